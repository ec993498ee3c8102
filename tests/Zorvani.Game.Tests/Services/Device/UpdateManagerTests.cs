/*
 * Drives UpdateManager inside a headless world with a scripted update client, so that a test
 * decides when the store check ends. Start builds the world, attaches the manager and its text
 * renderer, and steps once. A test then calls CallUpdate, completes or fails the pending check,
 * and runs more frames before it reads the shown text and the recorded flows.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Tests.Services.Device;

public sealed class UpdateManagerTests
{
    private sealed class ScriptedClient : IAppUpdateClient
    {
        /// <summary>
        /// The calls to GetAppUpdateInfo share this one task. It stays pending until the test sets
        /// a result or an exception, which holds the waiting phase open for as many frames as
        /// needed.
        /// </summary>
        public readonly TaskCompletionSource<AppUpdateInfo> Check = new();
        public readonly List<(AppUpdateInfo Info, AppUpdateOptions Options)> Flows = new();

        public Task<AppUpdateInfo> GetAppUpdateInfo() => Check.Task;

        public Task<AppUpdateOutcome> StartUpdateFlow(AppUpdateInfo info, AppUpdateOptions options)
        {
            Flows.Add((info, options));
            return Task.FromResult(AppUpdateOutcome.Started);
        }
    }

    private static (HeadlessHost host, UpdateManager manager, TextRenderer state) Start(IAppUpdateClient? client)
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var state = world.CreateObject("State").AddComponent(new TextRenderer());
        var manager = world.CreateObject("Update").AddComponent(new UpdateManager { inAppState = state, Client = client });
        host.Step();
        return (host, manager, state);
    }

    [Theory]
    [InlineData(UpdateAvailability.UpdateAvailable, "UpdateAvailable")]
    [InlineData(UpdateAvailability.NotAvailable, " ")]
    [InlineData(UpdateAvailability.Unknown, " ")]
    public void The_check_waits_frame_by_frame_then_shows_the_availability_and_always_asks_for_the_immediate_flow(
        UpdateAvailability availability, string shown)
    {
        var client = new ScriptedClient();
        var (host, manager, state) = Start(client);

        manager.CallUpdate();
        Assert.Equal("PlayAsyncOperation", state.Text);
        // Frames pass while the check is still pending: neither the text may change nor a flow
        // begin.
        host.RunFrames(3);
        Assert.Equal("PlayAsyncOperation", state.Text);
        Assert.Empty(client.Flows);

        var info = new AppUpdateInfo(availability);
        client.Check.SetResult(info);
        host.RunFrames(2);

        Assert.Equal(shown, state.Text);
        // NotAvailable and Unknown also record one flow, so the start does not depend on the
        // availability.
        var flow = Assert.Single(client.Flows);
        Assert.Same(info, flow.Info);
        Assert.True(flow.Options.Immediate);
    }

    [Fact]
    public void A_failed_check_leaves_the_progress_words_and_starts_no_flow()
    {
        var client = new ScriptedClient();
        var (host, manager, state) = Start(client);
        manager.CallUpdate();
        client.Check.SetException(new IOException("store unreachable"));
        host.RunFrames(3);
        Assert.Equal("PlayAsyncOperation", state.Text);
        Assert.Empty(client.Flows);
    }

    [Fact]
    public void The_desktop_stand_in_answers_that_there_is_no_update()
    {
        var (host, manager, state) = Start(null);
        // Without a client the manager has chosen its own by the end of the first step.
        Assert.IsType<NoUpdateClient>(manager.appUpdateManager);
        manager.CallUpdate();
        host.RunFrames(2);
        Assert.Equal(" ", state.Text);
    }
}
