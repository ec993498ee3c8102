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
        var result = (byte[])rgba.Clone();
        ApplyInPlace(result.AsSpan(0, width * height * 4), width, height);
        return result;
    }

    /// <summary>The same, in place (the first level of a mipmap chain), so a large picture costs no second copy.</summary>
    public static void ApplyInPlace(Span<byte> rgba, int width, int height)
    {
        int count = width * height, visible = 0;
        for (int i = 0; i < count; i++)
            if (rgba[i * 4 + 3] != 0) visible++;
        if (visible == 0 || visible == count) return;

        // Breadth first from the visible pixels: each transparent pixel takes the colour of the
        // first neighbour that reaches it, so the colours spread outwards ring by ring. Every
        // pixel joins the queue once, so one array of the pixel count holds it.
        var done = new bool[count];
        var queue = new int[count];
        int head = 0, tail = 0;
        for (int i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            done[i] = true;
            queue[tail++] = i;
        }
        while (head < tail)
        {
            int i = queue[head++];
            int x = i % width, y = i / width;
            if (x > 0) Spread(rgba, done, queue, ref tail, i, i - 1);
            if (x < width - 1) Spread(rgba, done, queue, ref tail, i, i + 1);
            if (y > 0) Spread(rgba, done, queue, ref tail, i, i - width);
            if (y < height - 1) Spread(rgba, done, queue, ref tail, i, i + width);
        }
    }

    private static void Spread(Span<byte> rgba, bool[] done, int[] queue, ref int tail, int from, int to)
    {
        if (done[to]) return;
        done[to] = true;
        rgba[to * 4] = rgba[from * 4];
        rgba[to * 4 + 1] = rgba[from * 4 + 1];
        rgba[to * 4 + 2] = rgba[from * 4 + 2];
        queue[tail++] = to;
    }
}
