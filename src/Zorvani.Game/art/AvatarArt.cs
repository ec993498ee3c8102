/*
 * Paints round 160 by 160 portraits from a table of looks, one row per avatar id. Draw picks the
 * row, clips to a disc and paints from back to front: backdrop, suit, neck, long hair, head, top
 * hair, face. Later shapes hide the edges of earlier ones, so the order of the steps is part of
 * the picture.
 */
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>
/// The eleven avatars: an empty silhouette, then five boys and five girls, each with their own skin,
/// hair, backdrop and a racing detail (cap, helmet stripe, goggles, headband, flag scarf).
/// </summary>
internal static class AvatarArt
{
    /// <summary>
    /// Colours are hex text, parsed on each draw. Style selects the hair shape in Draw, and the
    /// rows use 0 to 4 in pairs: ids 1 and 2 share style 0, ids 9 and 10 style 4. Accent colours
    /// the suit and whatever the style adds.
    /// </summary>
    private sealed record Look(string Back, string Skin, string Hair, bool Girl, int Style, string Accent);

    // Index by avatar id: 0 is the empty avatar.
    private static readonly Look?[] Looks =
    [
        null,
        new("#3fa9ff", "#f6d2b4", "#4a2b12", false, 0, "#e0323f"),
        new("#ff7ab0", "#f3c7a5", "#f2b640", true, 0, "#7b2cff"),
        new("#34d399", "#c98b5e", "#1d1f2b", false, 1, "#ffc425"),
        new("#ffb21f", "#8d5a3b", "#1d1f2b", true, 1, "#14b8a6"),
        new("#9a5cff", "#ffe0c8", "#d9481a", false, 2, "#22e3ff"),
        new("#22c1c3", "#e8b48e", "#6b3a1c", true, 2, "#ff2a3d"),
        new("#ff6716", "#5c3a26", "#0e0e14", false, 3, "#ffffff"),
        new("#5b86ff", "#ffd9bd", "#8a2be2", true, 3, "#ffd54a"),
        new("#a3e635", "#d6a27c", "#bfc7d4", false, 4, "#2d68ff"),
        new("#f59fb0", "#7a4b30", "#2a160a", true, 4, "#34d399"),
    ];

    /// <summary>
    /// Counts the rows of Looks including the empty one. Draw checks ids against Looks.Length
    /// instead, so a new row needs this number raised by hand.
    /// </summary>
    public const int Count = 11;

    public static Picture Draw(int id) => Plain(160, 160, UiPpu, c =>
    {
        // Id 0 and ids outside the table, such as -1 or 11, give null and so the grey silhouette
        // instead of an exception.
        var look = id > 0 && id < Looks.Length ? Looks[id] : null;
        var disc = Shape.Circle(80, 80, 66);
        c.Save();
        // The shoulders and backdrop rays reach well past the disc; this clip cuts them to its
        // edge.
        c.ClipTo(disc);
        if (look == null)
        {
            c.Fill(disc, Vertical(14, 146, Hex("#c3cad6"), Hex("#7c879a")));
            c.FillCircle(80, 66, 26, Hex("#eef1f6"));
            c.FillEllipse(80, 140, 50, 38, Hex("#eef1f6"));
            // This early exit must undo the clip itself. It also skips the dark rim at the end.
            c.Restore();
            return;
        }
        c.Fill(disc, Radial(new(80, 60), 90, Hex(look.Back).Lighter(0.35f), Hex(look.Back).Darker(0.2f)));
        // Six faint rays, 1.05 radians (about 60 degrees) apart and 0.35 wide. Their outer corners
        // lie 120 from the centre, so the clip at 66 hides the straight ends.
        for (int i = 0; i < 6; i++)
            c.Fill(Shape.Polygon(new(80, 80), new(80 + 120 * MathF.Cos(i * 1.05f), 80 + 120 * MathF.Sin(i * 1.05f)),
                new(80 + 120 * MathF.Cos(i * 1.05f + 0.35f), 80 + 120 * MathF.Sin(i * 1.05f + 0.35f))), Color32.White.WithAlpha(0.1f));
        var skin = Hex(look.Skin);
        var hair = Hex(look.Hair);
        var accent = Hex(look.Accent);
        // Shoulders in a racing suit with a collar stripe.
        c.FillEllipse(80, 150, 54, 34, accent.Darker(0.15f));
        c.FillRect(72, 118, 16, 40, Color32.White.WithAlpha(0.55f));
        c.FillRect(72, 104, 16, 18, skin.Darker(0.1f));
        // Long hair behind the head for the girls.
        if (look.Girl) c.Fill(Shape.RoundRect(42, 46, 76, look.Style % 2 == 0 ? 78 : 62, 30), hair);
        // Covers the top of the neck and the middle of the long hair, which then shows at the
        // sides.
        c.FillCircle(80, 72, 34, skin);
        c.FillEllipse(47, 76, 6, 9, skin.Darker(0.08f));
        c.FillEllipse(113, 76, 6, 9, skin.Darker(0.08f));
        // Hair on top, cut by style.
        switch (look.Style)
        {
            case 0: c.Fill(Shape.RoundRect(46, 36, 68, 26, 13), hair); break;
            case 1: for (int i = 0; i < 5; i++) c.FillCircle(54 + i * 13, 44, 12, hair); break;
            case 2: c.Fill(Shape.Polygon(new(46, 62), new(56, 34), new(80, 28), new(108, 34), new(116, 62), new(96, 46), new(70, 50)), hair); break;
            case 3: c.Fill(Shape.RoundRect(46, 34, 68, 22, 11), hair); c.Fill(Shape.RoundRect(40, 48, 80, 10, 5), accent); break;
            // Style 4 wears a cap in the accent colour, so its hair colour appears only in a
            // girl's long hair.
            default: c.Fill(Shape.RoundRect(44, 30, 72, 30, 15), accent); c.Fill(Shape.RoundRect(76, 50, 46, 8, 4), accent.Darker(0.2f)); break;
        }
        if (look.Girl && look.Style == 1) { c.FillCircle(46, 50, 10, accent); c.FillCircle(114, 50, 10, accent); }
        // Face: eyes (goggles for style 2), cheeks and a smile.
        if (look.Style == 2)
        {
            c.Fill(Shape.RoundRect(54, 62, 52, 18, 9), accent.WithAlpha(0.85f));
            c.Stroke(Shape.RoundRect(54, 62, 52, 18, 9), 3, Ink);
        }
        // Drawn after the goggles, so the eyes stay clear on the tinted glass.
        c.FillCircle(68, 72, 4.5f, Ink);
        c.FillCircle(92, 72, 4.5f, Ink);
        c.FillCircle(66.5f, 70.5f, 1.5f, Color32.White);
        c.FillCircle(90.5f, 70.5f, 1.5f, Color32.White);
        c.FillCircle(60, 84, 6, Hex("#ff7a7a").WithAlpha(0.35f), blur: 2);
        c.FillCircle(100, 84, 6, Hex("#ff7a7a").WithAlpha(0.35f), blur: 2);
        // With y pointing down, angles from 0.35 to 2.8 run beneath the centre, which makes the
        // arc a smile.
        c.Stroke(Shape.RingSegment(80, 82, 12, 11, 0.35f, 2.8f), 3, Ink.Lighter(0.15f));
        c.Restore();
        // Drawn after Restore, because the clip would cut away the outer half of the stroke.
        c.Stroke(disc, 3, Hex(look.Back).Darker(0.45f));
    });
}
