/*
 * Turns a run's minute records into markdown text, keeping the order they come in. Markdown writes
 * the header and then a row per kept minute, passing income and coins through Short, which scales
 * by thousands and adds a suffix. Both use the invariant culture, so decimal points don't depend
 * on the machine.
 */
using System.Globalization;
using System.Text;

namespace Zorvani.Autoplay;

/// <summary>The curve of a run as a markdown table: every minute of the first ten, then every fifth.</summary>
public static class PacingTable
{
    public static string Markdown(IReadOnlyList<MinuteRecord> minutes, PacingSummary summary)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| minute | level | exp | best car | idle cars | on track | mean income / s | coins | merges | boxes opened | cars bought | claims bought | cars sold | laps |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        // Cells must follow the header's column order. Coins are a value and a power of 1000: 2.5
        // with unit 2 prints as 2.5M.
        foreach (var m in minutes.Where(m => m.Minute <= 10 || m.Minute % 5 == 0))
            sb.AppendLine(string.Create(c, $"| {m.Minute} | {m.Level} | {m.Exp} | {m.HighestCar} | {m.CarsOnBoard} | {m.CarsOnTrack} | {Short(m.MeanIncomePerSec)} | {Short(m.Coins * Math.Pow(1000, m.CoinUnit))} | {m.Merges} | {m.Opened} | {m.ShopBought} | {m.Bought} | {m.Sold} | {m.Laps} |"));
        return sb.ToString();
    }

    /// <summary>Numbers as a player reads them: 1.23K, 45.6M.</summary>
    public static string Short(double value)
    {
        string[] suffix = { "", "K", "M", "B", "T", "aa", "ab", "ac" };
        int i = 0;
        // The last suffix ends the scaling, so larger values just get more digits before "ac".
        while (Math.Abs(value) >= 1000 && i < suffix.Length - 1)
        {
            value /= 1000;
            i++;
        }
        return value.ToString(i == 0 ? "0.#" : "0.##", CultureInfo.InvariantCulture) + suffix[i];
    }
}
