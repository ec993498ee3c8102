using System.Globalization;

namespace Zorvani.Game.State;

/// <summary>
/// How numbers are written into the save and read back: the device's current culture both ways.
/// When the device culture changed since a value was written (a decimal comma read under a
/// decimal point culture, a typographic minus), the reader falls back to the neutral form
/// rather than losing the player's value; the writer never writes group separators, so a
/// comma in a saved number is always a decimal separator.
/// </summary>
internal static class SaveNumbers
{
    public static string Format(int value) => value.ToString(CultureInfo.CurrentCulture);

    public static string Format(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    public static string Format(double value) => value.ToString("G15", CultureInfo.CurrentCulture);

    public static string Format(bool value) => value ? bool.TrueString : bool.FalseString;

    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value)
        || int.TryParse(Neutral(text), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value)
        || float.TryParse(Neutral(text), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value)
        || double.TryParse(Neutral(text), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string text, out bool value) => bool.TryParse(text, out value);

    private static string Neutral(string text) => text
        .Replace('\u2212', '-')
        .Replace(',', '.')
        .Replace('\u066B', '.');
}
