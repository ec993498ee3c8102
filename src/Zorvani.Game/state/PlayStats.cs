using System.Globalization;
using Zorvani.Engine.Timing;

namespace Zorvani.Game.State;

/// <summary>What the statistics screen counts, kept in the save: one entry per counter.</summary>
public enum StatKind { Merges, BoxesOpened, CarsBought, CarsSold, Laps }

/// <summary>
/// The player's running totals and milestones (time played, merges, boxes, purchases, sales,
/// laps, coins earned; when the highest car and level were reached), written as they happen.
/// </summary>
public static class PlayStats
{
    private const string Prefix = "Stats-";

    public static long Get(StatKind kind) => long.TryParse(SaveStore.Current.GetString(Prefix + kind, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0;

    public static void Count(StatKind kind, long by = 1) =>
        SaveStore.Current.SetString(Prefix + kind, (Get(kind) + by).ToString(CultureInfo.InvariantCulture));

    public static double PlayedSeconds =>
        double.TryParse(SaveStore.Current.GetString(Prefix + "PlayedSeconds", "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s) ? s : 0;

    public static void AddPlayed(double seconds)
    {
        if (seconds <= 0 || !double.IsFinite(seconds)) return;
        SaveStore.Current.SetString(Prefix + "PlayedSeconds", (PlayedSeconds + seconds).ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>Coins earned in all (laps and sales), as value and unit.</summary>
    public static (double Value, int Unit) Earned
    {
        get
        {
            var parts = SaveStore.Current.GetString(Prefix + "Earned", "0|0").Split('|');
            if (parts.Length == 2
                && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var u) && u >= 0)
                return (v, u);
            return (0, 0);
        }
    }

    public static void AddEarned(double value, int unit)
    {
        if (value <= 0 || !double.IsFinite(value)) return;
        var (v, u) = Earned;
        Helper.AddValue(ref v, ref u, value, unit);
        SaveStore.Current.SetString(Prefix + "Earned", v.ToString("R", CultureInfo.InvariantCulture) + "|" + u.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>When a milestone was reached (UTC), or null when it was before the game kept statistics.</summary>
    public static DateTime? ReachedAt(string milestone, int value)
    {
        var text = SaveStore.Current.GetString($"{Prefix}{milestone}-{value}", "");
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : null;
    }

    public static void Reached(string milestone, int value)
    {
        string key = $"{Prefix}{milestone}-{value}";
        if (SaveStore.Current.GetString(key, "").Length == 0) SaveStore.Current.SetString(key, WallClock.Current.UtcNow.ToString("O", CultureInfo.InvariantCulture));
    }

    public const string BestCar = "BestCar", Level = "Level";
}
