using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game;
using Zorvani.Game.Board;

namespace Zorvani.Gallery;

/// <summary>
/// The whole game on a fixed 60 Hz clock and a wall clock that moves with it, so every shot
/// is the same picture on every run. With a window, every frame is drawn (pictures and
/// characters met for the first time load on the frame after, as in play).
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    private readonly GalleryWindow? _window;
    private readonly IWallClock _previousClock;
    private readonly IDisposable? _quiet;

    public GameRun(string dataDirectory, IPreferenceStore store, GalleryWindow? window, int seed = 3)
    {
        _window = window;
        // A run without the window draws no pictures on purpose; its placeholder warnings are noise. Errors still show.
        if (window == null) _quiet = Log.Redirect((level, message) =>
        {
            if (level == LogLevel.Error) Console.Error.WriteLine($"[{level}] {message}");
        });
        _previousClock = WallClock.Current;
        Clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        WallClock.Current = Clock;
        World = new World(seed);
        window?.Show(World);
        Session = GameSession.Start(World, new GameOptions(dataDirectory)
        {
            Store = store, BuildArt = window != null, BuildSounds = false,
        });
        // The pictures are drawn on other threads in real time; stepping only once they are done
        // puts every later moment on the same frame whatever the machine's speed.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Session.ArtReady)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(120)) throw new TimeoutException("the art kit was not drawn within 120 s");
            Thread.Sleep(5);
        }
    }

    public World World { get; }
    public GameSession Session { get; }
    public ManualWallClock Clock { get; }
    public GameManager Board => GameManager.Instance ?? throw new InvalidOperationException("the board is not up");

    public void Step()
    {
        World.Step(Frame);
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        _window?.Draw();
    }

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        double end = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end) throw new TimeoutException($"{what} did not happen within {maxSeconds} s of game time");
            Step();
        }
    }

    /// <summary>Waits until the game scene runs and the loading screen has faded away.</summary>
    public void WaitForBoard()
    {
        RunUntil(() => GameManager.Instance is { _IsReady: true } && World.Scenes.ActiveScene?.Name == "Scene-Dev", 30, "the game scene");
        RunUntil(() => Game.Foundation.LoadingManager.Instance?._LoadingScreen is not { ActiveSelf: true }, 5, "the loading screen's fade");
    }

    /// <summary>Steps once more and saves that frame.</summary>
    public void Save(string path)
    {
        World.Step(Frame);
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        if (_window == null) throw new InvalidOperationException("a shot needs the window");
        _window.Draw(path);
        Console.WriteLine($"  wrote {path}");
    }

    /// <summary>Draws the same moment again without moving time (characters met for the first time load between draws).</summary>
    public void Hold(int frames)
    {
        for (int i = 0; i < frames; i++) _window?.Draw();
    }

    /// <summary>Saves the current moment without stepping, after letting late characters load.</summary>
    public void SaveHeld(string path)
    {
        if (_window == null) throw new InvalidOperationException("a shot needs the window");
        Hold(2);
        _window.Draw(path);
        Console.WriteLine($"  wrote {path}");
    }

    /// <summary>Runs on and saves every <paramref name="every"/>-th frame into a directory, to look at an animation frame by frame.</summary>
    public void Record(string directory, string label, double seconds, int every = 3)
    {
        Directory.CreateDirectory(directory);
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 1; i <= frames; i++)
        {
            World.Step(Frame);
            Clock.Advance(TimeSpan.FromSeconds(Frame));
            _window?.Draw(i % every == 0 ? Path.Combine(directory, $"{label}-{i:D3}.png") : null);
        }
    }

    public Vector2 ToScreen(Vector3 world) =>
        (World.MainCamera ?? throw new InvalidOperationException("no camera")).WorldToScreen(world);

    public void Press(Vector3 at)
    {
        World.Input.SetPointer(ToScreen(at), true);
        Step();
    }

    public void MoveTo(Vector3 at)
    {
        World.Input.SetPointer(ToScreen(at), true);
        Step();
    }

    public void Release(Vector3 at)
    {
        World.Input.SetPointer(ToScreen(at), false);
        Step();
    }

    /// <summary>A finger's drag in <paramref name="steps"/> frames, released over the target.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 8)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector3.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Dispose()
    {
        World.Shutdown();
        Session.Dispose();
        WallClock.Current = _previousClock;
        _quiet?.Dispose();
    }
}
