/*
 * Order statistics for the benchmark figures: both methods drop NaN and infinities first, so a run
 * without the wanted mark does not spoil the rest.
 */
namespace Zorvani.Bench;

public static class Stats
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(double.IsFinite).OrderBy(v => v).ToList();
        if (sorted.Count == 0) return double.NaN;
        int mid = sorted.Count / 2;
        // An even count averages the two middle values: 1, 2, 4, 10 gives 3.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>"median (min–max)" of a list of figures.</summary>
    public static string Spread(IEnumerable<double> values, string format = "0.###")
    {
        var list = values.Where(double.IsFinite).ToList();
        if (list.Count == 0) return "n/a";
        return $"{Median(list).ToString(format)} ({list.Min().ToString(format)}–{list.Max().ToString(format)})";
    }
}
