using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tutorial;

namespace Zorvani.Game.Tests.Support;

/// <summary>
/// The whole game on the headless host: a manual frame clock, a manual wall clock, scripted
/// touches and a save store that can outlive the game (to restart on the same save).
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    private readonly IWallClock _previousClock;
    private readonly bool _ownsDirectory;

    /// <param name="tutorial">
    /// Plays the guided first run and the idle hints as a new player gets them. Without it the
    /// first run is marked done in the save, as for a returning player, and the hints are off, so
    /// a test's own touches are the only ones that change the board.
    /// </param>
    public GameFixture(string? dataDirectory = null, IPreferenceStore? store = null, ManualWallClock? clock = null, int seed = 7,
        string? backendAddress = null, bool tutorial = false)
    {
        _ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("zorvani-game-").FullName;
        Store = store ?? new InMemoryPreferenceStore();
        _previousClock = WallClock.Current;
        Clock = clock ?? new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        WallClock.Current = Clock;
        World = new World(seed);
        Host = new HeadlessHost(World, new ManualClock(Frame));
        Session = GameSession.Start(World, new GameOptions(DataDirectory) { BuildArt = false, BuildSounds = false, Store = Store, BackendAddress = backendAddress });
        if (!tutorial) PlayerData.FirstTutorial();
        if (!Host.RunUntil(() => GameManager.Instance is { _IsReady: true } && World.Scenes.ActiveScene?.Name == "Scene-Dev", 10))
            throw new InvalidOperationException("the game scene did not open");
        if (!tutorial && TutorialManager.Instance is { } guide) guide.SetAutoTutorials(false);
        Host.RunFrames(2);
    }

    public string DataDirectory { get; }
    public IPreferenceStore Store { get; }
    public ManualWallClock Clock { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public GameSession Session { get; }
    public GameManager Board => GameManager.Instance ?? throw new InvalidOperationException("no board");

    public Vector3 CellPosition(int column, int row) => Board.GetPositionWithIndex(column, row);

    public NodeComponent? At(int column, int row) => Board.GetNodeInGrid(column, row);

    public int LevelAt(int column, int row) => At(column, row)?.GetLevel() ?? -1;

    /// <summary>Runs game time forward; the wall clock moves with it, as it does in a real run.</summary>
    public void Run(double seconds)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end)
        {
            Host.Step();
            Clock.Advance(TimeSpan.FromSeconds(Frame));
        }
    }

    public void Tap(int column, int row)
    {
        Host.TapWorld(CellPosition(column, row));
        Run(0.5);
    }

    public void Drag(int fromColumn, int fromRow, int toColumn, int toRow)
    {
        Host.DragWorld(CellPosition(fromColumn, fromRow), CellPosition(toColumn, toRow));
        Run(1.5);
    }

    public void DragTo(int fromColumn, int fromRow, Vector3 world)
    {
        Host.DragWorld(CellPosition(fromColumn, fromRow), world);
        Run(1.0);
    }

    public Vector3 TrackDropPoint => Board.GetPositionStartLine();

    /// <summary>Puts a car on a cell as a restored save would, without going through a box.</summary>
    public void PlaceCar(int level, int column, int row)
    {
        Board.SetUnFreeIndexGrid(column, row);
        Board.SetBaseItemGrid(GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(level)!, column, row);
        Run(0.5);
    }

    /// <summary>Ends the game as a crash or a kill would: nothing runs at exit, only what was already saved stays.</summary>
    public void Kill() => _killed = true;

    private bool _killed;

    public void Dispose()
    {
        if (!_killed) World.Shutdown();
        Session.Dispose();
        WallClock.Current = _previousClock;
        if (_ownsDirectory) Directory.Delete(DataDirectory, true);
    }
}
