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
        int count = width * height;
        var done = new bool[count];
        var queue = new Queue<int>();
        for (int i = 0; i < count; i++)
        {
            if (result[i * 4 + 3] == 0) continue;
            done[i] = true;
            queue.Enqueue(i);
        }
        if (queue.Count == 0 || queue.Count == count) return result;

        // Breadth first from the visible pixels: each transparent pixel takes the colour of the
        // first neighbour that reaches it, so the colours spread outwards ring by ring.
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % width, y = i / width;
            if (x > 0) Spread(i, i - 1);
            if (x < width - 1) Spread(i, i + 1);
            if (y > 0) Spread(i, i - width);
            if (y < height - 1) Spread(i, i + width);
        }
        return result;

        void Spread(int from, int to)
        {
            if (done[to]) return;
            done[to] = true;
            result[to * 4] = result[from * 4];
            result[to * 4 + 1] = result[from * 4 + 1];
            result[to * 4 + 2] = result[from * 4 + 2];
            queue.Enqueue(to);
        }
    }
}
