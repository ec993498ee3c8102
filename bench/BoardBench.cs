using System.Diagnostics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game;
using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Bench;

/// <summary>
/// The game scene's cost per 60 Hz frame at its busiest: a player of level 25 with a car on
/// each of the 24 cells and every track place running, the pictures drawn (through a renderer
/// that draws nothing). Compared with the empty loop (a world with a camera only) stepped the
/// same way in the same run.
/// </summary>
public sealed class BoardBench : IBenchmark
{
    private const int PlayerLevel = 25;
    private const int FramesPerRound = 2000;
    private const int Rounds = 7;
    private const double Frame = 1.0 / 60.0;
    private const double FrameBudgetMicroseconds = 1_000_000.0 / 60.0;

    public string Name => "board";

    public void Run(BenchReport report)
    {
        var previousClock = WallClock.Current;
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        WallClock.Current = clock;
        var dir = Directory.CreateTempSubdirectory("zorvani-board-bench-").FullName;
        try
        {
            var empty = new HeadlessHost(new World(1), new ManualClock(Frame), new NullRenderer());
            empty.World.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 12.8f });
            empty.RunFrames(30);

            // The game's start-up lines would bury the figures; its errors still show.
            using var quiet = Log.Redirect((level, message) =>
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(message);
            });
            var (game, session) = FullBoard(dir);
            var board = GameManager.Instance!;
            int cars = board.CellsInPlay().Count(c => board.GetNodeInGrid(c.Column, c.Row) is BasePlaneComponent);
            report.Note($"{board.CellsInPlay().Count()} cells, {cars} cars, {GameMovingManager.Instance!.RunnerCount} of {board._maxBaseActive} track places running, " +
                        $"{game.World.LiveComponentCount} live components, {game.World.Tweens.ActiveCount} running tweens");

            void Step() { game.Step(); clock.Advance(TimeSpan.FromSeconds(Frame)); }
            Time(empty.Step, 500);
            Time(Step, 500);
            var emptyTimes = new List<double>();
            var gameTimes = new List<double>();
            long bytes = 0;
            for (int r = 0; r < Rounds; r++)
            {
                emptyTimes.Add(Time(empty.Step, FramesPerRound));
                long before = GC.GetAllocatedBytesForCurrentThread();
                gameTimes.Add(Time(Step, FramesPerRound));
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            game.Renderer = null;
            Time(Step, 500);
            double stepOnly = Median(Enumerable.Range(0, Rounds).Select(_ => Time(Step, FramesPerRound)).ToList());

            double emptyUs = Median(emptyTimes), gameUs = Median(gameTimes);
            report.Figure("empty loop frame", emptyUs, "us");
            report.Figure("full board frame", gameUs, "us");
            report.Figure("full board / empty loop", gameUs / emptyUs, "x");
            report.Figure("full board step without drawing", stepOnly, "us");
            report.Figure("game's own work (full board - empty loop)", gameUs - emptyUs, "us");
            report.Figure("game's own work share of 60 Hz", (gameUs - emptyUs) / FrameBudgetMicroseconds * 100.0, "%");
            report.Figure("allocations per frame", bytes / (double)(Rounds * FramesPerRound), "bytes");
            game.World.Shutdown();
            session.Dispose();
        }
        finally
        {
            WallClock.Current = previousClock;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A save of level 25 with a car on every cell and ten of them on the track, opened as a restart would.</summary>
    private static (HeadlessHost Host, GameSession Session) FullBoard(string dir)
    {
        var store = new InMemoryPreferenceStore();
        SaveStore.Use(store);
        PlayerData.Level = PlayerLevel;
        PlayerData.SaveLevel();
        GrownSave.FillBoard(PlayerLevel);

        var world = new World(5);
        var host = new HeadlessHost(world, new ManualClock(Frame), new NullRenderer());
        var session = GameSession.Start(world, new GameOptions(dir) { BuildSounds = false, Store = store });
        // The pictures are drawn in the background and the scene waits for them: wait in wall time.
        var waited = Stopwatch.StartNew();
        while (!(GameManager.Instance is { _IsReady: true } && world.Scenes.ActiveScene?.Name == "Scene-Dev"))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(120)) throw new InvalidOperationException("the game scene did not open");
            host.Step();
            if (!session.ArtReady) Thread.Sleep(5);
        }
        host.RunFor(5); // the runners are up to speed, the pools warm
        return (host, session);
    }

    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMicroseconds / frames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
