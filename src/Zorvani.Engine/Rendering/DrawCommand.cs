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
}

/// <summary>Window-pixel rectangles that hold every pixel a draw can touch (never less; a little more is fine).</summary>
public static class DrawBounds
{
    /// <summary>Room for the edge pixels a filtered or rounded edge reaches past the exact geometry.</summary>
    private const float Margin = 1f;

    public static RectF Picture(in PictureDraw draw) => Rotated(draw.Centre, draw.Size / 2f, draw.Rotation, Margin);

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
