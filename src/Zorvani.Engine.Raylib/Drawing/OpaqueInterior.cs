using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// The largest rectangle of a picture where every pixel is fully opaque, or fully see-through.
/// A large picture with soft or rounded edges (the track's ground) hides whatever lies under
/// its middle, so the draws under it need not be painted again where only that middle changed;
/// and a picture changes nothing where it is see-through, so it need not be painted there.
/// </summary>
public static class OpaqueInterior
{
    /// <summary>Pictures smaller than this on a side are not searched: they seldom hide a whole changed piece.</summary>
    public const int MinSide = 64;

    /// <summary>The largest all-opaque rectangle in picture pixels (top row first); null when the picture is small or has none.</summary>
    public static PixelRect? Find(ReadOnlySpan<byte> rgba, int width, int height) => Largest(rgba, width, height, 255);

    /// <summary>
    /// The largest rectangle where every pixel is fully see-through (a ring's middle, the margin
    /// beside a car): a draw of the picture leaves whatever is under it there as it was.
    /// </summary>
    public static PixelRect? FindClear(ReadOnlySpan<byte> rgba, int width, int height) => Largest(rgba, width, height, 0);

    private static PixelRect? Largest(ReadOnlySpan<byte> rgba, int width, int height, byte alpha)
    {
        if (width < MinSide || height < MinSide || rgba.Length < width * height * 4) return null;
        // Row by row, how many opaque pixels stand in an unbroken column down to this row; the
        // largest rectangle under that skyline, found with a stack of rising heights, is the
        // largest rectangle ending on this row.
        var heights = new int[width + 1];
        var stack = new int[width + 1];
        var best = new PixelRect(0, 0, 0, 0);
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++) heights[x] = row[x * 4 + 3] == alpha ? heights[x] + 1 : 0;
            int top = 0;
            for (int x = 0; x <= width; x++)
            {
                // The sentinel column of height 0 at the end closes every rectangle still open.
                while (top > 0 && heights[stack[top - 1]] >= heights[x])
                {
                    int h = heights[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    if ((long)h * (x - left) > best.Area) best = new PixelRect(left, y - h + 1, x - left, h);
                }
                stack[top++] = x;
            }
        }
        return best.Area > 0 ? best : null;
    }
}
