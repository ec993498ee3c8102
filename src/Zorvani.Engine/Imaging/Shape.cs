using System.Numerics;

namespace Zorvani.Engine.Imaging;

/// <summary>
/// A vector outline made of one or more contours of lines, curves and arcs, in the local
/// coordinates of whatever canvas transform is current when it is filled. Contours that wind
/// the same way add up; a contour wound the other way cuts a hole. Every built-in shape winds
/// clockwise on screen (angles grow clockwise because y points down).
/// </summary>
public sealed class Shape
{
    private enum Op : byte { Move, Line, Quad, Cubic, Arc, Close }

    private readonly List<Op> _ops = [];
    private readonly List<float> _args = [];
    private Vector2 _current;
    private Vector2 _start;
    private bool _open;

    public bool IsEmpty => _ops.Count == 0;

    public Shape MoveTo(float x, float y)
    {
        if (_open) Close();
        Push(Op.Move, x, y);
        _current = _start = new Vector2(x, y);
        _open = true;
        return this;
    }

    public Shape MoveTo(Vector2 p) => MoveTo(p.X, p.Y);

    public Shape LineTo(float x, float y)
    {
        EnsureOpen(x, y);
        Push(Op.Line, x, y);
        _current = new Vector2(x, y);
        return this;
    }

    public Shape LineTo(Vector2 p) => LineTo(p.X, p.Y);

    public Shape QuadTo(Vector2 control, Vector2 end)
    {
        EnsureOpen(control.X, control.Y);
        Push(Op.Quad, control.X, control.Y, end.X, end.Y);
        _current = end;
        return this;
    }

    public Shape CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        EnsureOpen(c1.X, c1.Y);
        Push(Op.Cubic, c1.X, c1.Y, c2.X, c2.Y, end.X, end.Y);
        _current = end;
        return this;
    }

    /// <summary>
    /// An elliptical arc around (cx, cy) from angle start to end (radians, clockwise on screen when
    /// end > start); a line joins the current point to the arc's first point.
    /// </summary>
    public Shape ArcTo(float cx, float cy, float rx, float ry, float start, float end)
    {
        var first = new Vector2(cx + rx * MathF.Cos(start), cy + ry * MathF.Sin(start));
        if (!_open) MoveTo(first);
        Push(Op.Arc, cx, cy, rx, ry, start, end);
        _current = new Vector2(cx + rx * MathF.Cos(end), cy + ry * MathF.Sin(end));
        return this;
    }

    public Shape Close()
    {
        if (_open)
        {
            _ops.Add(Op.Close);
            _current = _start;
            _open = false;
        }
        return this;
    }

    /// <summary>Appends every contour of another path.</summary>
    public Shape Add(Shape other)
    {
        if (_open) Close();
        _ops.AddRange(other._ops);
        _args.AddRange(other._args);
        _open = other._open;
        _current = other._current;
        _start = other._start;
        return this;
    }

    // ---- ready-made shapes ----

    public static Shape Rect(float x, float y, float w, float h) =>
        new Shape().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public static Shape RoundRect(float x, float y, float w, float h, float r) =>
        RoundRect(x, y, w, h, r, r, r, r);

    /// <summary>A rectangle whose corners (top-left, top-right, bottom-right, bottom-left) each have their own radius.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        float limit = MathF.Min(w, h) / 2f;
        float tl = Math.Clamp(topLeft, 0, limit), tr = Math.Clamp(topRight, 0, limit);
        float br = Math.Clamp(bottomRight, 0, limit), bl = Math.Clamp(bottomLeft, 0, limit);
        var p = new Shape();
        const float Half = MathF.PI / 2f;
        p.MoveTo(x + tl, y);
        p.LineTo(x + w - tr, y);
        if (tr > 0) p.ArcTo(x + w - tr, y + tr, tr, tr, -Half, 0);
        p.LineTo(x + w, y + h - br);
        if (br > 0) p.ArcTo(x + w - br, y + h - br, br, br, 0, Half);
        p.LineTo(x + bl, y + h);
        if (bl > 0) p.ArcTo(x + bl, y + h - bl, bl, bl, Half, MathF.PI);
        p.LineTo(x, y + tl);
        if (tl > 0) p.ArcTo(x + tl, y + tl, tl, tl, MathF.PI, MathF.PI + Half);
        return p.Close();
    }

    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static Shape Circle(Vector2 c, float r) => Ellipse(c.X, c.Y, r, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new Shape().ArcTo(cx, cy, rx, ry, 0, MathF.Tau).Close();

    /// <summary>A closed polygon through the points in the order given.</summary>
    public static Shape Polygon(params ReadOnlySpan<Vector2> points)
    {
        var p = new Shape();
        for (int i = 0; i < points.Length; i++)
        {
            if (i == 0) p.MoveTo(points[i]);
            else p.LineTo(points[i]);
        }
        return p.Close();
    }

    /// <summary>
    /// A closed polygon whose corners are rounded by quadratic curves that start and end at the
    /// given distance from each corner (clamped to half of each neighbouring edge, so neighbours
    /// meet smoothly). Large radii everywhere give a smooth blob through the edge midpoints.
    /// </summary>
    public static Shape RoundedPolygon(IReadOnlyList<Vector2> points, float radius) =>
        RoundedPolygon(points, i => radius);

    public static Shape RoundedPolygon(IReadOnlyList<Vector2> points, IReadOnlyList<float> radii) =>
        RoundedPolygon(points, i => radii[i]);

    private static Shape RoundedPolygon(IReadOnlyList<Vector2> pts, Func<int, float> radius)
    {
        int n = pts.Count;
        var p = new Shape();
        if (n < 3) return p;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            float lenIn = Vector2.Distance(prev, cur), lenOut = Vector2.Distance(cur, next);
            float r = MathF.Min(radius(i), MathF.Min(lenIn, lenOut) / 2f);
            if (r <= 0.0001f || lenIn <= 0 || lenOut <= 0)
            {
                if (i == 0) p.MoveTo(cur); else p.LineTo(cur);
                continue;
            }
            var a = cur + (prev - cur) * (r / lenIn);
            var b = cur + (next - cur) * (r / lenOut);
            if (i == 0) p.MoveTo(a); else p.LineTo(a);
            p.QuadTo(cur, b);
        }
        return p.Close();
    }

    /// <summary>A thick line with round ends: the set of points within radius of the segment a–b.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        float angle = d.LengthSquared() > 1e-12f ? MathF.Atan2(d.Y, d.X) : 0f;
        const float Half = MathF.PI / 2f;
        return new Shape()
            .ArcTo(b.X, b.Y, radius, radius, angle - Half, angle + Half)
            .ArcTo(a.X, a.Y, radius, radius, angle + Half, angle + 3 * Half)
            .Close();
    }

    /// <summary>A thick line with square-cut ends.</summary>
    public static Shape ThickLine(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 1e-6f) return new Shape();
        var n = new Vector2(-d.Y, d.X) / len * (width / 2f);
        return Polygon(a - n, b - n, b + n, a + n);
    }

    /// <summary>A full ring (annulus) between two radii.</summary>
    public static Shape Ring(float cx, float cy, float outer, float inner)
    {
        var p = Circle(cx, cy, outer);
        if (inner > 0) p.ArcTo(cx, cy, inner, inner, MathF.Tau, 0).Close();
        return p;
    }

    /// <summary>
    /// A piece of a ring between two angles (radians, clockwise on screen from +x), optionally with
    /// half-round caps, as used for progress rings and wheel segments.
    /// </summary>
    public static Shape RingSegment(float cx, float cy, float outer, float inner, float start, float end, bool roundCaps = false)
    {
        var p = new Shape();
        if (end < start) (start, end) = (end, start);
        float mid = (outer + inner) / 2f, capR = (outer - inner) / 2f;
        p.ArcTo(cx, cy, outer, outer, start, end);
        if (roundCaps && capR > 0)
            p.ArcTo(cx + mid * MathF.Cos(end), cy + mid * MathF.Sin(end), capR, capR, end, end + MathF.PI);
        if (inner > 0) p.ArcTo(cx, cy, inner, inner, end, start);
        else p.LineTo(cx, cy);
        if (roundCaps && capR > 0)
            p.ArcTo(cx + mid * MathF.Cos(start), cy + mid * MathF.Sin(start), capR, capR, start + MathF.PI, start + MathF.Tau);
        return p.Close();
    }

    /// <summary>A star with the given number of points; rotation 0 puts the first point straight up.</summary>
    public static Shape Star(float cx, float cy, int points, float outer, float inner, float rotation = 0f, float cornerRadius = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = rotation - MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return cornerRadius > 0 ? RoundedPolygon(pts, cornerRadius) : Polygon(pts);
    }

    /// <summary>A smooth curve through the points (see <see cref="Spline"/>); closed curves become a filled contour.</summary>
    public static Shape CatmullRom(IReadOnlyList<Vector2> points, bool closed, float alpha = 0.5f)
    {
        var p = new Shape();
        if (points.Count < 2) return p;
        p.MoveTo(points[0]);
        foreach (var seg in Spline.ToBeziers(points, closed, alpha))
            p.CubicTo(seg.C1, seg.C2, seg.P1);
        if (closed) p.Close();
        return p;
    }

    /// <summary>The band a stroke of this width would cover, as a fillable shape (useful for clipping to a stroke).</summary>
    public Shape StrokeOutline(float width, float tolerance = 0.1f)
    {
        var result = new Shape();
        if (width <= 0) return result;
        foreach (var (pts, closed) in Stroker.Outline(Flatten(Matrix3x2.Identity, tolerance), width / 2f))
            AppendContour(result, pts, closed);
        return result;
    }

    /// <summary>A copy with every point mapped through the matrix; curves are first cut into fine straight pieces.</summary>
    public Shape Transformed(Matrix3x2 m)
    {
        var result = new Shape();
        foreach (var (pts, closed) in Flatten(m, 0.05f)) AppendContour(result, pts, closed);
        return result;
    }

    private static void AppendContour(Shape p, List<Vector2> pts, bool closed)
    {
        if (pts.Count == 0) return;
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++) p.LineTo(pts[i]);
        if (closed) p.Close();
    }

    /// <summary>
    /// Turns the path into polylines in device coordinates: every point goes through the matrix and
    /// curves are cut finely enough that no chord strays more than <paramref name="tolerance"/> device pixels.
    /// </summary>
    public List<(List<Vector2> Points, bool Closed)> Flatten(Matrix3x2 m, float tolerance = 0.2f)
    {
        var result = new List<(List<Vector2>, bool)>();
        List<Vector2>? cur = null;
        float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));
        Vector2 last = default;
        int a = 0;
        foreach (var op in _ops)
        {
            switch (op)
            {
                case Op.Move:
                    if (cur is { Count: > 0 }) result.Add((cur, false));
                    last = new Vector2(_args[a], _args[a + 1]);
                    a += 2;
                    cur = [Vector2.Transform(last, m)];
                    break;
                case Op.Line:
                    last = new Vector2(_args[a], _args[a + 1]);
                    a += 2;
                    cur!.Add(Vector2.Transform(last, m));
                    break;
                case Op.Quad:
                {
                    var c = new Vector2(_args[a], _args[a + 1]);
                    var e = new Vector2(_args[a + 2], _args[a + 3]);
                    a += 4;
                    var dd = (last - 2 * c + e).Length() * scale;
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd / (4 * tolerance))), 1, 200);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = i / (float)n, u = 1 - t;
                        cur!.Add(Vector2.Transform(u * u * last + 2 * u * t * c + t * t * e, m));
                    }
                    last = e;
                    break;
                }
                case Op.Cubic:
                {
                    var c1 = new Vector2(_args[a], _args[a + 1]);
                    var c2 = new Vector2(_args[a + 2], _args[a + 3]);
                    var e = new Vector2(_args[a + 4], _args[a + 5]);
                    a += 6;
                    float dd = MathF.Max((last - 2 * c1 + c2).Length(), (c1 - 2 * c2 + e).Length()) * scale;
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / tolerance)), 1, 200);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = i / (float)n, u = 1 - t;
                        var pt = u * u * u * last + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * e;
                        cur!.Add(Vector2.Transform(pt, m));
                    }
                    last = e;
                    break;
                }
                case Op.Arc:
                {
                    float cx = _args[a], cy = _args[a + 1], rx = _args[a + 2], ry = _args[a + 3];
                    float s = _args[a + 4], e = _args[a + 5];
                    a += 6;
                    float r = MathF.Max(MathF.Abs(rx), MathF.Abs(ry)) * scale;
                    float step = r > tolerance ? 2f * MathF.Acos(1f - tolerance / r) : MathF.PI / 2f;
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(e - s) / step), 2, 720);
                    // Inner vertices sit slightly outside the arc so the chords straddle it and
                    // the polygon keeps the true area instead of always falling short.
                    float chord = MathF.Abs(e - s) / n;
                    float grow = chord > 1e-4f ? MathF.Sqrt(chord / MathF.Sin(chord)) : 1f;
                    for (int i = 0; i <= n; i++)
                    {
                        float t = s + (e - s) * i / n;
                        float g = i == 0 || i == n ? 1f : grow;
                        cur!.Add(Vector2.Transform(new Vector2(cx + g * rx * MathF.Cos(t), cy + g * ry * MathF.Sin(t)), m));
                    }
                    last = new Vector2(cx + rx * MathF.Cos(e), cy + ry * MathF.Sin(e));
                    break;
                }
                case Op.Close:
                    if (cur is { Count: > 0 }) result.Add((cur, true));
                    cur = null;
                    break;
            }
        }
        if (cur is { Count: > 0 }) result.Add((cur, false));
        return result;
    }

    private void EnsureOpen(float x, float y)
    {
        if (!_open)
        {
            Push(Op.Move, _current.X, _current.Y);
            _start = _current;
            _open = true;
        }
    }

    private void Push(Op op, params ReadOnlySpan<float> args)
    {
        _ops.Add(op);
        foreach (var v in args) _args.Add(v);
    }
}
