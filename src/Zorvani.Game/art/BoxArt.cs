/*
 * Draws the three kinds of box, the trash button, and the box button with its timer ring. DrawBox
 * is the shared core: Box wraps it in a sticker for the board, and BoxButton draws the golden kind
 * smaller onto its round face. BoxButton, RingBack and RingSegment use the same canvas size and
 * centre, so their pictures line up when laid over one another.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

internal enum BoxKind { Normal, Silver, Golden }

/// <summary>The boxes that fall on the board and the buttons around the board.</summary>
internal static class BoxArt
{
    public static Picture Box(BoxKind kind)
    {
        var box = Sticker(192, 192, BoardPpu, c => DrawBox(c, kind), Hex("#1b1e3a").WithAlpha(0.8f), 1.4f);
        // Normal and silver boxes are finished here; the golden one is painted again over a glow.
        if (kind != BoxKind.Golden) return box;
        // The golden box glows; the glow sits behind the sticker so it casts no shadow of its own.
        var c = new Canvas(192, 192);
        c.FillCircle(96, 104, 90, Radial(new(96, 104), 90, Stop(0, Hex("#fff3b0").WithAlpha(0.95f)), Stop(0.55f, Hex("#ffd23f").WithAlpha(0.45f)), Stop(1, Hex("#ffd23f").WithAlpha(0))));
        // Both images are 192 square, so the identity transform puts the box exactly where it was.
        c.DrawImage(box.Image, Matrix3x2.Identity);
        // The copy swaps the image and keeps the sticker's other values.
        return box with { Image = c.ToImage() };
    }

    /// <summary>A box in a slight three-quarter view, in a 192-unit local box.</summary>
    public static void DrawBox(Canvas c, BoxKind kind)
    {
        // Normal takes the default arm. A new kind without an arm would get these wooden colours
        // but a ribbon, because the branch below tests for Normal itself.
        var (face, faceDark, top, rim, ribbon, ribbonDark) = kind switch
        {
            BoxKind.Silver => (Hex("#e9eef6"), Hex("#9aa6ba"), Hex("#ffffff"), Hex("#4a5670"), Hex("#3b82f6"), Hex("#1d4ed8")),
            BoxKind.Golden => (Hex("#ffd54a"), Hex("#e08a00"), Hex("#fff0a0"), Hex("#8a4b00"), Hex("#ff3b5c"), Hex("#b3122f")),
            _ => (Hex("#e7a760"), Hex("#b8733a"), Hex("#f5c78c"), Hex("#6b3d16"), Hex("#6b3d16"), Hex("#4a280c")),
        };
        // Body (front face) and lid.
        var body = Shape.RoundRect(36, 84, 120, 84, 12);
        c.Fill(body, Linear(new(36, 0), new(156, 0), Stop(0, face.Lighter(0.1f)), Stop(0.6f, face), Stop(1, faceDark)));
        // The back edge is 112 wide and the front edge 140, which gives the view from slightly
        // above.
        var lidTop = Shape.RoundedPolygon(new Vector2[] { new(40, 48), new(152, 48), new(166, 74), new(26, 74) }, 8);
        // Spans y 70 to 94 and so overlaps the body, which starts at 84, and hides the seam
        // between them.
        var lidFront = Shape.RoundRect(26, 70, 140, 24, 8);
        c.Fill(lidFront, Vertical(70, 94, face, faceDark));
        c.Fill(lidTop, Vertical(48, 74, top, face));
        if (kind == BoxKind.Normal)
        {
            // Wooden planks and a brace instead of a ribbon.
            c.Save();
            c.ClipTo(body);
            // Lines at y 105, 126 and 147 split the body's height of 84 into four planks of 21.
            for (int i = 1; i < 4; i++) c.FillRect(36, 84 + i * 21, 120, 2.5f, faceDark.Darker(0.15f));
            c.Fill(Shape.ThickLine(new(44, 160), new(148, 100), 12), faceDark);
            c.Fill(Shape.ThickLine(new(44, 156), new(148, 96), 4), face.Lighter(0.2f));
            c.Restore();
            foreach (var (x, y) in new[] { (46f, 100f), (146f, 100f), (46f, 156f), (146f, 156f) })
            {
                c.FillCircle(x, y, 4, Hex("#5b3614"));
                c.FillCircle(x - 1, y - 1, 1.5f, Hex("#f0c890"));
            }
            // This piece lies on the lid, above the body's top at 84, so it has to come after
            // Restore or the body clip would remove it.
            c.Fill(Shape.RoundedPolygon(new Vector2[] { new(86, 52), new(106, 52), new(108, 70), new(84, 70) }, 3), faceDark);
        }
        else
        {
            c.Save();
            // The bands run beyond the box, from y 40 to 180, and the joined outline of body and
            // lid trims them to its edge.
            c.ClipTo(new Shape().Add(body).Add(lidFront).Add(lidTop));
            c.FillRect(84, 40, 24, 140, Vertical(40, 180, ribbon.Lighter(0.2f), ribbon));
            c.Fill(Shape.Polygon(new Vector2(40, 60), new Vector2(152, 60), new Vector2(156, 66), new Vector2(36, 66)), ribbon);
            c.FillRect(88, 40, 5, 140, Color32.White.WithAlpha(0.35f));
            c.Restore();
            // Bow.
            var leftLoop = new Shape().MoveTo(96, 52).CubicTo(new(70, 20), new(46, 34), new(60, 54)).CubicTo(new(70, 64), new(86, 58), new(96, 52)).Close();
            // Mirrors the left loop about x = 96: a point at x goes to 192 - x, so 70 becomes 122.
            // Change both together.
            var rightLoop = new Shape().MoveTo(96, 52).CubicTo(new(122, 20), new(146, 34), new(132, 54)).CubicTo(new(122, 64), new(106, 58), new(96, 52)).Close();
            foreach (var loop in new[] { leftLoop, rightLoop })
            {
                c.Fill(loop, Vertical(26, 64, ribbon.Lighter(0.25f), ribbonDark));
                c.Stroke(loop, 2.5f, ribbonDark.Darker(0.4f));
            }
            // The knot comes after the loops because it covers the point where they meet.
            c.FillCircle(96, 53, 9, Vertical(44, 62, ribbon.Lighter(0.3f), ribbon));
            c.Stroke(Shape.Circle(96, 53, 9), 2.5f, ribbonDark.Darker(0.4f));
        }
        Gloss(c, lidTop, 44, 50, 90, 12, 0.6f);
        // Outlines follow the fills, ribbon and gloss so that none of these paints over them; the
        // lid top comes last, over the lid front's upper edge.
        c.Stroke(body, 3, rim);
        c.Stroke(lidFront, 3, rim);
        c.Stroke(lidTop, 3, rim);
        if (kind != BoxKind.Normal)
        {
            Glint(c, 146, 60, kind == BoxKind.Golden ? 14 : 10);
            Glint(c, 48, 122, kind == BoxKind.Golden ? 9 : 6);
        }
        if (kind == BoxKind.Golden) Glint(c, 150, 150, 7);
    }

    public static Picture Trash() => Sticker(160, 160, UiPpu, c =>
    {
        ButtonFace(c, 8, 8, 144, 140, 36, Hex("#ff7a7a"), Hex("#e0323f"), Hex("#9b1623"), Hex("#5c0a13"));
        var white = Color32.White;
        c.Fill(Shape.RoundRect(48, 40, 64, 10, 5), white);
        c.Fill(Shape.RoundRect(68, 32, 24, 10, 4), white);
        var bin = Shape.RoundedPolygon(new Vector2[] { new(52, 56), new(108, 56), new(102, 118), new(58, 118) }, 6);
        c.Fill(bin, white);
        // The slots reuse the button's lower face colour, so they look like holes cut through the
        // white bin.
        foreach (float x in new[] { 68f, 80f, 92f })
            c.Fill(Shape.Capsule(new(x, 66), new(x, 108), 3), Hex("#e0323f"));
    }, shadow: 1.2f);

    public const int BoxButtonSize = 256;
    /// <summary>
    /// The button face has radius 100 and RingBack starts at 102, so the ring surrounds it without
    /// touching. RingBack's outer radius of 128 just reaches the picture's edge.
    /// </summary>
    private const float RingCentre = 128, RingOuter = 126, RingInner = 104;

    public static Picture BoxButton() => Sticker(BoxButtonSize, BoxButtonSize, UiPpu, c =>
    {
        // The same disc 6 units lower shows beneath the face as the button's thickness.
        c.FillCircle(128, 134, 100, Hex("#b8430a"));
        var face = Shape.Circle(128, 128, 100);
        c.Fill(face, Radial(new(110, 96), 130, Stop(0, Hex("#ffe27a")), Stop(0.5f, Hex("#ffa91f")), Stop(1, Hex("#ff6a00"))));
        c.Save();
        c.ClipTo(face);
        c.FillEllipse(118, 66, 70, 34, Color32.White.WithAlpha(0.4f), blur: 6);
        c.Restore();
        c.Stroke(Shape.Circle(128, 130, 100), 4, Hex("#7a2a00"));
        // Scales the box to 0.78 and moves its local point (96, 100) to (128, 124): 96 * 0.78 =
        // 74.88, plus 53.12 gives 128. Calling DrawBox rather than Box leaves out the sticker edge
        // and the glow.
        var box = new Canvas(BoxButtonSize, BoxButtonSize)
        {
            Transform = Matrix3x2.CreateScale(0.78f) * Matrix3x2.CreateTranslation(128 - 96 * 0.78f, 124 - 100 * 0.78f),
        };
        DrawBox(box, BoxKind.Golden);
        c.DrawLayerShadow(box, Hex("#7a2a00").WithAlpha(0.5f), 3, new Vector2(0, 5));
        // After the soft, lowered shadow, this tight one without an offset spreads around the box
        // as a dark outline. The box itself must come last.
        c.DrawLayerShadow(box, Hex("#3a1a00"), 1.2f, spread: 0.85f);
        c.DrawLayer(box);
    }, shadow: 1.5f);

    public static Picture RingBack() => Plain(BoxButtonSize, BoxButtonSize, UiPpu, c =>
    {
        c.Fill(Shape.Ring(RingCentre, RingCentre, RingOuter + 2, RingInner - 2), Hex("#1d2145").WithAlpha(0.55f));
    });

    /// <summary>One sixth of the timer ring; segment 0 starts at the top and they run clockwise.</summary>
    public static Picture RingSegment(int k) => Plain(BoxButtonSize, BoxButtonSize, UiPpu, c =>
    {
        const float gap = 0.06f;
        // A sixth of a turn minus a gap at both ends. For k = 0 this runs from about -86.6 to
        // -33.4 degrees; y points down, so growing angles turn clockwise.
        float a0 = -MathF.PI / 2 + k * MathF.Tau / 6 + gap, a1 = a0 + MathF.Tau / 6 - 2 * gap;
        // Radii 106 to 124 leave 4 units of RingBack visible on either side.
        var seg = Shape.RingSegment(RingCentre, RingCentre, RingOuter - 2, RingInner + 2, a0, a1, roundCaps: true);
        // Hue climbs by 14 a segment, from 95 at k = 0 to 165 at k = 5, so neighbours differ
        // slightly.
        var hue = Color32.FromHsv(95 + k * 14, 0.75f, 1f);
        c.Fill(seg, hue.WithAlpha(0.6f), BlendMode.Normal, blur: 3);
        // Stops are shares of radius 126: the lightest tone at 0.93 falls near 117, inside the
        // band, and makes it look rounded.
        c.Fill(seg, Radial(new(RingCentre, RingCentre), RingOuter, Stop(0.85f, hue.Darker(0.1f)), Stop(0.93f, hue.Lighter(0.45f)), Stop(1, hue)));
        c.Stroke(seg, 1.5f, hue.Darker(0.5f));
    });
}
