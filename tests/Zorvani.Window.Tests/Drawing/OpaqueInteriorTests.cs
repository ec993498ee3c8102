using Zorvani.Engine.Raylib.Drawing;
using Zorvani.Engine.Rendering;

namespace Zorvani.Window.Tests.Drawing;

public sealed class OpaqueInteriorTests
{
    /// <summary>A picture opaque everywhere but where <paramref name="clear"/> says.</summary>
    private static byte[] Picture(int w, int h, Func<int, int, bool> clear)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                rgba[(y * w + x) * 4 + 3] = clear(x, y) ? (byte)0 : (byte)255;
        return rgba;
    }

    [Theory]
    // A soft frame five pixels wide round an opaque middle.
    [InlineData("frame", 5, 5, 90, 70)]
    // A hole in the left part: the largest opaque block is right of it.
    [InlineData("hole", 41, 0, 59, 80)]
    // An L of clear pixels along the top and the left.
    [InlineData("corner", 10, 20, 90, 60)]
    // One clear pixel in each corner leaves a band the full width and one the full height; the larger one wins.
    [InlineData("corners", 1, 0, 98, 80)]
    public void The_largest_opaque_rectangle_is_found(string shape, int x, int y, int w, int h)
    {
        Func<int, int, bool> clear = shape switch
        {
            "frame" => (px, py) => px < 5 || py < 5 || px >= 95 || py >= 75,
            "hole" => (px, py) => px is >= 30 and <= 40 && py is >= 30 and < 40,
            "corner" => (px, py) => px < 10 || py < 20,
            _ => (px, py) => (px == 0 || px == 99) && (py == 0 || py == 79),
        };
        Assert.Equal(new PixelRect(x, y, w, h), OpaqueInterior.Find(Picture(100, 80, clear), 100, 80));
    }

    [Fact]
    public void The_largest_see_through_rectangle_is_found_the_same_way()
    {
        // A ring: clear in the middle and at the corners; the middle is the larger.
        var ring = Picture(100, 100, (px, py) =>
        {
            float dx = px + 0.5f - 50f, dy = py + 0.5f - 50f, d = MathF.Sqrt(dx * dx + dy * dy);
            return d < 30f || d > 49f;
        });
        var clear = OpaqueInterior.FindClear(ring, 100, 100);
        Assert.NotNull(clear);
        Assert.InRange(clear.Value.Width, 40, 44);
        Assert.InRange(clear.Value.Height, 40, 44);
        Assert.InRange(clear.Value.X + clear.Value.Width / 2, 48, 52);
        Assert.Null(OpaqueInterior.FindClear(Picture(100, 80, (_, _) => false), 100, 80));
    }

    [Fact]
    public void Small_or_see_through_pictures_have_none()
    {
        Assert.Null(OpaqueInterior.Find(Picture(40, 80, (_, _) => false), 40, 80));
        Assert.Null(OpaqueInterior.Find(Picture(100, 80, (_, _) => true), 100, 80));
        // Half-transparent is not opaque.
        var faint = Picture(100, 80, (_, _) => false);
        for (int i = 3; i < faint.Length; i += 4) faint[i] = 254;
        Assert.Null(OpaqueInterior.Find(faint, 100, 80));
    }
}
