/*
 * Holds the icon drawings as methods that paint onto a canvas given by the caller, in coordinates
 * from 0 to 128. Icon turns such a method into a finished picture by passing it to Sticker, while
 * FxArt calls Coin and Diamond directly under its own scale. The drawings keep no state and set no
 * transform, so the caller's scale applies throughout, and a clip they open is closed again before
 * they return. Shapes are painted from back to front, usually with the dark outline near the end.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>The HUD and menu icons. Each draws into a 128×128 local box so it can be reused at any size.</summary>
internal static class IconArt
{
    /// <summary>
    /// The drawings have their coordinates written out for this box, so changing the value alone
    /// would resize the canvas without resizing the icons.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Runs draw inside Sticker on a canvas of Size by Size, with a dark, slightly transparent
    /// outline colour. The callback must paint the icon only, not its own surrounding border.
    /// </summary>
    public static Picture Icon(Action<Canvas> draw) => Sticker(Size, Size, UiPpu, draw, Hex("#1b1e3a").WithAlpha(0.85f));

    public static void Coin(Canvas c)
    {
        // This disc has the same radius as the face but sits 4 lower, so a dark crescent shows
        // beneath as the coin's edge.
        c.FillCircle(64, 66, 52, GoldShadow);
        c.FillCircle(64, 62, 52, Linear(new(20, 14), new(108, 112), Stop(0, GoldLight), Stop(0.4f, Gold), Stop(1, GoldDeep)));
        // The inner disc reverses the outer gradient, deep to light instead of light to deep,
        // which makes the middle look sunken inside a raised rim.
        c.FillCircle(64, 62, 41, Linear(new(30, 24), new(100, 102), Stop(0, GoldDeep), Stop(0.55f, Gold), Stop(1, GoldLight)));
        c.Stroke(Shape.Circle(64, 62, 41), 2.5f, GoldShadow.WithAlpha(0.5f));
        // The same star is drawn twice, first in shadow 4 units lower, so the second one seems to
        // stand up from the coin.
        c.Fill(Shape.Star(64, 66, 5, 26, 11, 0, 3), GoldShadow.WithAlpha(0.55f));
        c.Fill(Shape.Star(64, 62, 5, 26, 11, 0, 3), Linear(new(40, 36), new(88, 88), GoldLight, Gold));
        c.Save();
        c.ClipTo(Shape.Circle(64, 62, 52));
        // With y pointing down, angles from 1.05 to 1.45 pi cover the upper left, where the
        // gradients put the light. Radii 43 to 47 keep the arc between the inner disc at 41 and
        // the edge at 52.
        c.Fill(Shape.RingSegment(64, 62, 47, 43, MathF.PI * 1.05f, MathF.PI * 1.45f, true), Color32.White.WithAlpha(0.75f));
        c.Restore();
        Glint(c, 92, 30, 11);
    }

    public static void Coca(Canvas c)
    {
        var red = Hex("#c2185b");
        // The body's gradient runs sideways, dark at both edges with a bright line at 0.38, so the
        // flat rectangle reads as a cylinder.
        var body = Shape.RoundRect(36, 22, 56, 92, 14);
        c.Fill(body, Linear(new(36, 0), new(92, 0),
            Stop(0, red.Darker(0.45f)), Stop(0.2f, red), Stop(0.38f, red.Lighter(0.45f)), Stop(0.55f, red), Stop(1, red.Darker(0.5f))));
        c.Save();
        c.ClipTo(body);
        // The wave spans 30 to 98 while the can covers only 36 to 92, so the clip gives it clean
        // ends at the sides.
        var wave = new Shape().MoveTo(30, 66).CubicTo(new(50, 52), new(70, 84), new(98, 62)).LineTo(98, 76)
            .CubicTo(new(70, 98), new(50, 66), new(30, 80)).Close();
        c.Fill(wave, Linear(new(30, 60), new(98, 80), Hex("#ffe45c"), Hex("#ffb020")));
        foreach (var (x, y, r) in new[] { (50f, 40f, 4f), (70f, 48f, 3f), (60f, 98f, 3.5f), (78f, 90f, 2.5f) })
        {
            c.FillCircle(x, y, r, Color32.White.WithAlpha(0.35f));
            c.Stroke(Shape.Circle(x, y, r), 1.5f, Color32.White.WithAlpha(0.8f));
        }
        c.FillRect(44, 22, 7, 92, Color32.White.WithAlpha(0.3f));
        c.Restore();
        // Placed in canvas coordinates rather than relative to a shape, so the lid and the base
        // below share one brush and their highlights line up. Both are filled after Restore
        // because they extend beyond the body.
        var silver = Linear(new(36, 0), new(92, 0), Stop(0, Hex("#7f8797")), Stop(0.35f, Hex("#ffffff")), Stop(0.7f, Hex("#b9c1ce")), Stop(1, Hex("#6b7384")));
        c.Fill(Shape.RoundRect(38, 14, 52, 14, 6), silver);
        c.Fill(Shape.RoundRect(38, 108, 52, 10, 5), silver);
        c.Fill(Shape.RoundRect(54, 10, 20, 8, 4), Hex("#d5dbe5"));
        c.Stroke(Shape.RoundRect(54, 10, 20, 8, 4), 1.5f, Hex("#6b7384"));
        Glint(c, 82, 36, 9);
    }

    public static void Diamond(Canvas c) => Gem(c, Hex("#5ee7ff"), Hex("#2f8cff"), Hex("#1b3fa8"));

    /// <summary>
    /// Builds the stone from three tones, lit from the upper left. Facets share their corner
    /// points, so moving one corner reshapes its neighbours without opening gaps; Diamond is this
    /// drawing with blue tones.
    /// </summary>
    public static void Gem(Canvas c, Color32 light, Color32 mid, Color32 dark)
    {
        Vector2 tl = new(40, 28), tr = new(88, 28), l = new(14, 52), r = new(114, 52), bottom = new(64, 114);
        Vector2 ml = new(46, 52), mr = new(82, 52);
        // The points must follow the perimeter in order, here clockwise from the top left, or the
        // outline would cross itself.
        var outline = Shape.RoundedPolygon(new[] { tl, tr, r, bottom, l }, 4);
        // The whole stone is filled in the middle tone first, so any hairline between facets shows
        // that colour and not the background.
        c.Fill(outline, mid);
        c.Fill(Shape.Polygon(tl, tr, mr, ml), light.Lighter(0.3f));
        c.Fill(Shape.Polygon(l, tl, ml), light);
        c.Fill(Shape.Polygon(tr, r, mr), mid);
        c.Fill(Shape.Polygon(l, ml, bottom), mid.Lighter(0.15f));
        c.Fill(Shape.Polygon(ml, mr, bottom), light.Lighter(0.1f));
        c.Fill(Shape.Polygon(mr, r, bottom), dark);
        c.Stroke(new Shape().MoveTo(l).LineTo(r), 1.5f, Color32.White.WithAlpha(0.6f));
        // One path holds four separate edges, because each MoveTo lifts the pen before the next
        // line.
        c.Stroke(new Shape().MoveTo(ml).LineTo(bottom).MoveTo(mr).LineTo(bottom).MoveTo(tl).LineTo(ml).MoveTo(tr).LineTo(mr), 1.2f, Color32.White.WithAlpha(0.45f));
        c.Fill(Shape.Polygon(new Vector2(46, 32), new Vector2(60, 32), new Vector2(52, 48), new Vector2(40, 48)), Color32.White.WithAlpha(0.7f));
        c.Stroke(outline, 3f, dark.Darker(0.35f));
        Glint(c, 94, 34, 12);
    }

    public static void Shop(Canvas c)
    {
        var wall = Shape.RoundRect(26, 56, 76, 58, 8);
        c.Fill(wall, Vertical(56, 114, Hex("#fff7e6"), Hex("#f1d9b0")));
        c.Stroke(wall, 3, Hex("#8a5a2b"));
        var door = Shape.RoundRect(36, 74, 24, 40, 5);
        c.Fill(door, Vertical(74, 114, Hex("#5aa9ff"), Hex("#2f6fd6")));
        c.Stroke(door, 2.5f, Hex("#1f3f85"));
        c.FillCircle(55, 96, 2.2f, GoldLight);
        var window = Shape.RoundRect(66, 74, 26, 22, 5);
        c.Fill(window, Vertical(74, 96, Hex("#bfe9ff"), Hex("#6fc1ff")));
        c.Stroke(window, 2.5f, Hex("#1f3f85"));
        c.Fill(Shape.Polygon(new Vector2(70, 92), new Vector2(80, 76), new Vector2(84, 76), new Vector2(74, 92)), Color32.White.WithAlpha(0.6f));
        // Striped awning with a scalloped edge.
        var awningTop = Shape.RoundRect(16, 26, 96, 18, 8);
        c.Fill(awningTop, Hex("#e23b3b"));
        var awning = new Shape().MoveTo(16, 38).LineTo(112, 38).LineTo(112, 56);
        // The scallops run right to left because the path arrives at (112, 56). For i = 5 the
        // centre is 104, so the arc starts at 112, hangs down to 64 and ends at 96, where the next
        // begins. Counting upwards would make the path jump.
        for (int i = 5; i >= 0; i--)
            awning.ArcTo(16 + i * 16 + 8, 56, 8, 8, 0, MathF.PI);
        awning.Close();
        c.Fill(awning, Hex("#ff5a4f"));
        c.Save();
        // The clip joins the top bar and the awning, so a stripe painted from 20 to 70 colours
        // both in one go and is trimmed to the scallops.
        c.ClipTo(new Shape().Add(awning).Add(awningTop));
        // Taking every second index paints white at 16, 48 and 80. Stripes and scallops are both
        // 16 wide, so each scallop has a single colour.
        for (int i = 0; i < 6; i += 2) c.FillRect(16 + i * 16, 20, 16, 50, Color32.White);
        c.FillRect(16, 26, 96, 6, Color32.White.WithAlpha(0.35f));
        c.Restore();
        c.Stroke(new Shape().Add(awningTop), 3, Hex("#8f1d1d"));
        c.Stroke(awning, 3, Hex("#8f1d1d"));
    }

    public static void Settings(Canvas c)
    {
        const int teeth = 8;
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = i * MathF.Tau / (teeth * 4) - MathF.PI / 2;
            // Four points per tooth, 11.25 degrees apart: two at radius 54 form the tip and two at
            // 42 the valley. Eight teeth therefore need 32 points, the first straight up.
            float r = (i % 4) is 0 or 1 ? 54 : 42;
            pts.Add(new Vector2(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a)));
        }
        var gear = Shape.RoundedPolygon(pts, 4);
        // The hole is traced from a full turn back to 0, against the direction of the teeth, as a
        // non-zero winding fill needs to leave the centre open. Its radius matches the inner
        // radius of the ring drawn next.
        gear.ArcTo(64, 64, 18, 18, MathF.Tau, 0).Close();
        c.Fill(gear, Linear(new(20, 14), new(108, 114), Stop(0, Hex("#e9eef7")), Stop(0.5f, Hex("#9aa8c0")), Stop(1, Hex("#5b6884"))));
        c.Fill(Shape.Ring(64, 64, 32, 18), Linear(new(30, 30), new(98, 98), Hex("#6d7b98"), Hex("#c8d2e3")));
        c.Stroke(gear, 3, Hex("#2f3850"));
        c.Stroke(Shape.Circle(64, 64, 32), 2, Hex("#2f3850").WithAlpha(0.6f));
        c.Save();
        // Clipping to the gear keeps the highlight out of the valleys between the teeth.
        c.ClipTo(gear);
        c.FillEllipse(44, 34, 26, 12, Color32.White.WithAlpha(0.45f), blur: 3);
        c.Restore();
    }

    public static void Wheel(Canvas c)
    {
        Color32[] seg = [Hex("#ff4d6d"), Hex("#ffb020"), Hex("#ffe14d"), Hex("#4ade80"), Hex("#38bdf8"), Hex("#6366f1"), Hex("#c084fc"), Hex("#ff7ab6")];
        for (int i = 0; i < seg.Length; i++)
        {
            // Segments span 45 degrees each, and subtracting a quarter turn starts the first at
            // the top, directly under the pointer.
            float a0 = i * MathF.Tau / seg.Length - MathF.PI / 2, a1 = a0 + MathF.Tau / seg.Length;
            c.Fill(Shape.RingSegment(64, 66, 46, 0, a0, a1), seg[i]);
            c.Fill(Shape.RingSegment(64, 66, 46, 30, a0, a1), seg[i].Lighter(0.2f));
        }
        // The rim begins at 45 and the segments end at 46, so this overlap of 1 hides their outer
        // edge. The studs below sit at 49.5, midway across the rim.
        c.Fill(Shape.Ring(64, 66, 54, 45), GoldFace(12, 120));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            c.FillCircle(64 + 49.5f * MathF.Cos(a), 66 + 49.5f * MathF.Sin(a), 2.6f, Color32.White);
        }
        // The hub covers the point where the wedges meet.
        c.FillCircle(64, 66, 12, GoldFace(54, 78));
        c.Stroke(Shape.Circle(64, 66, 12), 2, GoldShadow);
        c.Stroke(Shape.Circle(64, 66, 54), 3, GoldShadow);
        // Drawn last because its tip reaches down to 26, across the rim, whose inner edge is at 21
        // here, and into the coloured segments.
        var pointer = Shape.RoundedPolygon(new[] { new Vector2(52, 4), new Vector2(76, 4), new Vector2(64, 26) }, 4);
        c.Fill(pointer, Vertical(4, 26, Hex("#ff6b6b"), Hex("#c81e3a")));
        c.Stroke(pointer, 2.5f, Hex("#6b0f1f"));
    }

    public static void Speedup(Canvas c)
    {
        // The streaks come before the bolt, which covers the end of the longest: it reaches past
        // 44 at y = 64, where the bolt's edge is near 40.
        foreach (var (y, len) in new[] { (44f, 26f), (64f, 34f), (84f, 22f) })
            c.Fill(Shape.Capsule(new(10, y), new(10 + len, y), 4), Hex("#ffd84d").WithAlpha(0.85f));
        var bolt = Shape.RoundedPolygon(new Vector2[] { new(72, 8), new(36, 70), new(62, 70), new(50, 120), new(100, 50), new(72, 50), new(88, 8) }, 3);
        c.Fill(bolt, Linear(new(40, 8), new(90, 120), Stop(0, Hex("#fff6a8")), Stop(0.45f, Hex("#ffcc1f")), Stop(1, Hex("#ff8a00"))));
        c.Save();
        c.ClipTo(bolt);
        // This facet uses the bolt's sharp corner points while the bolt itself is rounded, so the
        // clip trims the corners.
        c.Fill(Shape.Polygon(new Vector2(72, 8), new Vector2(36, 70), new Vector2(48, 70), new Vector2(80, 14)), Color32.White.WithAlpha(0.55f));
        c.Restore();
        c.Stroke(bolt, 3.5f, Hex("#8a3b00"));
    }

    public static void Drone(Canvas c)
    {
        var arm = Hex("#3b4258");
        // Arms go down first, since the rotors must cover their ends and the body their crossing.
        // The rotor discs are translucent, so the arms still show through.
        c.Fill(Shape.Capsule(new(26, 26), new(102, 102), 7), arm);
        c.Fill(Shape.Capsule(new(102, 26), new(26, 102), 7), arm);
        foreach (var (x, y) in new[] { (26f, 26f), (102f, 26f), (26f, 102f), (102f, 102f) })
        {
            c.FillCircle(x, y, 22, Hex("#cfe8ff").WithAlpha(0.45f));
            c.Stroke(Shape.Circle(x, y, 22), 2.5f, Hex("#7fb6e6"));
            c.Fill(Shape.Capsule(new(x - 18, y - 4), new(x + 18, y + 4), 3), Hex("#2a3042").WithAlpha(0.8f));
            c.FillCircle(x, y, 6, Hex("#ffb020"));
            c.Stroke(Shape.Circle(x, y, 6), 2, Hex("#5a3b00"));
        }
        var body = Shape.RoundRect(42, 44, 44, 40, 14);
        c.Fill(body, Vertical(44, 84, Hex("#ffffff"), Hex("#b9c6dc")));
        c.Stroke(body, 3, Hex("#2a3042"));
        c.FillCircle(64, 62, 9, Hex("#1f2740"));
        c.FillCircle(61, 59, 3, Hex("#7fd3ff"));
        c.FillCircle(48, 78, 3, Hex("#ff4d4d"));
        c.FillCircle(80, 78, 3, Hex("#4ade80"));
    }

    public static void Trophy(Canvas c)
    {
        // With y pointing down, pi/2 to 3pi/2 is the left half of a ring and -pi/2 to pi/2 the
        // right half, so both handles bulge outwards.
        var handles = new Shape().Add(Shape.RingSegment(34, 44, 20, 12, MathF.PI * 0.5f, MathF.PI * 1.5f))
            .Add(Shape.RingSegment(94, 44, 20, 12, -MathF.PI * 0.5f, MathF.PI * 0.5f));
        c.Fill(handles, GoldFace(24, 64));
        c.Stroke(handles, 2.5f, GoldShadow);
        var cup = new Shape().MoveTo(30, 18).LineTo(98, 18).CubicTo(new(98, 60), new(84, 78), new(64, 80)).CubicTo(new(44, 78), new(30, 60), new(30, 18)).Close();
        c.Fill(cup, Linear(new(30, 0), new(98, 0), Stop(0, GoldDeep), Stop(0.3f, GoldLight), Stop(0.55f, Gold), Stop(1, GoldDeep)));
        c.Fill(Shape.Ellipse(64, 19, 34, 6), Hex("#c77700"));
        c.Fill(Shape.Star(64, 44, 5, 14, 6, 0, 1.5f), Color32.White.WithAlpha(0.9f));
        c.Stroke(cup, 3, GoldShadow);
        // The stem follows the cup's stroke and overlaps its foot by 2 units, joining the two
        // without a dark line between them. The base plate then starts exactly where the stem
        // ends.
        c.Fill(Shape.RoundRect(56, 78, 16, 16, 3), GoldFace(78, 94));
        var plate = Shape.RoundRect(34, 94, 60, 24, 6);
        c.Fill(plate, Vertical(94, 118, Hex("#8b5a2b"), Hex("#5c3714")));
        c.Fill(Shape.RoundRect(46, 100, 36, 10, 3), GoldFace(100, 110));
        c.Stroke(plate, 3, Hex("#3b2008"));
        Glint(c, 44, 30, 9);
    }

    public static void Garage(Canvas c)
    {
        var house = Shape.RoundedPolygon(new Vector2[] { new(64, 10), new(118, 52), new(108, 52), new(108, 116), new(20, 116), new(20, 52), new(10, 52) }, 5);
        c.Fill(house, Vertical(10, 116, Hex("#ffe3b3"), Hex("#f0b86e")));
        var roof = Shape.RoundedPolygon(new Vector2[] { new(64, 8), new(122, 54), new(108, 60), new(64, 26), new(20, 60), new(6, 54) }, 5);
        c.Fill(roof, Vertical(8, 60, Hex("#5a8dff"), Hex("#2b55c9")));
        c.Stroke(roof, 3, Hex("#172f78"));
        var door = Shape.RoundRect(34, 62, 60, 54, 6);
        c.Fill(door, Vertical(62, 116, Hex("#d6dde8"), Hex("#8f9bb0")));
        c.Save();
        c.ClipTo(door);
        // Six grooves at a step of 9 run from 68 to about 115, inside the door, which ends at 116.
        // The clip matters for the last one, at the rounded lower corners.
        for (int i = 0; i < 6; i++) c.FillRect(34, 68 + i * 9, 60, 2.5f, Hex("#6b778c"));
        c.Restore();
        c.Stroke(door, 3, Hex("#3b4660"));
        // The house is stroked after the door because both end at 116, and the line must stay
        // visible along the shared bottom edge.
        c.Stroke(house, 3, Hex("#7a4a16"));
        c.FillCircle(64, 44, 6, Vertical(38, 50, Hex("#fffbe0"), Hex("#ffd24a")));
    }

    public static void Video(Canvas c)
    {
        var screen = Shape.RoundRect(10, 22, 108, 84, 22);
        c.Fill(screen, Linear(new(10, 22), new(118, 106), Hex("#ff5fa2"), Hex("#8b3dff")));
        // The gloss precedes the outline and the play triangle, so it brightens the screen without
        // washing over either.
        Gloss(c, screen, 18, 26, 92, 30, 0.4f);
        c.Stroke(screen, 3.5f, Hex("#3a0f6b"));
        var play = Shape.RoundedPolygon(new Vector2[] { new(50, 42), new(88, 64), new(50, 86) }, 7);
        c.Fill(play, Color32.White);
        c.Stroke(play, 2, Hex("#3a0f6b").WithAlpha(0.4f));
    }

    public static void Lock(Canvas c)
    {
        var shackle = Shape.RingSegment(64, 52, 30, 20, MathF.PI, MathF.Tau);
        // The arch is only the upper half ring, so two legs extend it down. They reuse its radii:
        // 64 - 30 gives 34 and 64 + 20 gives 84. They end at 64, where the body, starting at 58,
        // covers them.
        shackle.Add(Shape.Rect(34, 52, 10, 12)).Add(Shape.Rect(84, 52, 10, 12));
        c.Fill(shackle, Linear(new(34, 0), new(94, 0), Stop(0, Hex("#7c8699")), Stop(0.4f, Hex("#f3f6fb")), Stop(1, Hex("#6b7487"))));
        c.Stroke(shackle, 2.5f, Hex("#2f3648"));
        var body = Shape.RoundRect(24, 58, 80, 60, 14);
        c.Fill(body, GoldFace(58, 118));
        Gloss(c, body, 30, 61, 68, 18, 0.5f);
        c.Stroke(body, 3, GoldShadow);
        var hole = new Shape().Add(Shape.Circle(64, 82, 8)).Add(Shape.RoundRect(60, 84, 8, 18, 3));
        c.Fill(hole, Hex("#5a3200"));
    }

    public static void Star(Canvas c)
    {
        var star = Shape.Star(64, 68, 5, 58, 27, 0, 8);
        c.Fill(star, Linear(new(20, 14), new(100, 120), Stop(0, GoldLight), Stop(0.45f, Gold), Stop(1, GoldDeep)));
        // The smaller star runs from deep to light, opposite to the large one, which makes the
        // centre look recessed as in Coin.
        c.Fill(Shape.Star(64, 70, 5, 34, 16, 0, 5), Linear(new(40, 36), new(88, 100), GoldDeep.Lighter(0.1f), GoldLight));
        c.Save();
        c.ClipTo(star);
        c.FillEllipse(46, 40, 22, 12, Color32.White.WithAlpha(0.5f), blur: 3);
        c.Restore();
        c.Stroke(star, 3.5f, GoldShadow);
    }
}
