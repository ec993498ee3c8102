/*
 * Holds a colour as four bytes with unmultiplied alpha and converts it to and from hex text, HSV
 * and floats. Hue and saturation changes go through ToHsv and back through FromHsv, while mixing
 * works directly on the bytes. ToPremultiplied gives the form that canvas pixels and paints use.
 */
using System.Globalization;
using System.Numerics;

namespace Zorvani.Engine.Imaging;

/// <summary>An 8-bit straight-alpha colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static Color32 FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        // Reads the i-th pair of hex digits: in "ff8000", Part(1) reads "80" and returns 128.
        // Other characters make byte.Parse throw a FormatException.
        byte Part(int i) => byte.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32(Part(0), Part(1), Part(2), s.Length == 8 ? Part(3) : (byte)255);
    }

    /// <summary>Hue in degrees (any value, wrapped), saturation, value and alpha in 0..1.</summary>
    public static Color32 FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // The second remainder handles negative hues: -30 becomes 330, then 5.5, which is sector 5
        // with f = 0.5.
        float h = ((hue % 360f) + 360f) % 360f / 60f;
        float s = Math.Clamp(saturation, 0f, 1f), v = Math.Clamp(value, 0f, 1f);
        int sector = (int)h;
        float f = h - sector;
        // Within a sector one channel stays at v, one at the low value p, and the third falls (q)
        // or rises (t) as f grows.
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        var (r, g, b) = sector switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return FromFloats(r, g, b, alpha);
    }

    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Hue in degrees 0..360, saturation and value in 0..1.</summary>
    public (float Hue, float Saturation, float Value) ToHsv()
    {
        float r = R / 255f, g = G / 255f, b = B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        // Greys have no hue, so they keep 0 and skip the division by d.
        float h = 0;
        if (d > 0)
        {
            if (max == r) h = 60f * (((g - b) / d) % 6f);
            else if (max == g) h = 60f * ((b - r) / d + 2f);
            else h = 60f * ((r - g) / d + 4f);
        }
        // Reds that lean to blue come out negative: r = 1, g = 0, b = 0.5 gives -30, which becomes
        // 330.
        if (h < 0) h += 360f;
        return (h, max <= 0 ? 0 : d / max, max);
    }

    /// <summary>Straight interpolation of all four channels; t is clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    public Color32 WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Mixes towards white by amount (0..1), keeping alpha.</summary>
    public Color32 Lighter(float amount) => Lerp(this, White with { A = A }, amount);

    /// <summary>Mixes towards black by amount (0..1), keeping alpha.</summary>
    public Color32 Darker(float amount) => Lerp(this, Black with { A = A }, amount);

    /// <summary>
    /// Greys and black have zero saturation, so shifting their hue changes nothing.
    /// </summary>
    public Color32 ShiftHue(float degrees)
    {
        var (h, s, v) = ToHsv();
        return FromHsv(h + degrees, s, v, A / 255f);
    }

    /// <summary>Scales saturation and value (1 keeps them).</summary>
    public Color32 Adjust(float saturation = 1f, float value = 1f)
    {
        var (h, s, v) = ToHsv();
        return FromHsv(h, s * saturation, v * value, A / 255f);
    }

    /// <summary>Premultiplied float colour (r·a, g·a, b·a, a) in 0..1, the canvas's working form.</summary>
    public Vector4 ToPremultiplied()
    {
        float a = A / 255f;
        return new Vector4(R / 255f * a, G / 255f * a, B / 255f * a, a);
    }

    public override string ToString() => A == 255 ? $"#{R:x2}{G:x2}{B:x2}" : $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    /// <summary>
    /// The byte difference is computed as an int and may be negative: from 200 to 100 at 0.25 gives
    /// 175.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 gives 128. The clamp keeps out-of-range
    /// values from wrapping.
    /// </summary>
    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
