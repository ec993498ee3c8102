/*
 * Converts colours to and from hex text. ToString leaves out an alpha of 255 and TryParse puts it
 * back, so a printed colour parses to the same value.
 */
using System.Globalization;

namespace Zorvani.Game.Data;

/// <summary>A colour as the designer writes it: "#RRGGBB" or "#RRGGBBAA".</summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly ColorRgba White = new(255, 255, 255);

    public static bool TryParse(string? text, out ColorRgba color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
        // Six digits gain an opaque alpha byte, so both forms unpack alike: #102030 is read as
        // 0x00102030 and becomes 0x102030FF.
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        color = new ColorRgba((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    public override string ToString() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
