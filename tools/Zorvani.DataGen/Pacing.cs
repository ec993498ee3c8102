/*
 * Plays the same data through several simulated players, one per seed, and boils their logs down
 * to medians, a proposed exp table and PASS/FAIL lines on the console. Run comes first, because
 * the other methods only read the lists and dictionaries that finished runs have filled.
 * LevelUpExpForTargets takes the previous table and returns the next one, so a caller can
 * alternate it with fresh runs until the curve settles. Both report methods print as they go and
 * return true only when their goals hold.
 */
using Zorvani.Game.Data;

namespace Zorvani.DataGen;

/// <summary>Runs the rough player on several seeds and reads the pacing goals off the runs.</summary>
internal static class Pacing
{
    public static IReadOnlyList<PacingSim> Run(GameData data, int seeds, double hours, double actionGap = 0.8)
    {
        // Seeds count from 1, so the same arguments give the same set of players. ToArray matters:
        // a lazy query would build new, unplayed simulations each time it was enumerated.
        var runs = Enumerable.Range(1, seeds).Select(seed => new PacingSim(data, seed, actionGap)).ToArray();
        Parallel.ForEach(runs, run => run.Run(hours));
        return runs;
    }

    /// <summary>
    /// Takes the median over just those runs that finished the minute after reaching a level; a
    /// level no run got that far with has no key.
    /// </summary>
    public static IReadOnlyDictionary<int, double> MedianIncomeAfterLevel(IReadOnlyList<PacingSim> runs) =>
        runs.SelectMany(r => r.IncomeAfterLevel).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => Median(g.Select(p => p.Value)));

    /// <summary>
    /// The exp each level should cost so that the median run reaches it at its target minute: the exp the
    /// runs gather between the level's target start and end.
    /// </summary>
    public static IReadOnlyDictionary<int, int> LevelUpExpForTargets(IReadOnlyList<PacingSim> runs, int levels, IReadOnlyDictionary<int, int>? previous)
    {
        // The shortest log sets the length, so every index below exists in each run.
        var minutes = runs.Min(r => r.ExpByMinute.Count);
        var curve = Enumerable.Range(0, minutes).Select(m => Median(runs.Select(r => r.ExpByMinute[m]))).ToArray();
        // Total exp at a fractional minute, by straight line between neighbours: At(2.5) lies
        // halfway between curve[2] and curve[3]. Past the end it goes on at the average slope of
        // the last 60 entries, so a curve of 180 entries gives At(189) as the last value plus ten
        // minutes of that slope. That branch needs at least 61 entries.
        double At(double minute)
        {
            var i = (int)Math.Floor(minute);
            if (i + 1 >= curve.Length) return curve[^1] + (curve[^1] - curve[^61]) / 60 * (minute - curve.Length + 1);
            return curve[i] + (curve[i + 1] - curve[i]) * (minute - i);
        }
        var result = new Dictionary<int, int>();
        var floor = 10.0;
        for (var level = 1; level <= levels; level++)
        {
            var measured = At(Economy.TargetReachedAt(level + 1)) - At(Economy.TargetReachedAt(level));
            // Half a step towards the measurement each round: the curve moves when the table does.
            var old = previous is not null && previous.TryGetValue(level, out var p) ? p : measured;
            // The geometric mean makes the half step a ratio: old 100 and measured 400 give 200.
            // Max(1, …) stops a zero from wiping out the product, and floor keeps the curve rising
            // even where the measurement dips.
            var exp = Math.Max(floor, Math.Sqrt(Math.Max(1, old) * Math.Max(1, measured)));
            floor = exp * 1.03; // every level asks a little more than the one before
            var rounded = Economy.Round2(exp);
            // Rounding can make two neighbours equal, so the loop adds one unit of the second
            // digit until the value is higher: 120 after 120 becomes 130. It reads the previous
            // result, so levels must be filled in ascending order.
            var last = level > 1 ? result[level - 1] : 0;
            while (rounded <= last) rounded += Math.Pow(10, Math.Floor(Math.Log10(rounded)) - 1);
            result[level] = (int)rounded;
        }
        return result;
    }

    /// <summary>The early goals must also hold for a player a good deal quicker or slower than planned.</summary>
    public static bool ReportRobustness(GameData data)
    {
        var ok = true;
        // Both speeds are played and printed even if the first fails, since ok is combined with &=
        // and nothing returns early.
        foreach (var gap in new[] { 0.5, 1.2 })
        {
            var runs = Run(data, seeds: 9, hours: 3, actionGap: gap);
            var longest = runs.Max(r => LongestGapInFirstHour(r).Seconds);
            // A run that never reached level 5 counts as double.MaxValue, which fails the upper
            // bound; a missing first merge becomes 999 and fails in the same way.
            var level5 = runs.Select(r => r.LevelReached.TryGetValue(5, out var x) ? x.Time / 60 : double.MaxValue).ToList();
            var good = longest <= 240 && level5.Min() >= 8 && level5.Max() <= 25 && runs.Max(r => r.FirstMerge ?? 999) <= 30;
            ok &= good;
            var worst = runs.Select(LongestGapInFirstHour).MaxBy(g => g.Seconds);
            Console.WriteLine($"{(good ? "PASS" : "FAIL")}  one action every {gap} s: longest first-hour gap {longest:0} s (before car {worst.Car}), level 5 at {level5.Min():0.0}–{level5.Max():0.0} min, first merge by {runs.Max(r => r.FirstMerge ?? 999):0.0} s");
        }
        return ok;
    }

    public static bool Report(IReadOnlyList<PacingSim> runs)
    {
        Console.WriteLine("level  reached(min)  target  highest car  income/s at reach");
        foreach (var level in runs.SelectMany(r => r.LevelReached.Keys).Distinct().Order())
        {
            // Medians cover only the runs that got here, so read them next to the count at the end
            // of the row.
            var reached = runs.Where(r => r.LevelReached.ContainsKey(level)).Select(r => r.LevelReached[level]).ToList();
            Console.WriteLine($"{level,5}  {Median(reached.Select(x => x.Time / 60)),12:0.0}  {Economy.TargetReachedAt(level),6:0}  {Median(reached.Select(x => (double)x.Highest)),11:0}  {Median(reached.Select(x => x.Income)),17:0.###e+0}  ({reached.Count}/{runs.Count} runs)");
        }

        Console.WriteLine();
        Console.WriteLine("car level  first reached(min)  target");
        foreach (var car in runs.SelectMany(r => r.NewHighs.Select(h => h.Level)).Distinct().Order())
        {
            // FirstOrDefault yields a tuple with Level 0 for a run that never made this car, and
            // the second filter drops it.
            var times = runs.Select(r => r.NewHighs.FirstOrDefault(h => h.Level == car)).Where(h => h.Level == car).Select(h => h.Time / 60);
            Console.WriteLine($"{car,9}  {Median(times),17:0.0}  {Economy.TargetMinuteOfCar(car),6:0}  ({times.Count()}/{runs.Count} runs)");
        }

        var ok = true;
        Console.WriteLine();
        Check("first merge within 30 s", runs.Max(r => r.FirstMerge ?? double.MaxValue), v => v <= 30, "{0:0.0} s (worst run)");
        Check("new highest car at least every 4 min in the first hour", runs.Max(r => LongestGapInFirstHour(r).Seconds), v => v <= 240, "{0:0} s longest gap (worst run)");
        Console.WriteLine("  (longest gap per run: " + string.Join(", ", runs.Select(r => LongestGapInFirstHour(r)).Select(g => $"{g.Seconds:0} s before car {g.Car}")) + ")");
        var level5 = runs.Select(r => r.LevelReached.TryGetValue(5, out var x) ? x.Time / 60 : double.MaxValue).ToList();
        Check("player level 5 between 8 and 25 min (earliest run)", level5.Min(), v => v >= 8, "{0:0.0} min");
        Check("player level 5 between 8 and 25 min (latest run)", level5.Max(), v => v <= 25, "{0:0.0} min");
        // Minutes are numbered from 0, so m < 180 covers exactly three hours. The sum spans all
        // runs, so one dead minute in one run fails the goal.
        Check("no dead minute in the first three hours", runs.Sum(r => r.DeadMinutes.Count(m => m < 180)), v => v == 0, "{0} dead minutes");
        Console.WriteLine($"  (cars sold in the trash per run: {string.Join(", ", runs.Select(r => r.Trashed))})");
        Console.WriteLine($"  (idle minutes, no action taken, first 3 h: worst run {runs.Max(r => r.IdleMinutes.Count(m => m < 180))})");
        return ok;

        // Prints one goal and folds its result into the captured ok, so a later pass can't hide an
        // earlier failure.
        void Check(string goal, double value, Func<double, bool> pass, string format)
        {
            var good = pass(value);
            ok &= good;
            Console.WriteLine($"{(good ? "PASS" : "FAIL")}  {goal}: {string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value)}");
        }
    }

    /// <summary>
    /// Measures from time 0 with car 1 through each new highest car, and cuts the last wait at 3600
    /// s. With new cars at 600, 1500 and 4000 s the gaps are 600, 900 and 2100, and the last is
    /// reported with the car that came at 4000. Car 0 means no further car appeared.
    /// </summary>
    private static (double Seconds, int Car) LongestGapInFirstHour(PacingSim run)
    {
        var highs = run.NewHighs.Where(h => h.Time <= 3600).Prepend((Time: 0.0, Level: 1)).ToList();
        var next = run.NewHighs.FirstOrDefault(h => h.Time > 3600);
        highs.Add((Math.Min(3600, next.Level == 0 ? 3600 : next.Time), next.Level));
        return highs.Zip(highs.Skip(1), (a, b) => (b.Time - a.Time, b.Level)).MaxBy(g => g.Item1);
    }

    /// <summary>
    /// Takes the upper middle value rather than averaging, so four values give the third. An empty
    /// input gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }
}
