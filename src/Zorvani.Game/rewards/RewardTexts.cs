/*
 * Turns seconds and reward values into short lines in the player's language, using built-in
 * English text where a translation is empty or cannot be formatted, so a panel still has something
 * to show.
 */
using System.Globalization;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Rewards;

/// <summary>Durations and reward lines as the panels show them, in the player's language.</summary>
public static class RewardTexts
{
    /// <summary>"2 h 15 min", "7 min 30 s", "45 s"; whole seconds, never negative.</summary>
    public static string Duration(double seconds)
    {
        long total = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(seconds, 1e9) : 0;
        // Seconds are dropped once there are hours: 8130 reads "2 h 15 min", while 3605 reads just
        // "1 h".
        long h = total / 3600, m = total % 3600 / 60, s = total % 60;
        string H = Unit(ApplicationLanguage.Text_label_hours_short, "h");
        string M = Unit(ApplicationLanguage.Text_label_minutes_short, "min");
        string S = Unit(ApplicationLanguage.Text_label_seconds_short, "s");
        if (h > 0) return m > 0 ? $"{h} {H} {m} {M}" : $"{h} {H}";
        if (m > 0) return s > 0 ? $"{m} {M} {s} {S}" : $"{m} {M}";
        return $"{s} {S}";
    }

    public static string Format(string text, string fallback, object value)
    {
        var pattern = string.IsNullOrEmpty(text) ? fallback : text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, pattern, value);
        }
        catch (FormatException)
        {
            // A translation with a stray brace or an index above {0} ends here, so the fallback
            // must itself be a valid pattern.
            return string.Format(CultureInfo.CurrentCulture, fallback, value);
        }
    }

    private static string Unit(string text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}
