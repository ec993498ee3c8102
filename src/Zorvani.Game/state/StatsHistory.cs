using System.Globalization;
using System.Text;

namespace Zorvani.Game.State;

/// <summary>One point of the statistics plots: when, the income per second then (value and unit) and the player level.</summary>
public readonly record struct StatsSample(DateTime Utc, double Income, int IncomeUnit, int Level)
{
    /// <summary>The income as a power of ten (the plot's scale: incomes grow by orders of magnitude).</summary>
    public double IncomeLog10 => Income <= 0 ? 0 : Math.Log10(Income) + 3 * IncomeUnit;
}

/// <summary>
/// The samples behind the statistics plots, kept in the save under one entry. The list stays
/// bounded: past <see cref="MaxSamples"/> the older half is thinned to every other sample, so
/// recent play keeps its detail and a year of play still fits in a few thousand points.
/// </summary>
public static class StatsHistory
{
    public const string Key = "Stats-History";
    public const int MaxSamples = 2000;

    public static List<StatsSample> Load()
    {
        var list = new List<StatsSample>();
        foreach (var line in SaveStore.Current.GetString(Key, "").Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = line.Split(';');
            if (p.Length == 4
                && long.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
                && double.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double income) && double.IsFinite(income)
                && int.TryParse(p[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int unit)
                && int.TryParse(p[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
                list.Add(new StatsSample(new DateTime(ticks, DateTimeKind.Utc), income, unit, level));
        }
        return list;
    }

    public static void Add(StatsSample sample)
    {
        var list = Load();
        Append(list, sample);
        var text = new StringBuilder(list.Count * 32);
        foreach (var s in list)
            text.Append(s.Utc.Ticks.ToString(CultureInfo.InvariantCulture)).Append(';')
                .Append(s.Income.ToString("R", CultureInfo.InvariantCulture)).Append(';')
                .Append(s.IncomeUnit.ToString(CultureInfo.InvariantCulture)).Append(';')
                .Append(s.Level.ToString(CultureInfo.InvariantCulture)).Append('\n');
        SaveStore.Current.SetString(Key, text.ToString());
    }

    /// <summary>A new sample at the end, the list thinned when it grows past the bound.</summary>
    public static void Append(List<StatsSample> list, StatsSample sample)
    {
        list.Add(sample);
        if (list.Count > MaxSamples) Thin(list);
    }

    /// <summary>Drops every other sample of the older half; the first sample (the start of play) always stays.</summary>
    public static void Thin(List<StatsSample> list)
    {
        int half = list.Count / 2;
        var kept = new List<StatsSample>(list.Count);
        for (int i = 0; i < half; i++)
            if (i % 2 == 0) kept.Add(list[i]);
        kept.AddRange(list.Skip(half));
        list.Clear();
        list.AddRange(kept);
    }

    /// <summary>The samples of a time range ending now (all of them when <paramref name="span"/> is null).</summary>
    public static List<StatsSample> Range(IReadOnlyList<StatsSample> all, DateTime nowUtc, TimeSpan? span) =>
        span is { } s ? all.Where(x => x.Utc >= nowUtc - s).ToList() : all.ToList();
}
