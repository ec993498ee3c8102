using System.Globalization;
using Zorvani.Game.State;

namespace Zorvani.Game.Progression.Coca;

/// <summary>Why a typed amount was not taken.</summary>
public enum CocaAmountProblem { None, NotANumber, Negative, TooLarge }

/// <summary>
/// Reads an amount the player typed: a number with at most one decimal point ("." or ","),
/// optionally followed by a unit suffix of the game's table ("12K", "1.5 M", "3aa"). Anything
/// else (letters, signs, a second separator, a number beyond the table's last unit) is refused
/// with its reason, never with an exception. An empty text is 0.
/// </summary>
public static class CocaAmountText
{
    public const int MaxLength = 24;

    public static bool TryParse(string? text, Unit units, out double value, out int unit, out CocaAmountProblem problem)
    {
        value = 0;
        unit = 0;
        problem = CocaAmountProblem.None;
        var s = (text ?? "").Trim();
        if (s.Length == 0) return true;
        if (s[0] is '-' or '\u2212')
        {
            problem = CocaAmountProblem.Negative;
            return false;
        }
        if (s[0] == '+') s = s[1..].TrimStart();

        int end = 0, separators = 0;
        while (end < s.Length && (char.IsAsciiDigit(s[end]) || s[end] is '.' or ','))
        {
            if (s[end] is '.' or ',') separators++;
            end++;
        }
        string number = s[..end].Replace(',', '.');
        string suffix = s[end..].Trim();
        if (separators > 1 || number.Trim('.').Length == 0 ||
            !double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value))
        {
            value = 0;
            problem = CocaAmountProblem.NotANumber;
            return false;
        }

        if (suffix.Length > 0)
        {
            int index = SuffixIndex(units, suffix);
            if (index < 0)
            {
                value = 0;
                problem = CocaAmountProblem.NotANumber;
                return false;
            }
            unit = index + 1;
        }

        Helper.FixUnit(ref value, ref unit);
        if (double.IsInfinity(value) || unit > units._UnitProperties.Count)
        {
            value = 0;
            unit = 0;
            problem = CocaAmountProblem.TooLarge;
            return false;
        }
        return true;
    }

    private static int SuffixIndex(Unit units, string suffix)
    {
        var table = units._UnitProperties;
        for (int i = 0; i < table.Count; i++)
            if (string.Equals(table[i].Extension, suffix, StringComparison.Ordinal)) return i;
        // The single-letter units are often typed in lower case ("12k"); the two-letter ones are lower case already.
        for (int i = 0; i < table.Count; i++)
            if (string.Equals(table[i].Extension, suffix, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
