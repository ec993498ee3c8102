using System.Numerics;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Rendering;

public enum DrawKind : byte { Picture, Text, Rect }

/// <summary>
/// One draw of a frame as a value, so two frames can be compared draw by draw. Two equal
/// commands put the same pixels on screen; <see cref="Texture"/> is the renderer's own name
/// for the picture's pixels, so a picture uploaded again counts as a different draw.
/// </summary>
public readonly record struct DrawCommand(DrawKind Kind, PictureDraw Picture, TextDraw Text, RectF Rect, Color Color, float CornerRadius, uint Texture)
{
    public static DrawCommand For(in PictureDraw draw, uint texture) => new(DrawKind.Picture, draw, default, default, default, 0f, texture);
    public static DrawCommand For(in TextDraw draw) => new(DrawKind.Text, default, draw, default, default, 0f, 0);
    public static DrawCommand ForRect(RectF rect, Color color, float cornerRadius) => new(DrawKind.Rect, default, default, rect, color, cornerRadius, 0);

    // Every frame hashes every draw twice; only the fields of the draw's own kind can differ, so only they are hashed.
    public override int GetHashCode() => Kind switch
    {
        DrawKind.Picture => HashCode.Combine(Picture.Picture, Picture.Centre, Picture.Size, Picture.Rotation, Picture.Tint, Picture.FillAmount, Texture),
        DrawKind.Text => Text.GetHashCode(),
        _ => HashCode.Combine(Rect, Color, CornerRadius),
    };
}

/// <summary>Window-pixel rectangles that hold every pixel a draw can touch (never less; a little more is fine).</summary>
public static class DrawBounds
{
    /// <summary>Room for the edge pixels a filtered or rounded edge reaches past the exact geometry.</summary>
    private const float Margin = 1f;

    public static RectF Picture(in PictureDraw draw) => Rotated(draw.Centre, draw.Size / 2f, draw.Rotation, Margin);

    /// <summary>How many boxes <see cref="FillChange"/> gives: a thin slice across a corner fits many small boxes far better than one.</summary>
    public const int FillChangePieces = 6;

    /// <summary>
    /// Where two draws of one timer ring that differ only in how far they are filled (both
    /// part way) put different pixels: the part of the turn between the two fills, as
    /// <see cref="FillChangePieces"/> boxes from the centre outwards.
    /// </summary>
    public static void FillChange(in PictureDraw a, in PictureDraw b, Span<RectF> pieces)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];
        int n = RadialFan.Between(a.FillAmount, b.FillAmount, points);
        var centre = ToWindow(RadialFan.Centre, b);
        for (int i = 0; i < n; i++) points[i] = ToWindow(points[i], b);
        for (int piece = 0; piece < FillChangePieces; piece++)
        {
            // The part of the slice between two distances from the centre lies inside the box of
            // the outline's points pulled in to those distances.
            float near = (float)piece / FillChangePieces, far = (float)(piece + 1) / FillChangePieces;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            foreach (var p in points[..n])
                foreach (var at in (ReadOnlySpan<Vector2>)[centre + (p - centre) * near, centre + (p - centre) * far])
                    (left, top, right, bottom) = (MathF.Min(left, at.X), MathF.Min(top, at.Y), MathF.Max(right, at.X), MathF.Max(bottom, at.Y));
            pieces[piece] = new RectF(left - Margin, top - Margin, right - left + 2 * Margin, bottom - top + 2 * Margin);
        }
    }

    /// <summary>A point of the picture's unit square in window pixels, as the renderer places it: flipped, scaled, turned about the centre.</summary>
    public static Vector2 ToWindow(Vector2 unit, in PictureDraw draw) =>
        ToWindow(new Vector2(draw.FlipX ? 1f - unit.X : unit.X, unit.Y) * draw.Size, draw.Centre, draw.Size, draw.Rotation);

    /// <summary>A point of the drawn rectangle (origin top-left) in window pixels, turned clockwise about the centre.</summary>
    public static Vector2 ToWindow(Vector2 local, Vector2 centre, Vector2 size, float rotationDegrees)
    {
        var d = local - size / 2f;
        if (rotationDegrees == 0f) return centre + d;
        float r = rotationDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    public static RectF Rect(RectF rect) => new(rect.X - Margin, rect.Y - Margin, rect.Width + 2 * Margin, rect.Height + 2 * Margin);

    /// <summary>
    /// A text's box from its widest line (<paramref name="widest"/>, already fitted to its
    /// maximum width) and its line count, with room for outlines and for glyphs that reach
    /// past the line box (accents, descenders, wide Chinese characters).
    /// </summary>
    public static RectF Text(in TextDraw draw, float widest, float height, int lines)
    {
        float x = draw.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => -widest,
            _ => -widest / 2f,
        };
        float boxHeight = lines * height;
        float room = Margin + 1f + height * 0.5f + Math.Max(0f, draw.OutlinePixels);
        // The box relative to the anchor, grown by the room, then turned about the anchor.
        var centre = new Vector2(x + widest / 2f, 0f);
        var half = new Vector2(widest / 2f + room, boxHeight / 2f + room);
        float turn = draw.Rotation * MathF.PI / 180f;
        var at = draw.Position + new Vector2(centre.X * MathF.Cos(turn), centre.X * MathF.Sin(turn));
        return Rotated(at, half, draw.Rotation, 0f);
    }

    private static RectF Rotated(Vector2 centre, Vector2 half, float degrees, float margin)
    {
        float hx = half.X, hy = half.Y;
        if (degrees != 0f)
        {
            float t = degrees * MathF.PI / 180f;
            float c = MathF.Abs(MathF.Cos(t)), s = MathF.Abs(MathF.Sin(t));
            (hx, hy) = (c * half.X + s * half.Y, s * half.X + c * half.Y);
        }
        hx = MathF.Abs(hx) + margin;
        hy = MathF.Abs(hy) + margin;
        return new RectF(centre.X - hx, centre.Y - hy, 2 * hx, 2 * hy);
    }
}
