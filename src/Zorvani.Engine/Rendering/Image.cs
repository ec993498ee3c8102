using System.Numerics;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// A UI picture: like a sprite, with a fill amount (bars, rings) and an optional plain
/// colour when it has no picture. It can block touches to what lies under it.
/// </summary>
public sealed class Image : Renderable
{
    public Image() => SortingLayer = "UI";

    public Picture? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    private float _fillAmount = 1f;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool Sliced { get; set; }
    public float CornerRadius { get; set; }
    /// <summary>When true a touch on this image does not reach buttons below it.</summary>
    public bool BlocksTouches { get; set; }

    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Centre, Vector2 Size)? Bounds
    {
        get
        {
            var p = Transform.Position;
            return (new Vector2(p.X, p.Y), WorldSize);
        }
    }

    internal override void Draw(RenderContext context, float alpha)
    {
        float a = Color.A * alpha;
        if (a <= 0f || (FillMethod != FillMethod.None && _fillAmount <= 0f)) return;
        var size = WorldSize * context.PixelsPerUnit;
        var centre = context.ToScreen(Transform.Position);
        var tint = Color.WithAlpha(a);
        if (Sprite is null)
        {
            float w = FillMethod == FillMethod.Horizontal ? size.X * _fillAmount : size.X;
            var rect = new Input.RectF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, w, size.Y);
            context.Renderer.FillRect(rect, tint, CornerRadius * context.PixelsPerUnit);
            return;
        }
        context.Renderer.DrawPicture(new PictureDraw(Sprite, centre, size, -Transform.Rotation, tint, false, Sliced, FillMethod, _fillAmount,
            context.PixelsPerUnit / Sprite.PixelsPerUnit));
    }
}
