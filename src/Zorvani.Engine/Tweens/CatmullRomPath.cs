using System.Numerics;

namespace Zorvani.Engine.Tweens;

public enum CatmullRomKind
{
    /// <summary>Even knot spacing: the classic curve.</summary>
    Uniform,
    /// <summary>Knots spaced by the square root of the distance: no loops or cusps where points bunch up.</summary>
    Centripetal,
}

/// <summary>
/// A smooth curve through every waypoint, open or closed, measured by arc length so that a
/// fraction of the path is the same fraction of its length: a car driven by it at a steady
/// fraction per second runs at a steady speed. <see cref="Resolution"/> samples per segment
/// make the length table; more samples follow the curve's speed more closely.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths; // cumulative length at each sample
    private readonly int _segments;

    public CatmullRomPath(IReadOnlyList<Vector3> points, bool closed, int resolution = 10, CatmullRomKind kind = CatmullRomKind.Uniform)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException($"a path needs two points or more, got {points.Count}", nameof(points));
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a path needs one sample per segment or more");
        _points = points.ToArray();
        Closed = closed;
        Resolution = resolution;
        Kind = kind;
        _segments = closed ? _points.Length : _points.Length - 1;

        _lengths = new float[_segments * resolution + 1];
        var previous = _points[0];
        double sum = 0;
        for (int i = 1; i < _lengths.Length; i++)
        {
            var p = PointAtParameter((float)i / resolution);
            sum += Vector3.Distance(previous, p);
            _lengths[i] = (float)sum;
            previous = p;
        }
        Length = (float)sum;
    }

    public IReadOnlyList<Vector3> Points => _points;
    public bool Closed { get; }
    public int Resolution { get; }
    public CatmullRomKind Kind { get; }
    public int SegmentCount => _segments;
    /// <summary>Length of the curve as measured by its samples.</summary>
    public float Length { get; }

    /// <summary>The point at <paramref name="fraction"/> of the length (0..1; a closed path wraps).</summary>
    public Vector3 PointAt(float fraction) => PointAtParameter(ParameterAt(fraction));

    /// <summary>The curve's direction at <paramref name="fraction"/> of its length (unit length, or zero where it has none).</summary>
    public Vector3 DirectionAt(float fraction)
    {
        float s = ParameterAt(fraction);
        const float h = 1e-3f;
        float a = s - h, b = s + h;
        if (!Closed)
        {
            a = Math.Max(0, a);
            b = Math.Min(_segments, b);
        }
        var d = PointAtParameter(b) - PointAtParameter(a);
        float len = d.Length();
        return len < 1e-9f ? Vector3.Zero : d / len;
    }

    /// <summary>Where waypoint <paramref name="index"/> lies, as a fraction of the length.</summary>
    public float FractionAtWaypoint(int index)
    {
        if (index < 0 || index >= _points.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"the path has {_points.Length} waypoints");
        return Length <= 0 ? 0 : _lengths[index * Resolution] / Length;
    }

    /// <summary>Curve parameter (segment index plus position in it) at a fraction of the length.</summary>
    private float ParameterAt(float fraction)
    {
        if (Closed)
        {
            fraction -= MathF.Floor(fraction);
        }
        else fraction = Math.Clamp(fraction, 0f, 1f);
        if (Length <= 0) return 0;
        float target = fraction * Length;
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= target) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float t = span <= 0 ? 0 : (target - _lengths[lo]) / span;
        return (lo + t) / Resolution;
    }

    private Vector3 PointAtParameter(float s)
    {
        if (Closed && (s < 0 || s >= _segments)) s -= MathF.Floor(s / _segments) * _segments;
        int seg = (int)MathF.Floor(s);
        if (seg >= _segments) seg = _segments - 1;
        if (seg < 0) seg = 0;
        float u = s - seg;
        var p0 = Control(seg - 1);
        var p1 = Control(seg);
        var p2 = Control(seg + 1);
        var p3 = Control(seg + 2);
        return Kind == CatmullRomKind.Uniform ? Uniform(p0, p1, p2, p3, u) : Centripetal(p0, p1, p2, p3, u);
    }

    private Vector3 Control(int i)
    {
        int n = _points.Length;
        if (Closed) return _points[((i % n) + n) % n];
        // Past the ends the curve is continued straight, so it leaves the first point and
        // reaches the last one heading along the end segments.
        if (i < 0) return 2 * _points[0] - _points[1];
        if (i >= n) return 2 * _points[n - 1] - _points[n - 2];
        return _points[i];
    }

    private static Vector3 Uniform(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        // Barry and Goldman's pyramid with knots spaced by sqrt(distance).
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    // Coincident points would divide by zero; a tiny spacing keeps the curve defined.
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
