/*
 * Draws a picture as one tinted quad through the frame's RenderContext. Draw and Bounds both size
 * it from WorldSize, so the touch area follows the object's scale.
 */
using System.Numerics;

namespace Zorvani.Engine.Rendering;

/// <summary>A picture in the world, centred on its object, scaled and rotated with it.</summary>
public sealed class SpriteRenderer : Renderable
{
    public Picture? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in world units before the object's scale; the picture's natural size when null.</summary>
    public Vector2? Size { get; set; }
    public bool FlipX { get; set; }
    public bool Sliced { get; set; }

    public Vector2 WorldSize
    {
        get
        {
            var natural = Size ?? (Sprite is null ? Vector2.Zero : new Vector2(Sprite.WorldWidth, Sprite.WorldHeight));
            var s = Transform.LossyScale;
            // Absolute values keep a negative scale from giving a negative size: 3 by 1 units at
            // scale (-2, 1) gives 6 by 1, unmirrored.
            return new Vector2(natural.X * MathF.Abs(s.X), natural.Y * MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Centre, Vector2 Size)? Bounds
    {
        get
        {
            var p = Transform.Position;
            // The box ignores rotation, so a turned picture keeps its upright touch area.
            return (new Vector2(p.X, p.Y), WorldSize);
        }
    }

    internal override void Draw(RenderContext context, float alpha)
    {
        if (Sprite is null || Color.A * alpha <= 0f) return;
        var size = WorldSize * context.PixelsPerUnit;
        if (size.X <= 0 || size.Y <= 0) return;
        var tint = Color.WithAlpha(Color.A * alpha);
        // Rotation is negated because ToScreen flips Y. SlicedScale leaves out the object's scale:
        // 96 pixels per unit over the picture's 48 gives 2.
        context.Renderer.DrawPicture(new PictureDraw(Sprite, context.ToScreen(Transform.Position), size, -Transform.Rotation, tint, FlipX, Sliced,
            SlicedScale: context.PixelsPerUnit / Sprite.PixelsPerUnit));
    }
}
