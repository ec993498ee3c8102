/*
 * Judges one run's pacing from times in game seconds that the caller hands in. StartAt sets the
 * baseline and has to come before the first Saw, or cars and levels carried over from a save would
 * count as reached during the run. Saw and Merged then collect first occurrences as play goes on,
 * and Summarise turns them, with the minute records, into a PacingSummary. The caller completes
 * that record with its own failure and warning counts before writing it as JSON.
 */
using System.Text.Json.Serialization;

namespace Zorvani.Autoplay;

/// <summary>
/// The pacing a new player should feel: a merge at once, a new best car every few minutes in
/// the first hour, level 5 neither too soon nor too late, and never a minute with nothing to do.
/// </summary>
public sealed class PacingGoals
{
    public const double FirstMergeWithinSeconds = 30;
    public const double NewCarEverySeconds = 4 * 60;
    public const double NewCarWindowSeconds = 60 * 60;
    public const double Level5EarliestMinutes = 8;
    public const double Level5LatestMinutes = 25;
    public const int StallWindowMinutes = 180;

    /// <summary>
    /// Both times and levels rise from entry to entry, because Saw appends only on a new best;
    /// LongestNewCarWait relies on that order.
    /// </summary>
    private readonly List<(double At, int Level)> _newCars = new();
    private readonly Dictionary<int, double> _levelReached = new();

    public double? FirstMergeAt { get; private set; }
    public IReadOnlyList<(double At, int Level)> NewCars => _newCars;
    public IReadOnlyDictionary<int, double> LevelReached => _levelReached;
    public int HighestCar { get; private set; }

    /// <summary>
    /// Levels already held get time 0, so a run resumed at level 3 lists levels 1 to 3 at 0 s and
    /// only level 4 onwards gets a real time.
    /// </summary>
    public void StartAt(int highestCar, int level)
    {
        HighestCar = highestCar;
        for (int l = 1; l <= level; l++) _levelReached[l] = 0;
    }

    public void Merged(double at) => FirstMergeAt ??= at;

    /// <summary>
    /// The time is that of the look, not of the event. A level passed between two looks gets no
    /// entry: going from 4 straight to 6 leaves 5 unrecorded.
    /// </summary>
    public void Saw(double at, int highestCar, int level)
    {
        // The best never falls, so selling the top car and getting the same level again is not a
        // new car.
        if (highestCar > HighestCar)
        {
            HighestCar = highestCar;
            _newCars.Add((at, highestCar));
        }
        if (!_levelReached.ContainsKey(level)) _levelReached[level] = at;
    }

    /// <summary>The longest wait for a new best car within the first hour (the window's end closes the last wait).</summary>
    public double LongestNewCarWait(double runSeconds)
    {
        // For a 5400 s run with new cars at 100, 400 and 3700 s, the end is 3600: the waits are
        // 100 and 300, the third car is past the end, and the closing wait of 3200 is the result.
        double end = Math.Min(NewCarWindowSeconds, runSeconds), last = 0, longest = 0;
        foreach (var (at, _) in _newCars)
        {
            if (at > end) break;
            longest = Math.Max(longest, at - last);
            last = at;
        }
        return Math.Max(longest, end - last);
    }

    public PacingSummary Summarise(bool newGame, double runSeconds, IReadOnlyList<MinuteRecord> minutes, double wallSeconds, double frameSeconds)
    {
        // Stays null when level 5 was never seen, which fails the level goal once the run is long
        // enough to be judged.
        double? level5 = _levelReached.TryGetValue(5, out var at5) ? at5 / 60 : null;
        var stalled = minutes.Where(m => m.Minute <= StallWindowMinutes && m.Stalled).Select(m => m.Minute).ToList();
        double longestWait = LongestNewCarWait(runSeconds);
        // A null goal means not judged: the game was resumed, or the run was shorter than the
        // goal's window. The stall goal is judged for resumed games too.
        return new PacingSummary
        {
            Minutes = minutes.Count,
            FrameSeconds = frameSeconds,
            WallSeconds = Math.Round(wallSeconds, 2),
            GameMinutesPerWallMinute = wallSeconds > 0 ? Math.Round(runSeconds / wallSeconds, 1) : 0,
            NewGame = newGame,
            FirstMergeSeconds = FirstMergeAt is { } f ? Math.Round(f, 1) : null,
            LongestNewCarWaitSeconds = Math.Round(longestWait, 1),
            Level5Minute = level5 is { } l5 ? Math.Round(l5, 2) : null,
            StalledMinutes = stalled,
            FinalLevel = minutes.Count > 0 ? minutes[^1].Level : 0,
            HighestCar = HighestCar,
            NewCarTimes = _newCars.Select(c => new[] { Math.Round(c.At, 1), c.Level }).ToList(),
            LevelTimes = _levelReached.OrderBy(p => p.Key).Select(p => new[] { p.Key, Math.Round(p.Value, 1) }).ToList(),
            GoalFirstMerge = !newGame ? null : FirstMergeAt is { } m && m <= FirstMergeWithinSeconds,
            GoalNewCarEvery4Minutes = !newGame || runSeconds < NewCarWindowSeconds ? null : longestWait <= NewCarEverySeconds,
            GoalLevel5Window = !newGame || runSeconds < Level5LatestMinutes * 60 ? null : level5 is { } t && t >= Level5EarliestMinutes && t <= Level5LatestMinutes,
            GoalNoStall = stalled.Count == 0,
        };
    }
}

public sealed record PacingSummary
{
    [JsonPropertyName("summary")] public bool Summary => true;
    [JsonPropertyName("minutes")] public int Minutes { get; init; }
    [JsonPropertyName("frameSeconds")] public double FrameSeconds { get; init; }
    [JsonPropertyName("wallSeconds")] public double WallSeconds { get; init; }
    [JsonPropertyName("gameMinutesPerWallMinute")] public double GameMinutesPerWallMinute { get; init; }
    [JsonPropertyName("newGame")] public bool NewGame { get; init; }
    [JsonPropertyName("firstMergeSeconds")] public double? FirstMergeSeconds { get; init; }
    [JsonPropertyName("longestNewCarWaitSeconds")] public double LongestNewCarWaitSeconds { get; init; }
    [JsonPropertyName("level5Minute")] public double? Level5Minute { get; init; }
    [JsonPropertyName("stalledMinutes")] public List<int> StalledMinutes { get; init; } = new();
    [JsonPropertyName("finalLevel")] public int FinalLevel { get; init; }
    [JsonPropertyName("highestCar")] public int HighestCar { get; init; }
    /// <summary>
    /// Each pair is seconds, then car level; LevelTimes holds the reverse, level and then seconds.
    /// </summary>
    [JsonPropertyName("newCarTimes")] public List<double[]> NewCarTimes { get; init; } = new();
    [JsonPropertyName("levelTimes")] public List<double[]> LevelTimes { get; init; } = new();
    /// <summary>
    /// The run's serializer leaves out null values, so a goal that was not judged is absent from
    /// the line.
    /// </summary>
    [JsonPropertyName("goalFirstMerge")] public bool? GoalFirstMerge { get; init; }
    [JsonPropertyName("goalNewCarEvery4Minutes")] public bool? GoalNewCarEvery4Minutes { get; init; }
    [JsonPropertyName("goalLevel5Window")] public bool? GoalLevel5Window { get; init; }
    [JsonPropertyName("goalNoStall")] public bool GoalNoStall { get; init; }
    /// <summary>Game seconds the guided first run took, from the board's start to its last step; null when it did not run or end.</summary>
    [JsonPropertyName("firstRunTutorialSeconds")] public double? FirstRunTutorialSeconds { get; init; }
    [JsonPropertyName("failedMoves")] public int FailedMoves { get; init; }
    /// <summary>Gestures the game did not answer, by action: a touch lost in an animation, say.</summary>
    [JsonPropertyName("failedByAction")] public IReadOnlyDictionary<string, int>? FailedByAction { get; init; }
    [JsonPropertyName("warnings")] public int Warnings { get; init; }
}
