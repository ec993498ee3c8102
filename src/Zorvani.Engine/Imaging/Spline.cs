using System.Numerics;

namespace Zorvani.Engine.Imaging;

/// <summary>One cubic Bézier piece from P0 to P1 with control points C1 and C2.</summary>
public readonly record struct BezierSegment(Vector2 P0, Vector2 C1, Vector2 C2, Vector2 P1)
{
    public Vector2 At(float t)
    {
        float u = 1 - t;
        return u * u * u * P0 + 3 * u * u * t * C1 + 3 * u * t * t * C2 + t * t * t * P1;
    }

    public Vector2 TangentAt(float t)
    {
        float u = 1 - t;
        return 3 * u * u * (C1 - P0) + 6 * u * t * (C2 - C1) + 3 * t * t * (P1 - C2);
    }
}

/// <summary>
/// Catmull-Rom curves through points. alpha 0 is the uniform curve (what path-following tweens
/// use), 0.5 the centripetal one, which never loops or overshoots between uneven points.
/// </summary>
public static class Spline
{
    public static List<BezierSegment> ToBeziers(IReadOnlyList<Vector2> pts, bool closed, float alpha = 0f)
    {
        int n = pts.Count;
        var result = new List<BezierSegment>();
        if (n < 2) return result;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector2 p1 = pts[i], p2 = pts[(i + 1) % n];
            Vector2 p0 = closed ? pts[(i - 1 + n) % n] : i == 0 ? 2 * p1 - p2 : pts[i - 1];
            Vector2 p3 = closed ? pts[(i + 2) % n] : i + 2 >= n ? 2 * p2 - p1 : pts[i + 2];
            result.Add(Segment(p0, p1, p2, p3, alpha));
        }
        return result;
    }

    /// <summary>Points along the curve, <paramref name="perSegment"/> per piece (a closed curve does not repeat its first point).</summary>
    public static List<Vector2> Sample(IReadOnlyList<Vector2> pts, bool closed, int perSegment, float alpha = 0f)
    {
        var result = new List<Vector2>();
        var segs = ToBeziers(pts, closed, alpha);
        foreach (var s in segs)
            for (int k = 0; k < perSegment; k++)
                result.Add(s.At(k / (float)perSegment));
        if (!closed && segs.Count > 0) result.Add(segs[^1].P1);
        return result;
    }

    private static BezierSegment Segment(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float alpha)
    {
        float Knot(Vector2 a, Vector2 b) => MathF.Max(MathF.Pow(Vector2.DistanceSquared(a, b), alpha * 0.5f), 1e-4f);
        float d0 = Knot(p0, p1), d1 = Knot(p1, p2), d2 = Knot(p2, p3);
        // Hermite tangents of the non-uniform curve, scaled to the middle interval.
        var m1 = ((p1 - p0) / d0 - (p2 - p0) / (d0 + d1) + (p2 - p1) / d1) * d1;
        var m2 = ((p2 - p1) / d1 - (p3 - p1) / (d1 + d2) + (p3 - p2) / d2) * d1;
        return new BezierSegment(p1, p1 + m1 / 3f, p2 - m2 / 3f, p2);
    }
}
