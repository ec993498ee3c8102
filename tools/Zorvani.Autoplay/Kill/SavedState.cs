using System.Globalization;
using System.Text.Json;

namespace Zorvani.Autoplay.Kill;

/// <summary>
/// What a kill must never take back: the cars (each counted as the level-1 cars it was
/// merged from, 2^(level−1), so a merge keeps the sum and only a lost car lowers it) and the
/// experience (level first, then exp within it).
/// </summary>
public readonly record struct SavedState(int Level, int Exp, double CarValue, int Track)
{
    /// <summary>Whether this state can follow <paramref name="earlier"/> without anything earned being lost.</summary>
    public bool KeepsAllOf(SavedState earlier) =>
        CarValue >= earlier.CarValue && (Level > earlier.Level || (Level == earlier.Level && Exp >= earlier.Exp));

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"level {Level} exp {Exp} car value {CarValue} on track {Track}");

    /// <summary>The state of a start, move or minute line of the autoplay's log; null for other lines.</summary>
    public static SavedState? FromLine(string line)
    {
        if (!line.StartsWith('{')) return null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (!root.TryGetProperty("level", out var level) || !root.TryGetProperty("exp", out var exp)) return null;
            double value = root.TryGetProperty("value", out var v) ? v.GetDouble() : root.TryGetProperty("carValue", out var cv) ? cv.GetDouble() : double.NaN;
            int track = root.TryGetProperty("track", out var t) ? t.GetInt32() : root.TryGetProperty("carsOnTrack", out var ct) ? ct.GetInt32() : 0;
            return double.IsNaN(value) ? null : new SavedState(level.GetInt32(), exp.GetInt32(), value, track);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
