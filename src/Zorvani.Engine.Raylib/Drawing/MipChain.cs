namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// A picture's mipmap levels made on the CPU, one after another in one buffer as raylib uploads
/// them. The GL driver can make them too, but a software driver does it on the render thread
/// and waits for the frame's drawing first: milliseconds per picture, hundreds at start. Each
/// level samples the one above bilinearly at its texel centres, as the driver's own blit does,
/// which for even sizes is the mean of each 2x2 block.
/// </summary>
public static class MipChain
{
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>The level-0 pixels followed by every smaller level down to 1x1.</summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        var chain = Allocate(width, height, out levels);
        rgba.AsSpan().CopyTo(chain);
        FillLevels(chain, width, height, levels);
        return chain;
    }

    /// <summary>A buffer for the whole chain of a picture; its level 0 is written by the caller.</summary>
    public static byte[] Allocate(int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        return new byte[total];
    }

    /// <summary>Makes every level after the first from the one above it.</summary>
    public static void FillLevels(byte[] chain, int width, int height, int levels)
    {
        int offset = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var source = chain.AsSpan(offset, sw * sh * 4);
            var dest = chain.AsSpan(offset + sw * sh * 4, dw * dh * 4);
            if (dw * 2 == sw && dh * 2 == sh) Halve(source, sw, dest, dw, dh);
            else Resample(source, sw, sh, dest, dw, dh);
            offset += sw * sh * 4;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> s, int sw, Span<byte> d, int dw, int dh)
    {
        // Each 2x2 block's mean, rounded, for the four channels at once: the pixel's even and odd
        // bytes are summed in separate 16-bit lanes, which hold four bytes' sum without overflow.
        var source = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(s);
        var dest = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(d);
        const uint Lanes = 0x00FF00FF, Half = 0x00020002;
        for (int y = 0; y < dh; y++)
        {
            var row0 = source.Slice(2 * y * sw, sw);
            var row1 = source.Slice((2 * y + 1) * sw, sw);
            var o = dest.Slice(y * dw, dw);
            for (int x = 0; x < dw; x++)
            {
                uint a = row0[2 * x], b = row0[2 * x + 1], c = row1[2 * x], e = row1[2 * x + 1];
                uint even = (a & Lanes) + (b & Lanes) + (c & Lanes) + (e & Lanes) + Half;
                uint odd = ((a >> 8) & Lanes) + ((b >> 8) & Lanes) + ((c >> 8) & Lanes) + ((e >> 8) & Lanes) + Half;
                o[x] = ((even >> 2) & Lanes) | (((odd >> 2) & Lanes) << 8);
            }
        }
    }

    private static void Resample(ReadOnlySpan<byte> s, int sw, int sh, Span<byte> d, int dw, int dh)
    {
        float sx = (float)sw / dw, sy = (float)sh / dh;
        for (int y = 0; y < dh; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0f, sh - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1);
            float ty = fy - y0;
            for (int x = 0; x < dw; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0f, sw - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1);
                float tx = fx - x0;
                int p00 = (y0 * sw + x0) * 4, p01 = (y0 * sw + x1) * 4, p10 = (y1 * sw + x0) * 4, p11 = (y1 * sw + x1) * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = s[p00 + c] + (s[p01 + c] - s[p00 + c]) * tx;
                    float bottom = s[p10 + c] + (s[p11 + c] - s[p10 + c]) * tx;
                    d[(y * dw + x) * 4 + c] = (byte)(top + (bottom - top) * ty + 0.5f);
                }
            }
        }
    }
}
