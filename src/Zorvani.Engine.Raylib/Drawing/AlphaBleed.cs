using System.Runtime.InteropServices;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Gives every fully transparent pixel the colour of its nearest visible neighbour. Bilinear
/// filtering and mipmaps blend transparent texels into the edge of a shape; with straight alpha
/// their colour (often black) would show as a dark fringe round every picture drawn smaller.
/// </summary>
public static class AlphaBleed
{
    /// <summary>A copy of <paramref name="rgba"/> with the colours bled; alpha stays as it was.</summary>
    public static byte[] Apply(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        Apply(rgba, result, width, height);
        return result;
    }

    /// <summary>Writes <paramref name="rgba"/> with its colours bled into <paramref name="into"/> (its first width × height × 4 bytes).</summary>
    public static void Apply(ReadOnlySpan<byte> rgba, Span<byte> into, int width, int height)
    {
        int count = width * height;
        var source = MemoryMarshal.Cast<byte, uint>(rgba[..(count * 4)]);
        var target = MemoryMarshal.Cast<byte, uint>(into[..(count * 4)]);
        source.CopyTo(target);
        int visible = 0;
        foreach (uint p in source)
            if ((p & AlphaMask) != 0) visible++;
        if (visible == 0 || visible == count) return;

        // Breadth first from the visible pixels: each transparent pixel takes the colour of the
        // first neighbour that reaches it, so the colours spread outwards ring by ring. The grid
        // has a border of cells that count as done, so no neighbour needs a bounds check; the
        // order (seeds by index, then left, right, up, down) decides every tie the same way.
        int stride = width + 2;
        var done = new bool[stride * (height + 2)];
        var colour = new uint[done.Length];
        var queue = new int[count];
        int tail = 0;
        for (int x = 0; x < stride; x++) done[x] = done[done.Length - 1 - x] = true;
        for (int y = 0; y < height; y++)
        {
            int row = (y + 1) * stride;
            done[row] = done[row + stride - 1] = true;
            for (int x = 0; x < width; x++)
            {
                uint p = source[y * width + x];
                int at = row + x + 1;
                colour[at] = p;
                if ((p & AlphaMask) == 0) continue;
                done[at] = true;
                queue[tail++] = at;
            }
        }
        for (int head = 0; head < tail; head++)
        {
            int at = queue[head];
            uint rgb = colour[at] & ~AlphaMask;
            Spread(at - 1, rgb, done, colour, queue, ref tail);
            Spread(at + 1, rgb, done, colour, queue, ref tail);
            Spread(at - stride, rgb, done, colour, queue, ref tail);
            Spread(at + stride, rgb, done, colour, queue, ref tail);
        }
        for (int y = 0; y < height; y++)
            colour.AsSpan((y + 1) * stride + 1, width).CopyTo(target.Slice(y * width, width));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Spread(int next, uint rgb, bool[] done, uint[] colour, int[] queue, ref int tail)
    {
        if (done[next]) return;
        done[next] = true;
        colour[next] = (colour[next] & AlphaMask) | rgb;
        queue[tail++] = next;
    }

    // Pixels are R, G, B, A bytes: read as one little-endian number, alpha is the top byte.
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
}
