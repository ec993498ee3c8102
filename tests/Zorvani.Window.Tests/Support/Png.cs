/*
 * Holds a decoded picture as RGBA bytes and answers questions about its pixels. Load is the way
 * in, and each look-up goes through the indexer, so Count, At and DistinctColours throw on a point
 * outside the picture instead of reading a pixel of the next row. Alpha is stored but not
 * returned.
 */
using Zorvani.Engine.Raylib;

namespace Zorvani.Window.Tests.Support;

/// <summary>A decoded PNG with pixel look-ups for the checks.</summary>
public sealed class Png
{
    private readonly byte[] _rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Png Load(string path)
    {
        var (w, h, rgba) = RaylibImageIO.LoadRgba(path);
        return new Png(w, h, rgba);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
            // Rows follow each other with four bytes per pixel: in a picture 10 wide, (3, 2)
            // starts at byte 92.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>
    /// Floor turns -0.5 into -1, which the indexer refuses; a bare cast would give 0.
    /// </summary>
    public (byte R, byte G, byte B) At(float x, float y) => this[(int)MathF.Floor(x), (int)MathF.Floor(y)];

    /// <summary>
    /// A step above 1 samples a grid and can miss colours; it must be positive, or the loops never
    /// advance.
    /// </summary>
    public int DistinctColours(int step = 1)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
        for (int x = 0; x < Width; x += step)
        {
            var (r, g, b) = this[x, y];
            set.Add(r << 16 | g << 8 | b);
        }
        return set.Count;
    }

    /// <summary>How many pixels of a rectangle satisfy a test.</summary>
    public int Count(int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
            if (test(this[x, y])) n++;
        return n;
    }

    public static bool Near((byte R, byte G, byte B) c, int r, int g, int b, int tolerance = 12) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    public static bool Bright((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;
}
