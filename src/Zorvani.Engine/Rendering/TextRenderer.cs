using System.Numerics;

namespace Zorvani.Engine.Rendering;

/// <summary>A line of text centred vertically on its object; used for world labels and UI texts alike.</summary>
public sealed class TextRenderer : Renderable
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units before the object's scale.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color? Outline { get; set; }
    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>When above zero the text shrinks to fit this width in world units.</summary>
    public float MaxWidth { get; set; }

    internal override void Draw(RenderContext context, float alpha)
    {
        float a = Color.A * alpha;
        if (a <= 0f || string.IsNullOrEmpty(Text)) return;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        float px = FontSize * scale * context.PixelsPerUnit;
        if (px < 1f) return;
        var outline = Outline?.WithAlpha(Outline.Value.A * alpha);
        context.Renderer.DrawText(new TextDraw(Text, context.ToScreen(Transform.Position), px, Color.WithAlpha(a), Align, -Transform.Rotation,
            outline, OutlineWidth * scale * context.PixelsPerUnit, MaxWidth * MathF.Abs(Transform.LossyScale.X) * context.PixelsPerUnit));
    }

    public override (Vector2 Centre, Vector2 Size)? Bounds => null;
}
