using System.Numerics;

namespace Zorvani.Engine.Rendering;

/// <summary>A corner of a drawn shape: where it lands in window pixels and the texture point it shows.</summary>
public readonly record struct ClipVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// Cuts a convex shape (a quad, turned or not, or a triangle) down to the part inside a
/// rectangle, with the texture points of the new corners interpolated along the cut edges.
/// A shape cut this way covers exactly the pixels of the whole shape that lie in the
/// rectangle, with the same texture point at each, so a redrawn rectangle needs no scissor:
/// changing the scissor makes the driver send everything queued, and many small rectangles
/// then cost far more than their pixels.
/// </summary>
public static class PolygonClip
{
    /// <summary>Each of the rectangle's four edges adds at most one corner to a convex shape.</summary>
    public const int MaxVertices = 4 + 4;

    /// <summary>Whether every corner lies inside <paramref name="clip"/>, so the shape needs no cut.</summary>
    public static bool Inside(ReadOnlySpan<ClipVertex> polygon, PixelRect clip)
    {
        foreach (var v in polygon)
            if (v.Position.X < clip.X || v.Position.X > clip.Right || v.Position.Y < clip.Y || v.Position.Y > clip.Bottom) return false;
        return true;
    }

    /// <summary>Whether the shape's box lies wholly outside <paramref name="clip"/>, so nothing of it is left.</summary>
    public static bool Misses(ReadOnlySpan<ClipVertex> polygon, PixelRect clip)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var v in polygon)
            (left, top, right, bottom) = (MathF.Min(left, v.Position.X), MathF.Min(top, v.Position.Y), MathF.Max(right, v.Position.X), MathF.Max(bottom, v.Position.Y));
        return right <= clip.X || left >= clip.Right || bottom <= clip.Y || top >= clip.Bottom;
    }

    /// <summary>
    /// The part of the convex <paramref name="polygon"/> (at most four corners) inside
    /// <paramref name="clip"/>, corners in the same turning order; how many corners it has
    /// (0 when less than a triangle is left).
    /// </summary>
    public static int ToRect(ReadOnlySpan<ClipVertex> polygon, PixelRect clip, Span<ClipVertex> output)
    {
        if (polygon.Length > 4) throw new ArgumentException("at most four corners", nameof(polygon));
        Span<ClipVertex> a = stackalloc ClipVertex[MaxVertices];
        Span<ClipVertex> b = stackalloc ClipVertex[MaxVertices];
        polygon.CopyTo(a);
        int n = polygon.Length;
        n = Edge(a[..n], b, clip.X, axis: 0, keepAbove: true);
        n = Edge(b[..n], a, clip.Right, axis: 0, keepAbove: false);
        n = Edge(a[..n], b, clip.Y, axis: 1, keepAbove: true);
        n = Edge(b[..n], a, clip.Bottom, axis: 1, keepAbove: false);
        if (n < 3) return 0;
        a[..n].CopyTo(output);
        return n;
    }

    /// <summary>One step of the cut: keeps the side of the line <c>coordinate = at</c> that <paramref name="keepAbove"/> names.</summary>
    private static int Edge(ReadOnlySpan<ClipVertex> input, Span<ClipVertex> output, float at, int axis, bool keepAbove)
    {
        int n = 0;
        if (input.Length == 0) return 0;
        var previous = input[^1];
        bool previousIn = IsIn(previous, at, axis, keepAbove);
        foreach (var current in input)
        {
            bool currentIn = IsIn(current, at, axis, keepAbove);
            if (currentIn != previousIn) output[n++] = Crossing(previous, current, at, axis);
            if (currentIn) output[n++] = current;
            (previous, previousIn) = (current, currentIn);
        }
        return n;
    }

    private static bool IsIn(in ClipVertex v, float at, int axis, bool keepAbove)
    {
        float c = axis == 0 ? v.Position.X : v.Position.Y;
        return keepAbove ? c >= at : c <= at;
    }

    private static ClipVertex Crossing(in ClipVertex from, in ClipVertex to, float at, int axis)
    {
        float a = axis == 0 ? from.Position.X : from.Position.Y;
        float b = axis == 0 ? to.Position.X : to.Position.Y;
        float t = (at - a) / (b - a);
        var position = Vector2.Lerp(from.Position, to.Position, t);
        // The cut lies on the rectangle's edge exactly, not a rounding error beside it.
        position = axis == 0 ? position with { X = at } : position with { Y = at };
        return new ClipVertex(position, Vector2.Lerp(from.Uv, to.Uv, t));
    }
}
