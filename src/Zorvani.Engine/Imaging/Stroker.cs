/*
 * Builds fillable contours covering a stroke around each polyline. Outline first drops repeated
 * points, then picks one of two forms: a closed contour of three or more points becomes two offset
 * loops running in opposite directions, and anything else becomes one band with round ends. Both
 * forms place their corners through Join, which works from the unit normals of the two edges
 * meeting at a point.
 */
using System.Numerics;

namespace Zorvani.Engine.Imaging;

/// <summary>Turns device-space polylines into the outline of a band of the given half width.</summary>
internal static class Stroker
{
    /// <summary>
    /// Longest allowed mitre, as a multiple of the half width.
    /// </summary>
    private const float MiterLimit = 2.5f;

    public static List<(List<Vector2>, bool)> Outline(List<(List<Vector2> Points, bool Closed)> contours, float halfWidth)
    {
        var result = new List<(List<Vector2>, bool)>();
        foreach (var (raw, closed) in contours)
        {
            var pts = Dedupe(raw, closed);
            if (pts.Count < 2) continue;
            if (closed && pts.Count >= 3)
            {
                result.Add((Offset(pts, halfWidth, true), true));
                // The two loops wind opposite ways, so their signed areas cancel in the middle and
                // only the band between them fills. Which one lies outside depends on the
                // direction of the contour.
                var inner = Offset(pts, -halfWidth, true);
                inner.Reverse();
                result.Add((inner, true));
            }
            else
            {
                result.Add((OpenBand(pts, halfWidth), true));
            }
        }
        return result;
    }

    /// <summary>
    /// Keeps a point only if it is more than 0.001 units from the last one kept. Normal would
    /// otherwise normalize a zero vector and spread NaN through the outline.
    /// </summary>
    private static List<Vector2> Dedupe(List<Vector2> pts, bool closed)
    {
        var r = new List<Vector2>(pts.Count);
        foreach (var p in pts)
            if (r.Count == 0 || Vector2.DistanceSquared(r[^1], p) > 1e-6f) r.Add(p);
        // A closing point equal to the first would form a zero-length edge when Offset wraps
        // around.
        if (closed && r.Count > 1 && Vector2.DistanceSquared(r[0], r[^1]) <= 1e-6f) r.RemoveAt(r.Count - 1);
        return r;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static List<Vector2> Offset(List<Vector2> pts, float h, bool closed)
    {
        int n = pts.Count;
        var r = new List<Vector2>(n + 8);
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i - 1 + n) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n0 = Normal(prev, cur);
            var n1 = Normal(cur, next);
            Join(r, cur, n0, n1, h);
        }
        return r;
    }

    private static void Join(List<Vector2> r, Vector2 p, Vector2 n0, Vector2 n1, float h)
    {
        var m = n0 + n1;
        float ml = m.Length();
        // On a full reversal the normals cancel and the bisector has no direction, so both edge
        // offsets are added instead.
        if (ml < 1e-4f) { r.Add(p + n0 * h); r.Add(p + n1 * h); return; }
        m /= ml;
        // Cosine of half the turn. The mitre point lies h / cos away: a right-angle turn gives
        // 0.707 and 1.41 h. Below 0.4 the corner is cut flat with two points.
        float cos = Vector2.Dot(m, n1);
        if (cos < 1f / MiterLimit) { r.Add(p + n0 * h); r.Add(p + n1 * h); return; }
        r.Add(p + m * (h / cos));
    }

    private static List<Vector2> OpenBand(List<Vector2> pts, float h)
    {
        int n = pts.Count;
        var left = new List<Vector2>(n + 16);
        var right = new List<Vector2>(n + 16);
        for (int i = 0; i < n; i++)
        {
            // The end points have one edge only, so both normals are equal and Join gives a plain
            // offset.
            var n0 = i > 0 ? Normal(pts[i - 1], pts[i]) : Normal(pts[0], pts[1]);
            var n1 = i < n - 1 ? Normal(pts[i], pts[i + 1]) : n0;
            Join(left, pts[i], n0, n1, h);
            Join(right, pts[i], n0, n1, -h);
        }
        var band = new List<Vector2>(left.Count + right.Count + 32);
        band.AddRange(left);
        Cap(band, pts[^1], Normal(pts[^2], pts[^1]), h);
        // The band runs along the left side, round the far cap, back along the right side and
        // round the near cap, so the right side must be reversed.
        right.Reverse();
        band.AddRange(right);
        Cap(band, pts[0], -Normal(pts[0], pts[1]), h);
        return band;
    }

    // Half circle from +normal·h to −normal·h around p, bulging forward.
    private static void Cap(List<Vector2> band, Vector2 p, Vector2 normal, float h)
    {
        // Steps grow with the radius: h = 10 gives 15, h = 1 is raised to 3. The loop skips both
        // ends of the half circle because the sides already contain them.
        int steps = Math.Clamp((int)(h * 1.5f), 3, 32);
        float a0 = MathF.Atan2(normal.Y, normal.X);
        for (int i = 1; i < steps; i++)
        {
            float a = a0 - MathF.PI * i / steps;
            band.Add(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * h);
        }
    }
}
