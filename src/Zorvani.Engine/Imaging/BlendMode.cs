/*
 * Mixes a row of source pixels into a destination row in place, by one of several blend modes.
 * Colours are premultiplied, so scaling a whole vector by coverage fades colour and alpha
 * together. Each mode has its own loop, which skips pixels with no coverage.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Zorvani.Engine.Imaging;

public enum BlendMode
{
    /// <summary>Source over destination.</summary>
    Normal,
    /// <summary>Adds light; good for glows and sparkles.</summary>
    Add,
    /// <summary>Darkens by the source colour; keeps destination alpha where the source is transparent.</summary>
    Multiply,
    /// <summary>
    /// Lightens without passing 1: 0.5 on 0.5 gives 0.75, where Add would give 1.
    /// </summary>
    Screen,
    /// <summary>Paints only where the destination already has colour (source-atop).</summary>
    Atop,
    /// <summary>Removes destination by the source's alpha (destination-out).</summary>
    Erase,
}

internal static class Blend
{
    /// <summary>Blends premultiplied source colours scaled by coverage onto destination pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Row(Span<Vector4> dst, ReadOnlySpan<Vector4> src, ReadOnlySpan<float> cover, BlendMode mode)
    {
        // The destination's length sets the count, so src and cover must be at least as long.
        switch (mode)
        {
            case BlendMode.Normal:
                for (int i = 0; i < dst.Length; i++)
                {
                    float c = cover[i];
                    if (c <= 0) continue;
                    var s = src[i];
                    // An opaque, fully covered source hides the destination, so it is copied
                    // without blending.
                    if (c >= 1f && s.W >= 1f) { dst[i] = s; continue; }
                    s *= c;
                    // Opaque white at coverage 0.5 over opaque black gives 0.5 + 0 * 0.5 = 0.5 per
                    // colour channel, and alpha 0.5 + 1 * 0.5 = 1.
                    dst[i] = s + dst[i] * (1 - s.W);
                }
                break;
            case BlendMode.Add:
                for (int i = 0; i < dst.Length; i++)
                {
                    float c = cover[i];
                    if (c <= 0) continue;
                    var r = dst[i] + src[i] * c;
                    // Sums can pass 1, in alpha as well as colour, so all four channels are
                    // capped.
                    dst[i] = Vector4.Min(r, Vector4.One);
                }
                break;
            case BlendMode.Multiply:
                for (int i = 0; i < dst.Length; i++)
                {
                    float c = cover[i];
                    if (c <= 0) continue;
                    var s = src[i] * c;
                    var d = dst[i];
                    // The terms stand for the overlap, the source where the destination is clear,
                    // and the destination where the source is clear. With both opaque only the
                    // product remains: 0.5 on 0.5 gives 0.25.
                    var rgb = s * d + s * (1 - d.W) + d * (1 - s.W);
                    rgb.W = s.W + d.W - s.W * d.W;
                    dst[i] = rgb;
                }
                break;
            case BlendMode.Screen:
                for (int i = 0; i < dst.Length; i++)
                {
                    float c = cover[i];
                    if (c <= 0) continue;
                    var s = src[i] * c;
                    var d = dst[i];
                    dst[i] = s + d - s * d;
                }
                break;
            case BlendMode.Atop:
                for (int i = 0; i < dst.Length; i++)
                {
                    float c = cover[i];
                    if (c <= 0) continue;
                    var s = src[i] * c;
                    var d = dst[i];
                    var r = s * d.W + d * (1 - s.W);
                    // Alpha stays the destination's, so painting never extends its shape.
                    r.W = d.W;
                    dst[i] = r;
                }
                break;
            case BlendMode.Erase:
                for (int i = 0; i < dst.Length; i++)
                {
                    float c = cover[i];
                    if (c <= 0) continue;
                    // Only the source's alpha counts, not its colour: alpha 0.5 at coverage 0.5
                    // keeps 0.75 of all four channels, which leaves the pixel premultiplied.
                    dst[i] *= 1 - src[i].W * c;
                }
                break;
        }
    }
}
