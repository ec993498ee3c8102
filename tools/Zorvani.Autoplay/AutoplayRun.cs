using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvani.Autoplay.Player;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Board;
using Zorvani.Game.UI;

namespace Zorvani.Autoplay;

/// <summary>
/// One autoplay session: the game on the headless host, the player deciding at its tempo,
/// a record per game minute and the pacing summary at the end.
/// </summary>
public sealed class AutoplayRun
{
    private static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly AutoplayOptions _options;
    private readonly TextWriter _output;
    private readonly Dictionary<MoveKind, int> _minuteMoves = new();
    private readonly List<MinuteRecord> _minutes = new();
    private readonly SortedDictionary<string, int> _failed = new(StringComparer.Ordinal);

    public AutoplayRun(AutoplayOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
    }

    public IReadOnlyList<MinuteRecord> Minutes => _minutes;
    public int FailedMoves { get; private set; }

    /// <summary>A store to play on instead of prefs.db in the data directory (tests).</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>Builds the player: the board's actions; a feature that lands adds its own here.</summary>
    public Func<AutoPlayer> PlayerFactory { get; init; } = AutoPlayer.Default;

    public PacingSummary Run()
    {
        var o = _options;
        Directory.CreateDirectory(o.DataDirectory);
        // A given store is taken as a fresh game; a data directory is fresh until it holds a save.
        bool newGame = Store != null || !File.Exists(Path.Combine(o.DataDirectory, SqlitePreferenceStore.FileName));
        // Standard output carries only the JSON lines. Errors always reach standard error; the
        // rest (the stand-in pictures of a run without art among them) only when asked for.
        int warnings = 0;
        using var logs = Log.Redirect((level, message) =>
        {
            if (level == LogLevel.Warning) Interlocked.Increment(ref warnings);
            if (level == LogLevel.Error || o.Verbose) Console.Error.WriteLine($"{level}: {message}");
        });

        var wall = Stopwatch.StartNew();
        using var game = new HeadlessGame(o.DataDirectory, o.Seed, o.FrameSeconds, VirtualClockFile.StartTime(o.DataDirectory, DateTime.UtcNow),
            Store, o.FixedStepSeconds);
        var hand = new Hand(game);
        var player = PlayerFactory();
        var goals = new PacingGoals();
        double origin = game.Now;
        double Elapsed() => game.Now - origin;

        var start = GameReadings.Take();
        goals.StartAt(start.HighestOnBoard, start.Level);
        WriteLine(new { start = true, newGame, level = start.Level, exp = start.Exp, value = start.CarValue, cars = start.CarsOnBoard + start.CarsOnTrack, track = start.CarsOnTrack });

        double end = o.Minutes * 60, nextDecision = 0;
        int minute = 1;
        double lapsAtMinute = start.Laps;
        // The income at the minute's end can catch the track empty for a moment (a chain of merges
        // calls every runner back in turn); the mean over the minute's decisions shows the trend.
        double incomeSum = 0;
        int incomeSamples = 0;
        // A player that only scrolls, waits or taps screens for ten minutes has stopped playing:
        // say once what it saw and did, so the cause can be found.
        double lastProgress = 0;
        bool stuckReported = false;
        var recentMoves = new Queue<string>();
        while (Elapsed() < end - 1e-9 && !game.World.HasQuit)
        {
            if (Elapsed() >= nextDecision)
            {
                var board = GameManager.Instance;
                var hud = UIGameManager.Instance;
                if (board == null || hud == null) throw new InvalidOperationException("the game scene lost its board");
                var view = BoardView.Read(board, hud);
                var readings = GameReadings.Take();
                goals.Saw(Elapsed(), readings.HighestOnBoard, readings.Level);
                incomeSum += readings.IncomePerSec;
                incomeSamples++;
                var move = player.Decide(view);
                if (move == null)
                {
                    // While an animation runs the player watches it end; otherwise it waits a beat and looks again.
                    nextDecision = Elapsed() + (view.Settled ? o.TempoSeconds : o.FrameSeconds);
                    game.Step();
                }
                else
                {
                    double began = Elapsed();
                    if (o.Trace && move.Kind == MoveKind.Sell)
                    {
                        // A sale lowers the cars on purpose: the floor a kill may leave is announced before it is saved.
                        var now = GameReadings.Take();
                        WriteLine(new { t = Math.Round(Elapsed(), 2), move = "before-" + move.Action, level = now.Level, exp = now.Exp, value = now.CarValue - Math.Pow(2, move.SoldLevel - 1), track = now.CarsOnTrack, floor = true });
                    }
                    hand.Perform(move.Gesture);
                    var after = BoardView.Read(board, hud);
                    recentMoves.Enqueue($"{move.Action}:{move.Kind}");
                    if (recentMoves.Count > 12) recentMoves.Dequeue();
                    if (Worked(move.Kind, view, after))
                    {
                        if (move.Kind is not (MoveKind.Screen or MoveKind.Dismiss)) lastProgress = Elapsed();
                        _minuteMoves[move.Kind] = _minuteMoves.GetValueOrDefault(move.Kind) + 1;
                        if (move.Kind == MoveKind.Merge) goals.Merged(Elapsed());
                    }
                    else
                    {
                        FailedMoves++;
                        _failed[move.Action] = _failed.GetValueOrDefault(move.Action) + 1;
                    }
                    nextDecision = began + o.TempoSeconds;
                    if (o.Trace)
                    {
                        var now = GameReadings.Take();
                        WriteLine(new { t = Math.Round(Elapsed(), 2), move = move.Action, level = now.Level, exp = now.Exp, value = now.CarValue, track = now.CarsOnTrack, best = now.HighestOnBoard, gems = Zorvani.Game.State.PlayerData.Diamonds.EncValue });
                    }
                }
            }
            else game.Step();

            if (!stuckReported && Elapsed() - lastProgress > 600)
            {
                stuckReported = true;
                var board = GameManager.Instance;
                var hud = UIGameManager.Instance;
                var seen = board != null && hud != null ? BoardView.Read(board, hud) : null;
                Console.Error.WriteLine($"autoplay: no progress since {lastProgress / 60:0.0} min; last moves {string.Join(" ", recentMoves)}; " +
                    $"settled {seen?.Settled}, dialog {seen?.DialogOpen}, empty cells {seen?.EmptyCells}; buttons " +
                    string.Join(" ", seen?.Buttons.Select(b => $"{b.Name}[{b.Layer}{(b.Live ? "" : ",off")}]") ?? []));
            }

            if (Elapsed() >= minute * 60 - 1e-9)
            {
                var r = GameReadings.Take();
                var record = new MinuteRecord
                {
                    Minute = minute, Level = r.Level, Exp = r.Exp, Coins = r.Coins, CoinUnit = r.CoinUnit,
                    HighestCar = Math.Max(goals.HighestCar, r.HighestOnBoard), CarsOnBoard = r.CarsOnBoard, CarsOnTrack = r.CarsOnTrack,
                    IncomePerSec = Math.Round(r.IncomePerSec, 3), MeanIncomePerSec = Math.Round(incomeSamples > 0 ? incomeSum / incomeSamples : r.IncomePerSec, 3),
                    CarValue = r.CarValue,
                    Merges = Count(MoveKind.Merge), Opened = Count(MoveKind.Open), Bought = Count(MoveKind.Buy), ShopBought = Count(MoveKind.ShopBuy), Sent = Count(MoveKind.Send),
                    Recalled = Count(MoveKind.Recall), Sold = Count(MoveKind.Sell), BoxTaps = Count(MoveKind.BoxTap), Laps = (int)(r.Laps - lapsAtMinute),
                };
                _minutes.Add(record);
                WriteLine(record);
                _minuteMoves.Clear();
                lapsAtMinute = r.Laps;
                incomeSum = 0;
                incomeSamples = 0;
                minute++;
                VirtualClockFile.Save(o.DataDirectory, game.Clock.UtcNow);
            }
        }
        VirtualClockFile.Save(o.DataDirectory, game.Clock.UtcNow);

        var summary = goals.Summarise(newGame, Elapsed(), _minutes, wall.Elapsed.TotalSeconds, o.FrameSeconds) with
        {
            FailedMoves = FailedMoves, FailedByAction = _failed, Warnings = warnings,
            FirstRunTutorialSeconds = Zorvani.Game.Tutorial.TutorialManager.Instance?.FirstRunSeconds is { } t ? Math.Round(t, 1) : null,
        };
        WriteLine(summary);
        if (o.PlotFile != null) Plot.PacingPlot.Write(o.PlotFile, _minutes, summary);
        if (o.TableFile != null) File.WriteAllText(o.TableFile, PacingTable.Markdown(_minutes, summary));
        return summary;
    }

    private int Count(MoveKind kind) => _minuteMoves.GetValueOrDefault(kind);

    /// <summary>Whether the screen shows the move's effect: a gesture the game ignored is not counted as play.</summary>
    private static bool Worked(MoveKind kind, BoardView before, BoardView after) => kind switch
    {
        MoveKind.Merge => after.IdleCars.Count() + after.Runners.Count() == before.IdleCars.Count() + before.Runners.Count() - 1,
        MoveKind.Open => after.Cells.Count(c => c.Kind == CellKind.Box) < before.Cells.Count(c => c.Kind == CellKind.Box),
        MoveKind.Send => after.TrackUsed == before.TrackUsed + 1,
        MoveKind.Recall => after.TrackUsed == before.TrackUsed - 1,
        MoveKind.Buy => after.Cells.Count(c => c.Claim != null) < before.Cells.Count(c => c.Claim != null),
        MoveKind.ShopBuy => after.EmptyCells < before.EmptyCells,
        // A box that waited for room may drop into the sold car's cell at once.
        MoveKind.Sell => after.IdleCars.Count() < before.IdleCars.Count(),
        _ => true,
    };

    private void WriteLine<T>(T value)
    {
        _output.WriteLine(JsonSerializer.Serialize(value, Json));
        _output.Flush();
    }
}
