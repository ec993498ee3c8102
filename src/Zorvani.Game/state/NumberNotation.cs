using System.Globalization;

namespace Zorvani.Game.State;

/// <summary>How amounts are written: the unit letters (56K, 1.2aa), scientific (1.23e16) or engineering (12.3e15).</summary>
public enum NumberNotation { Letters, Scientific, Engineering }

/// <summary>
/// The player's choice of notation, kept in the save, and the two written forms besides the
/// letters. Amounts under a thousand read the same in every notation.
/// </summary>
public static class NumberNotations
{
    public const string Key = "NumberNotation";

    /// <summary>The notation every amount text uses now; changes with <see cref="Choose"/>.</summary>
    public static NumberNotation Current { get; private set; }

    /// <summary>Raised when the choice changes, so texts already shown can be written again.</summary>
    public static int Version { get; private set; }

    /// <summary>Reads the saved choice; an unknown or missing one is the letters.</summary>
    public static void Load()
    {
        var saved = SaveStore.Current.GetString(Key, nameof(NumberNotation.Letters));
        Current = Enum.TryParse<NumberNotation>(saved, out var n) && Enum.IsDefined(n) ? n : NumberNotation.Letters;
        Version++;
    }

    public static void Choose(NumberNotation notation)
    {
        Current = notation;
        Version++;
        SaveStore.Current.SetString(Key, notation.ToString());
    }

    public static NumberNotation Next(NumberNotation n) => (NumberNotation)(((int)n + 1) % 3);

    /// <summary>The amount value × 1000^unit in the scientific or engineering form; null for the letters or an amount under 1000.</summary>
    public static string? Format(double value, int unit, NumberNotation notation)
    {
        if (notation == NumberNotation.Letters || !double.IsFinite(value) || value <= 0) return null;
        int exponent = 3 * Math.Max(unit, 0);
        double m = value;
        int step = notation == NumberNotation.Scientific ? 1 : 3;
        double radix = notation == NumberNotation.Scientific ? 10 : 1000;
        while (m >= radix) { m /= radix; exponent += step; }
        while (m < 1 && exponent > 0) { m *= radix; exponent -= step; }
        if (exponent < 3 && m * Math.Pow(10, exponent) < 1000) return null;

        // Three significant digits: 1.23e16, 12.3e15, 123e15.
        int decimals = notation == NumberNotation.Scientific ? 2 : m >= 100 ? 0 : m >= 10 ? 1 : 2;
        m = Math.Round(m, decimals, MidpointRounding.AwayFromZero);
        if (m >= radix) { m /= radix; exponent += step; decimals = notation == NumberNotation.Scientific ? 2 : 2; }
        string digits = m.ToString(decimals == 0 ? "0" : "0." + new string('#', decimals), CultureInfo.InvariantCulture);
        return digits + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
