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

    /// <summary>
    /// Writes <paramref name="rgba"/> with its colours bled into <paramref name="into"/> (its
    /// first width × height × 4 bytes), which may be the same pixels.
    /// </summary>
    public static void Apply(ReadOnlySpan<byte> rgba, Span<byte> into, int width, int height)
    {
        int count = width * height;
        var source = MemoryMarshal.Cast<byte, uint>(rgba[..(count * 4)]);
        var target = MemoryMarshal.Cast<byte, uint>(into[..(count * 4)]);
        source.CopyTo(target);
        var done = new ulong[(count + 63) / 64];
        int visible = 0;
        for (int i = 0; i < count; i++)
            if ((target[i] & AlphaMask) != 0)
            {
                done[i >> 6] |= 1UL << i;
                visible++;
            }
        if (visible == 0 || visible == count) return;

        // Breadth first from the visible pixels: each transparent pixel takes the colour of the
        // first neighbour that reaches it, so the colours spread outwards ring by ring; the order
        // (seeds by index, then left, right, up, down) decides every tie the same way. The spread
        // works in the target itself with one bit per pixel and a queue as long as its front, not
        // copies of the picture: large pictures are bled on several threads at once at the start.
        var queue = new Queue<int>();
        // A visible pixel with no transparent neighbour would spread nothing: it needs no place in the queue.
        for (int i = 0; i < count; i++)
            if ((target[i] & AlphaMask) != 0 && HasOpenNeighbour(i, width, count, done)) queue.Enqueue(i);
        while (queue.TryDequeue(out int at))
        {
            uint rgb = target[at] & ~AlphaMask;
            int x = at % width;
            if (x > 0) Spread(at - 1, rgb, target, done, queue);
            if (x < width - 1) Spread(at + 1, rgb, target, done, queue);
            if (at >= width) Spread(at - width, rgb, target, done, queue);
            if (at + width < count) Spread(at + width, rgb, target, done, queue);
        }
    }

    private static bool HasOpenNeighbour(int at, int width, int count, ulong[] done)
    {
        int x = at % width;
        return (x > 0 && !IsDone(at - 1, done)) || (x < width - 1 && !IsDone(at + 1, done))
            || (at >= width && !IsDone(at - width, done)) || (at + width < count && !IsDone(at + width, done));
    }

    private static bool IsDone(int at, ulong[] done) => (done[at >> 6] & (1UL << at)) != 0;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Spread(int next, uint rgb, Span<uint> target, ulong[] done, Queue<int> queue)
    {
        ref ulong word = ref done[next >> 6];
        ulong bit = 1UL << next;
        if ((word & bit) != 0) return;
        word |= bit;
        target[next] = (target[next] & AlphaMask) | rgb;
        queue.Enqueue(next);
    }

    // Pixels are R, G, B, A bytes: read as one little-endian number, alpha is the top byte.
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
}
