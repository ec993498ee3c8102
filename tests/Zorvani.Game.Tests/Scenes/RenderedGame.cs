using System.Diagnostics;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.Scenes;

/// <summary>
/// The whole game with its real pictures, headless, drawing every frame into the engine's
/// recording renderer; a manual frame clock and wall clock as in the game tests. Only the
/// start waits in real time, for the art kit drawn on other threads.
/// </summary>
public sealed class RenderedGame : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    private readonly IWallClock _previousClock;
    private readonly string _directory;

    /// <param name="level">The player level the save starts at (the board and the track places follow it).</param>
    /// <param name="tutorial">Plays the guided first run; otherwise it is marked done in the save and the idle hints are off.</param>
    public RenderedGame(int level = 1, int seed = 7, bool tutorial = false)
    {
        _directory = Directory.CreateTempSubdirectory("zorvani-scene-").FullName;
        Store = new InMemoryPreferenceStore();
        if (level > 1)
        {
            SaveStore.Use(Store);
            PlayerData.Level = level;
            PlayerData.SaveLevel();
        }
        _previousClock = WallClock.Current;
        Clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        WallClock.Current = Clock;
        World = new World(seed);
        Renderer = new RecordingRenderer();
        Host = new HeadlessHost(World, new ManualClock(Frame), Renderer);
        Session = GameSession.Start(World, new GameOptions(_directory) { BuildSounds = false, Store = Store });
        if (!tutorial) PlayerData.FirstTutorial();

        var waited = Stopwatch.StartNew();
        while (!Session.ArtReady)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(120)) throw new TimeoutException("the art kit was not drawn within 120 s");
            Thread.Sleep(10);
        }
        if (!Host.RunUntil(() => GameManager.Instance is { _IsReady: true } && World.Scenes.ActiveScene?.Name == "Scene-Dev", 10))
            throw new InvalidOperationException("the game scene did not open");
        if (!Host.RunUntil(() => LoadingManager.Instance?._LoadingScreen is not { ActiveSelf: true }, 5))
            throw new InvalidOperationException("the loading screen did not go away");
        if (!tutorial && Zorvani.Game.Tutorial.TutorialManager.Instance is { } guide) guide.SetAutoTutorials(false);
        Host.RunFrames(2);
    }

    public InMemoryPreferenceStore Store { get; }
    public ManualWallClock Clock { get; }
    public World World { get; }
    public RecordingRenderer Renderer { get; }
    public HeadlessHost Host { get; }
    public GameSession Session { get; }
    public GameManager Board => GameManager.Instance ?? throw new InvalidOperationException("no board");

    /// <summary>Every picture name drawn in any frame since the last <see cref="ForgetSeen"/>.</summary>
    public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

    public void ForgetSeen() => Seen.Clear();

    public void Step()
    {
        Host.Step();
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        foreach (var draw in Renderer.Pictures) Seen.Add(draw.Picture.Name);
    }

    public void Run(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Frame - 1e-6);
        for (int i = 0; i < frames; i++) Step();
    }

    public Vector3 Cell(int column, int row) => Board.GetPositionWithIndex(column, row);

    public Vector3 Trash => Board.TrashBtn?.Transform.Position ?? throw new InvalidOperationException("no trash");

    public void PlaceCar(int level, int column, int row)
    {
        Board.SetUnFreeIndexGrid(column, row);
        Board.SetBaseItemGrid(GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(level)!, column, row);
        Run(0.4);
    }

    public void Tap(Vector3 at)
    {
        var screen = Host.ToScreen(at);
        World.Input.SetPointer(screen, true);
        Step();
        World.Input.SetPointer(screen, false);
        Step();
        Run(0.4);
    }

    public void Drag(Vector3 from, Vector3 to)
    {
        Vector2 a = Host.ToScreen(from), b = Host.ToScreen(to);
        World.Input.SetPointer(a, true);
        Step();
        for (int i = 1; i <= 6; i++)
        {
            World.Input.SetPointer(Vector2.Lerp(a, b, i / 6f), true);
            Step();
        }
        World.Input.SetPointer(b, false);
        Step();
        Run(0.8);
    }

    /// <summary>The names of the pictures drawn in the last frame whose centre lies on a world point.</summary>
    public IEnumerable<string> DrawnAt(Vector3 at, float pixels = 1.5f)
    {
        var screen = Host.ToScreen(at);
        return Renderer.Pictures.Where(d => Vector2.Distance(d.Centre, screen) <= pixels).Select(d => d.Picture.Name);
    }

    public void Dispose()
    {
        World.Shutdown();
        Session.Dispose();
        WallClock.Current = _previousClock;
        Directory.Delete(_directory, true);
    }
}
