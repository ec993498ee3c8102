/*
 * Checks that ConnectionChecker asks its probe on each frame and raises an event only when the
 * answer changes. Start builds a world with one checker and a list that records its events in
 * order. A test then sets the SwitchProbe and steps the host, so it decides exactly which states a
 * frame gets to see.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Tests.Services.Device;

public sealed class ConnectionCheckerTests
{
    private sealed class SwitchProbe : IBackendProbe
    {
        public bool Reachable { get; set; } = true;
        public bool Throws { get; set; }

        /// <summary>
        /// Throws wins over Reachable, so a probe can fail even while Reachable is still true.
        /// </summary>
        public bool IsReachable() => Throws ? throw new IOException("no route") : Reachable;
    }

    private static (HeadlessHost host, ConnectionChecker checker, List<string> events) Start(SwitchProbe probe)
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var checker = world.CreateObject("Connection").AddComponent(new ConnectionChecker { Probe = probe });
        var events = new List<string>();
        // The handlers are attached before any frame runs, so the first "connected" event is not
        // missed.
        checker.OnConnectedEvent += () => events.Add("connected");
        checker.OnDisconnectedEvent += () => events.Add("disconnected");
        return (host, checker, events);
    }

    [Fact]
    public void The_first_frame_on_a_reachable_backend_reports_connected_and_it_survives_scene_loads()
    {
        var (host, checker, events) = Start(new SwitchProbe());
        // The checker starts out disconnected, which is why the first reachable frame counts as a
        // change and is reported.
        Assert.Equal(ConnectionChecker.States.Disconnected, checker.State);
        host.Step();
        Assert.Equal(ConnectionChecker.States.Connected, checker.State);
        Assert.Same(checker, ConnectionChecker.Instance);
        Assert.True(checker.GameObject.IsPersistent);
        host.RunFrames(3);
        Assert.Equal(new[] { "connected" }, events);
    }

    [Fact]
    public void Each_change_seen_by_a_frame_is_reported_once_and_a_blip_between_frames_goes_unseen()
    {
        var probe = new SwitchProbe();
        var (host, checker, events) = Start(probe);
        host.Step();

        // Both changes happen without a frame in between, so the checker never sees the false
        // value.
        probe.Reachable = false;
        probe.Reachable = true;
        host.Step();
        Assert.Equal(ConnectionChecker.States.Connected, checker.State);

        probe.Reachable = false;
        // Two frames see the unreachable probe, but only the first is a change, so one event is
        // expected.
        host.RunFrames(2);
        probe.Reachable = true;
        host.Step();
        Assert.Equal(new[] { "connected", "disconnected", "connected" }, events);
    }

    [Fact]
    public void A_probe_that_throws_counts_as_unreachable()
    {
        var probe = new SwitchProbe();
        var (host, checker, events) = Start(probe);
        host.Step();
        // Reachable stays true here, so the disconnect can come only from the exception. It must
        // also not escape from the frame, or RunFrames would throw.
        probe.Throws = true;
        host.RunFrames(3);
        Assert.Equal(ConnectionChecker.States.Disconnected, checker.State);
        Assert.Equal(new[] { "connected", "disconnected" }, events);
    }

    [Fact]
    public void The_default_probe_is_the_embedded_backend_which_always_answers()
    {
        var world = new World();
        // Probe is left unset, so the component falls back on its own default.
        var checker = world.CreateObject("Connection").AddComponent<ConnectionChecker>();
        new HeadlessHost(world).Step();
        Assert.Equal(ConnectionChecker.States.Connected, checker.State);
    }
}
