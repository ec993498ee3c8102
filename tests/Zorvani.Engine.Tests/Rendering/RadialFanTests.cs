using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Tests.Rendering;

public class RadialFanTests
{
    private static readonly Picture Ring = new("ring", 8, 8, new byte[8 * 8 * 4]);

    private static Vector2[] Outline(float amount)
    {
        var points = new Vector2[RadialFan.MaxPoints];
        return points[..RadialFan.Outline(amount, points)];
    }

    /// <summary>The clockwise turn from up, 0..1, of a point of the unit square seen from its centre.</summary>
    private static float Turn(Vector2 p)
    {
        float t = MathF.Atan2(p.X - 0.5f, 0.5f - p.Y) / MathF.Tau;
        return t < 0 ? t + 1 : t;
    }

    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.125f, 1)]
    [InlineData(0.13f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.77f, 3)]
    [InlineData(0.999f, 4)]
    public void A_fill_runs_clockwise_from_the_top_along_the_border_through_the_corners_it_passes(float amount, int corners)
    {
        var points = Outline(amount);
        Assert.Equal(new Vector2(0.5f, 0f), points[0]);
        var end = points[^1];
        Assert.Equal(amount, Turn(end), 3);
        Assert.All(points, p => Assert.True(MathF.Abs(p.X - 0.5f) > 0.4999f || MathF.Abs(p.Y - 0.5f) > 0.4999f, $"{p} is not on the border"));
        for (int i = 1; i < points.Length; i++) Assert.True(Turn(points[i]) >= Turn(points[i - 1]) - 1e-5f, "the outline turns back");
        int passed = points.Count(p => MathF.Abs(p.X - 0.5f) > 0.4999f && MathF.Abs(p.Y - 0.5f) > 0.4999f);
        Assert.Equal(corners, passed);
        Assert.Empty(Outline(0f));
    }

    public static TheoryData<float, float, float, bool> Changes => new()
    {
        { 0.30f, 0.31f, 0f, false },
        { 0.31f, 0.30f, 0f, false },
        { 0.125f, 0.126f, 0f, false },
        { 0.03125f, 0.04f, 37f, true },
        { 0.05f, 0.95f, -120f, false },
        { 0.6f, 0.62f, 90f, true },
    };

    /// <summary>
    /// Two fills of one ring share every triangle up to the part between them, so the pixels they
    /// draw differently all lie in <see cref="DrawBounds.FillChange"/>; and that part is small.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Two_fills_differ_only_inside_their_change(float a, float b, float rotation, bool flip)
    {
        var da = new PictureDraw(Ring, new Vector2(100, 80), new Vector2(60, 60), rotation, Color.White, flip, Fill: FillMethod.Radial360, FillAmount: a);
        var db = da with { FillAmount = b };
        var change = new RectF[DrawBounds.FillChangePieces];
        DrawBounds.FillChange(da, db, change);

        // The shared triangles: every point of the smaller fill's outline before the change is in the larger's too.
        var (small, large) = a < b ? (Outline(a), Outline(b)) : (Outline(b), Outline(a));
        var between = new Vector2[RadialFan.MaxPoints];
        RadialFan.Between(a, b, between);
        int shared = Array.FindIndex(small, p => p == between[0]);
        Assert.True(shared >= 0, "the change does not start at a point of the smaller fill");
        Assert.Equal(small[..(shared + 1)], large[..(shared + 1)]);

        // Every sample point inside one fill and not the other is inside the change.
        for (float y = 0.005f; y < 1f; y += 0.01f)
            for (float x = 0.005f; x < 1f; x += 0.01f)
            {
                var unit = new Vector2(x, y);
                if (Inside(Outline(a), unit) == Inside(Outline(b), unit)) continue;
                var at = DrawBounds.ToWindow(unit, db);
                Assert.True(change.Any(c => c.Contains(at.X, at.Y)), $"{unit} changes between {a} and {b} but {at} is outside the change");
            }
        var whole = DrawBounds.Picture(db);
        float area = change.Sum(c => c.Width * c.Height);
        if (MathF.Abs(a - b) < 0.05f) Assert.True(area < whole.Width * whole.Height / 8, $"{area} pixels of change is much of {whole}");
    }

    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        // In the fan: within one of the triangles from the centre.
        for (int i = 0; i + 1 < outline.Length; i++)
            if (InTriangle(RadialFan.Centre, outline[i], outline[i + 1], p)) return true;
        return false;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
