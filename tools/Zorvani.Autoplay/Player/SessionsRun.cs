using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvani.Game.Rewards;

namespace Zorvani.Autoplay.Player;

public sealed record SessionsOptions
{
    public int Sessions { get; init; } = 4;
    public double SessionMinutes { get; init; } = 10;
    public double AwayHours { get; init; } = 5.8;
    /// <summary>Sessions a calendar day holds (4 for the daily player); the summary counts days by it.</summary>
    public int SessionsPerDay { get; init; } = 4;
    public AutoplayOptions Play { get; init; } = new();
    public string? PlotFile { get; init; }
}

/// <summary>One session's line: where the player stood when it closed the game, and what the time away brought.</summary>
public sealed record SessionRecord
{
    [JsonPropertyName("session")] public int Session { get; init; }
    [JsonPropertyName("day")] public int Day { get; init; }
    [JsonPropertyName("playedMinutes")] public double PlayedMinutes { get; init; }
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("highestCar")] public int HighestCar { get; init; }
    [JsonPropertyName("newCars")] public int NewCars { get; init; }
    [JsonPropertyName("offlinePaidLog10")] public double? OfflinePaidLog10 { get; init; }
    [JsonPropertyName("incomeLog10")] public double? IncomeLog10 { get; init; }
    [JsonPropertyName("wheelSpins")] public int WheelSpins { get; init; }
    [JsonPropertyName("droneClaims")] public int DroneClaims { get; init; }
    [JsonPropertyName("diamonds")] public int Diamonds { get; init; }
    /// <summary>Per source of cars, what it brought as a share of the best car (<see cref="CarSources"/>).</summary>
    [JsonPropertyName("bestCarShares")] public IReadOnlyDictionary<string, double>? BestCarShares { get; init; }
    [JsonPropertyName("topCarBySource")] public IReadOnlyDictionary<string, int>? TopCarBySource { get; init; }
}

public sealed record SessionsSummary
{
    [JsonPropertyName("sessionsSummary")] public bool Marker => true;
    [JsonPropertyName("sessions")] public int Sessions { get; init; }
    [JsonPropertyName("days")] public int Days { get; init; }
    [JsonPropertyName("playedHours")] public double PlayedHours { get; init; }
    [JsonPropertyName("wallSeconds")] public double WallSeconds { get; init; }
    [JsonPropertyName("finalLevel")] public int FinalLevel { get; init; }
    [JsonPropertyName("highestCar")] public int HighestCar { get; init; }
    [JsonPropertyName("maxLevelAtHours")] public double? MaxLevelAtHours { get; init; }
    /// <summary>The highest car at the end of each day.</summary>
    [JsonPropertyName("highestCarByDay")] public List<int> HighestCarByDay { get; init; } = new();
    [JsonPropertyName("levelByDay")] public List<int> LevelByDay { get; init; } = new();
    /// <summary>Days of the third week (15–21) on which no new car level came, and whether one came at least every other day.</summary>
    [JsonPropertyName("weekThreeDaysWithoutNewCar")] public List<int> WeekThreeDaysWithoutNewCar { get; init; } = new();
    [JsonPropertyName("goalNewCarEveryOtherDayInWeekThree")] public bool? GoalNewCarEveryOtherDayInWeekThree { get; init; }
    [JsonPropertyName("offlinePanels")] public int OfflinePanels { get; init; }
    [JsonPropertyName("wheelSpins")] public int WheelSpins { get; init; }
    [JsonPropertyName("droneClaims")] public int DroneClaims { get; init; }
}

/// <summary>
/// Plays the game as someone who comes back to it: a session of play, the window closed (the
/// game saves as it does on close), the calendar moved on by the time away, and the game
/// started again from its save, so offline earnings, refilled wheel turns, timers that ran
/// while away and the drone's wait all count.
/// </summary>
public sealed class SessionsRun
{
    private static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly SessionsOptions _options;
    private readonly TextWriter _output;

    public SessionsRun(SessionsOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
    }

    public List<SessionRecord> Records { get; } = new();

    /// <summary>Level and best car at the end of every minute played, against hours of play.</summary>
    public List<Plot.CurvePoint> Minutes { get; } = new();

    public SessionsSummary Run()
    {
        var o = _options;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        InstantVideos(o.Play.DataDirectory);
        double played = 0;
        double? maxLevelAt = null;
        int highest = 0, offlinePanels = 0, spins = 0, claims = 0;
        var byDay = new List<int>();
        var levelByDay = new List<int>();
        int maxLevel = Zorvani.Game.Data.GameData.LoadDefault().LevelData.GetMaxLevel();

        for (int s = 1; s <= o.Sessions; s++)
        {
            double paid = 0;
            int sessionSpins = 0, sessionClaims = 0;
            Action<double, int> onPaid = (value, unit) => { paid += value * Math.Pow(1000, unit); offlinePanels++; };
            Action onSpin = () => sessionSpins++;
            Action onClaim = () => sessionClaims++;
            OfflineManager.OnPaid += onPaid;
            WheelLuckyManager.OnSpinStarted += onSpin;
            BonusManager.OnClaimed += onClaim;
            PacingSummary summary;
            AutoplayRun run;
            using var sources = new CarSources();
            try
            {
                run = new AutoplayRun(o.Play with { Minutes = o.SessionMinutes, PlotFile = null, TableFile = null, Seed = o.Play.Seed + s - 1 }, TextWriter.Null);
                summary = run.Run();
            }
            finally
            {
                OfflineManager.OnPaid -= onPaid;
                WheelLuckyManager.OnSpinStarted -= onSpin;
                BonusManager.OnClaimed -= onClaim;
            }
            var last = run.Minutes.Count > 0 ? run.Minutes[^1] : null;
            int level = last?.Level ?? summary.FinalLevel;
            if (maxLevelAt == null && level >= maxLevel)
            {
                var reached = summary.LevelTimes.FirstOrDefault(l => (int)l[0] == maxLevel);
                maxLevelAt = Math.Round((played + (reached != null ? reached[1] / 60 : o.SessionMinutes)) / 60, 2);
            }
            foreach (var m in run.Minutes)
                Minutes.Add(new Plot.CurvePoint((played + m.Minute) / 60, m.Level, Math.Max(highest, m.HighestCar)));
            played += o.SessionMinutes;
            int newCars = Math.Max(0, summary.HighestCar - highest);
            highest = Math.Max(highest, summary.HighestCar);
            spins += sessionSpins;
            claims += sessionClaims;
            int day = (s - 1) / Math.Max(1, o.SessionsPerDay) + 1;
            var record = new SessionRecord
            {
                Session = s, Day = day, PlayedMinutes = played, Level = level, HighestCar = highest, NewCars = s == 1 ? highest : newCars,
                OfflinePaidLog10 = paid > 0 ? Math.Round(Math.Log10(paid), 2) : null,
                IncomeLog10 = last is { MeanIncomePerSec: > 0 } ? Math.Round(Math.Log10(last.MeanIncomePerSec), 2) : null,
                WheelSpins = sessionSpins, DroneClaims = sessionClaims,
                Diamonds = Zorvani.Game.State.PlayerData.Diamonds.EncValue,
                BestCarShares = sources.Shares, TopCarBySource = sources.Top,
            };
            Records.Add(record);
            WriteLine(record);
            if (s % o.SessionsPerDay == 0 || s == o.Sessions)
            {
                byDay.Add(highest);
                levelByDay.Add(level);
            }
            if (s < o.Sessions) MoveCalendar(o.Play.DataDirectory, TimeSpan.FromHours(o.AwayHours));
        }

        var quiet = new List<int>();
        for (int d = 15; d <= 21 && d <= byDay.Count; d++)
            if (byDay[d - 1] <= byDay[d - 2]) quiet.Add(d);
        bool? everyOtherDay = byDay.Count >= 21 ? !quiet.Zip(quiet.Skip(1)).Any(p => p.Second == p.First + 1) : null;
        var result = new SessionsSummary
        {
            Sessions = o.Sessions, Days = byDay.Count, PlayedHours = Math.Round(played / 60, 2), WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 1),
            FinalLevel = Records.Count > 0 ? Records[^1].Level : 0, HighestCar = highest, MaxLevelAtHours = maxLevelAt,
            HighestCarByDay = byDay, LevelByDay = levelByDay, WeekThreeDaysWithoutNewCar = quiet, GoalNewCarEveryOtherDayInWeekThree = everyOtherDay,
            OfflinePanels = offlinePanels, WheelSpins = spins, DroneClaims = claims,
        };
        WriteLine(result);
        if (o.PlotFile != null) Plot.SessionsPlot.Write(o.PlotFile, Records, result, Minutes);
        return result;
    }

    /// <summary>The player is away: the calendar the next start reads lies this much later (its restart minute included).</summary>
    private static void MoveCalendar(string dataDirectory, TimeSpan away)
    {
        var path = Path.Combine(dataDirectory, VirtualClockFile.FileName);
        var now = VirtualClockFile.StartTime(dataDirectory, DateTime.UtcNow);
        // The next start adds its own minute to whatever the file says.
        VirtualClockFile.Save(dataDirectory, now - TimeSpan.FromMinutes(1) + away);
        _ = path;
    }

    /// <summary>
    /// Videos load at once, so a run's breaks do not depend on how fast this machine plays the
    /// game (loads take real seconds, and the autoplay runs far faster than real time); the
    /// same seed then plays the same weeks. A settings file the directory already has is kept.
    /// </summary>
    public static void InstantVideos(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, Zorvani.Game.Foundation.GameSettings.FileName);
        if (!File.Exists(path)) File.WriteAllText(path, "{ \"ads\": { \"loadDelaySeconds\": 0 } }\n");
    }

    private void WriteLine<T>(T value)
    {
        _output.WriteLine(JsonSerializer.Serialize(value, Json));
        _output.Flush();
    }

    public const string Usage =
        "       Zorvani.Autoplay --sessions N --session-minutes M --away-hours H --data-dir DIR [--sessions-per-day K] [--seed S] [--tempo SECONDS] [--plot FILE.png]";

    public static (SessionsOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var rest = new List<string>();
        var o = new SessionsOptions();
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{a} needs a value");
                switch (a)
                {
                    case "--sessions": o = o with { Sessions = Whole(a, Next()) }; break;
                    case "--session-minutes": o = o with { SessionMinutes = Number(a, Next()) }; break;
                    case "--away-hours": o = o with { AwayHours = Number(a, Next(), allowZero: true) }; break;
                    case "--sessions-per-day": o = o with { SessionsPerDay = Whole(a, Next()) }; break;
                    case "--plot": o = o with { PlotFile = Next() }; break;
                    default: rest.Add(a); break;
                }
            }
        }
        catch (FormatException e)
        {
            return (null, e.Message);
        }
        var (play, error) = AutoplayOptions.Parse(rest);
        return play == null ? (null, error) : (o with { Play = play }, null);
    }

    private static int Whole(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 1 ? v : throw new FormatException($"{name} must be a whole number of 1 or more");

    private static double Number(string name, string text, bool allowZero = false) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && (v > 0 || allowZero && v == 0)
            ? v : throw new FormatException($"{name} must be a positive number");
}
