using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;

namespace Zorvani.Game.Art;

/// <summary>Shared palette and drawing habits of the game's look: bright fills, dark soft outlines, glossy tops.</summary>
internal static class ArtDraw
{
    public const float UiPpu = 84f;
    public const float BoardPpu = 96f;

    public static Color32 Hex(string hex) => Color32.FromHex(hex);

    public static readonly Color32 GoldLight = Hex("#fff1a6");
    public static readonly Color32 Gold = Hex("#ffc425");
    public static readonly Color32 GoldDeep = Hex("#e08a00");
    public static readonly Color32 GoldShadow = Hex("#9a5200");
    public static readonly Color32 Ink = Hex("#20223a");
    public static readonly Color32 Navy = Hex("#1f2b5c");

    /// <summary>
    /// Draws art in a layer, then a soft drop shadow, an optional dark outline grown around the
    /// silhouette, and the art itself: the "sticker" look that keeps icons readable on any background.
    /// </summary>
    public static Picture Sticker(int w, int h, float ppu, Action<Canvas> draw, Color32? outline = null, float shadow = 1f, NineSlice slice = default)
    {
        var layer = new Canvas(w, h);
        draw(layer);
        var c = new Canvas(w, h);
        if (shadow > 0)
            c.DrawLayerShadow(layer, Hex("#0d1030").WithAlpha(0.35f * shadow), 3 * shadow, new Vector2(0, 4 * shadow));
        if (outline is { } o)
            c.DrawLayerShadow(layer, o, 1.2f, spread: 0.85f);
        c.DrawLayer(layer);
        return new Picture(c.ToImage(), ppu, slice);
    }

    public static Picture Plain(int w, int h, float ppu, Action<Canvas> draw, NineSlice slice = default)
    {
        var c = new Canvas(w, h);
        draw(c);
        return new Picture(c.ToImage(), ppu, slice);
    }

    /// <summary>Top-lit vertical gradient from a lighter to a darker shade of one colour.</summary>
    public static Paint Vertical(float top, float bottom, Color32 light, Color32 dark) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), light, dark);

    public static Paint GoldFace(float top, float bottom) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), Stop(0, GoldLight), Stop(0.45f, Gold), Stop(1, GoldDeep));

    /// <summary>A white gloss band over the upper part of a shape (clip to the shape first).</summary>
    public static void Gloss(Canvas c, float x, float y, float w, float h, float alpha = 0.45f)
    {
        c.Fill(Shape.RoundRect(x, y, w, h, h / 2), Linear(new Vector2(0, y), new Vector2(0, y + h),
            Color32.White.WithAlpha(alpha), Color32.White.WithAlpha(0.04f)));
    }

    /// <summary>The gloss band, kept inside <paramref name="within"/>.</summary>
    public static void Gloss(Canvas c, Shape within, float x, float y, float w, float h, float alpha = 0.45f)
    {
        c.Save();
        c.ClipTo(within);
        Gloss(c, x, y, w, h, alpha);
        c.Restore();
    }

    /// <summary>A four-pointed sparkle with a soft halo.</summary>
    public static void Glint(Canvas c, float x, float y, float size, Color32? colour = null)
    {
        var col = colour ?? Color32.White;
        c.FillCircle(x, y, size * 0.6f, col.WithAlpha(0.4f), BlendMode.Normal, blur: size * 0.3f);
        c.Fill(Shape.Star(x, y, 4, size, size * 0.2f), col);
    }

    /// <summary>A glossy rounded button face with a darker lip below it (the lip is part of the height).</summary>
    public static void ButtonFace(Canvas c, float x, float y, float w, float h, float r, Color32 top, Color32 bottom, Color32 lip, Color32 rim)
    {
        float lipH = MathF.Max(6, h * 0.1f);
        c.Fill(Shape.RoundRect(x, y + lipH, w, h - lipH, r), lip);
        var face = Shape.RoundRect(x, y, w, h - lipH, r);
        c.Fill(face, Vertical(y, y + h - lipH, top, bottom));
        Gloss(c, face, x + r * 0.35f, y + 3, w - r * 0.7f, (h - lipH) * 0.42f, 0.5f);
        c.Stroke(Shape.RoundRect(x, y, w, h, r), 3f, rim);
    }
}
