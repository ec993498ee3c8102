using System.Numerics;
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Tests.Rendering;

public class PolygonClipTests
{
    /// <summary>A quad of 60 x 30 turned about (100, 100), its texture spread over it.</summary>
    private static ClipVertex[] TurnedQuad(float degrees)
    {
        float t = degrees * MathF.PI / 180f;
        Vector2 At(float x, float y) => new(100 + x * MathF.Cos(t) - y * MathF.Sin(t), 100 + x * MathF.Sin(t) + y * MathF.Cos(t));
        return
        [
            new(At(-30, -15), new Vector2(0, 0)),
            new(At(-30, 15), new Vector2(0, 1)),
            new(At(30, 15), new Vector2(1, 1)),
            new(At(30, -15), new Vector2(1, 0)),
        ];
    }

    private static bool Covers(ReadOnlySpan<ClipVertex> shape, Vector2 p)
    {
        if (shape.Length < 3) return false;
        float sign = 0f;
        for (int i = 0; i < shape.Length; i++)
        {
            var a = shape[i].Position;
            var b = shape[(i + 1) % shape.Length].Position;
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return true;
    }

    [Theory]
    [InlineData(0f, 80, 90, 10, 10)]     // a small piece inside an upright quad
    [InlineData(0f, 60, 80, 30, 25)]     // across its top-left corner
    [InlineData(30f, 110, 95, 40, 40)]   // across a turned quad's right end
    [InlineData(-135f, 70, 70, 35, 35)]  // a corner of a quad turned past upside down
    [InlineData(90f, 0, 0, 300, 300)]    // a clip holding the whole quad
    public void The_cut_covers_the_same_pixels_inside_the_clip_with_the_same_texture_points(float degrees, int x, int y, int w, int h)
    {
        var quad = TurnedQuad(degrees);
        var clip = new PixelRect(x, y, w, h);
        Span<ClipVertex> cut = stackalloc ClipVertex[PolygonClip.MaxVertices];
        int n = PolygonClip.ToRect(quad, clip, cut);
        var shape = cut[..n];

        // Every pixel centre of the clip is covered by the cut exactly when the whole quad covers it.
        for (int py = y; py < y + h; py++)
            for (int px = x; px < x + w; px++)
            {
                var centre = new Vector2(px + 0.5f, py + 0.5f);
                Assert.Equal(Covers(quad, centre), Covers(shape, centre));
            }
        // No corner lies outside the clip, and each new corner shows the texture point the quad shows there.
        float t = degrees * MathF.PI / 180f;
        foreach (var v in shape)
        {
            Assert.InRange(v.Position.X, clip.X, clip.Right);
            Assert.InRange(v.Position.Y, clip.Y, clip.Bottom);
            var d = v.Position - new Vector2(100, 100);
            var local = new Vector2(d.X * MathF.Cos(t) + d.Y * MathF.Sin(t), -d.X * MathF.Sin(t) + d.Y * MathF.Cos(t));
            Assert.Equal((local.X + 30) / 60f, v.Uv.X, 3);
            Assert.Equal((local.Y + 15) / 30f, v.Uv.Y, 3);
        }
    }

    [Fact]
    public void A_quad_wholly_inside_needs_no_cut_and_one_outside_leaves_nothing()
    {
        var quad = TurnedQuad(20f);
        Assert.True(PolygonClip.Inside(quad, new PixelRect(0, 0, 200, 200)));
        Assert.False(PolygonClip.Inside(quad, new PixelRect(0, 0, 120, 200)));
        Span<ClipVertex> cut = stackalloc ClipVertex[PolygonClip.MaxVertices];
        Assert.Equal(0, PolygonClip.ToRect(quad, new PixelRect(300, 300, 20, 20), cut));
        Assert.True(PolygonClip.Misses(quad, new PixelRect(300, 300, 20, 20)));
        Assert.False(PolygonClip.Misses(quad, new PixelRect(120, 90, 20, 20)));
    }
}
