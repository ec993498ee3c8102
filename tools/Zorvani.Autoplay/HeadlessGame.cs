using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game;
using Zorvani.Game.Board;

namespace Zorvani.Autoplay;

/// <summary>
/// The real game on the headless host, stepped with a fixed frame length as fast as the
/// machine allows. The wall clock is a manual one that moves with the frames, so the game's
/// calendar timers see the same seconds as its frame timers.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly IWallClock _previousClock;

    /// <summary>The fixed-rate step of a run: the item timers count down by it, and each step saves their time left.</summary>
    public const double DefaultFixedStepSeconds = 0.1;

    /// <param name="tutorial">A new game plays its guided first run; false marks it done in the save, as for a returning player.</param>
    public HeadlessGame(string dataDirectory, int seed, double frameSeconds, DateTime wallStart, IPreferenceStore? store = null,
        double fixedStepSeconds = DefaultFixedStepSeconds, bool tutorial = true)
    {
        FrameSeconds = frameSeconds;
        _previousClock = WallClock.Current;
        Clock = new ManualWallClock(wallStart);
        WallClock.Current = Clock;
        World = new World(seed);
        // The item timers subtract the step length, so a longer step ends them within that step
        // of the same second; the save they make on every step is most of a run's cost.
        World.Time.FixedDeltaTime = Math.Max(fixedStepSeconds, frameSeconds);
        Host = new HeadlessHost(World, new ManualClock(frameSeconds));
        // Without a store of its own the session opens prefs.db in the data directory, as the desktop game does.
        Session = GameSession.Start(World, new GameOptions(dataDirectory) { BuildArt = false, BuildSounds = false, Store = store });
        if (!tutorial) Zorvani.Game.State.PlayerData.FirstTutorial();
        // The boot is stepped like any other frame: the calendar moves with it, or every stamp the
        // game writes later (statistics, rewards) would lag its game time by the loading screen.
        while (!(GameManager.Instance is { _IsReady: true } && World.Scenes.ActiveScene?.Name == "Scene-Dev"))
        {
            if (Now >= 30 || World.HasQuit)
            {
                Dispose();
                throw new InvalidOperationException("the game scene did not open within 30 s of game time");
            }
            Step();
        }
        Step();
    }

    public double FrameSeconds { get; }
    public ManualWallClock Clock { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public GameSession Session { get; }

    /// <summary>Game seconds since the world started (the boot included).</summary>
    public double Now => World.Time.UnscaledTime;

    public void Step()
    {
        Host.Step();
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
    }

    public void RunFor(double seconds)
    {
        double end = Now + seconds - 1e-9;
        while (Now < end && !World.HasQuit) Step();
    }

    public void Dispose()
    {
        World.Shutdown();
        Session.Dispose();
        WallClock.Current = _previousClock;
    }
}
