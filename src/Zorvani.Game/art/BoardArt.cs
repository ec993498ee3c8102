/*
 * Draws the parking cell in its free, locked and car-away states, plus the outline, flame, level
 * badge and place lamp that go with it. The three cell states start from DrawSlab and add their
 * markings on top, so a change there alters them together. Outline repeats the slab's measurements
 * to fit around it, while the flame, badge and lamp have sizes of their own. Random details use
 * fixed seeds, so repeated builds give the same picture.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>Parking cells and what is drawn on them besides cars.</summary>
internal static class BoardArt
{
    public const int Cell = 192;
    /// <summary>
    /// The slab spans 8 to 184 in a 192 cell; the free margin leaves room for the raised lower edge
    /// and for Outline.
    /// </summary>
    private const float Inset = 8, Radius = 30;

    private static Shape Slab(float inset = Inset) => Shape.RoundRect(inset, inset, Cell - inset * 2, Cell - inset * 2, Radius);

    /// <summary>
    /// Paints from back to front: the dark base, the face, a light inner line, then the rim.
    /// Callers draw their markings afterwards, since the face would cover anything drawn before.
    /// </summary>
    private static void DrawSlab(Canvas c, Color32 top, Color32 bottom, Color32 rim)
    {
        var slab = Slab();
        // A darker lower edge makes the slab read as a raised tile.
        c.Fill(Shape.RoundRect(Inset, Inset + 6, Cell - Inset * 2, Cell - Inset * 2, Radius), bottom.Darker(0.35f));
        // The face ends at y = 182 while the base, shifted down by 6, ends at 190, so 8 units of
        // dark edge stay visible below it.
        c.Fill(Shape.RoundRect(Inset, Inset, Cell - Inset * 2, Cell - Inset * 2 - 2, Radius), Vertical(Inset, Cell - Inset, top, bottom));
        c.Save();
        c.ClipTo(slab);
        c.Stroke(Shape.RoundRect(Inset + 2, Inset + 2.5f, Cell - Inset * 2 - 4, Cell - Inset * 2 - 6, Radius - 2), 3f, Color32.White.WithAlpha(0.28f));
        c.Restore();
        // Six units taller than the slab, so the rim encloses the raised lower edge as well as the
        // face.
        c.Stroke(Shape.RoundRect(Inset, Inset, Cell - Inset * 2, Cell - Inset * 2 + 6, Radius), 2.5f, rim);
    }

    public static Picture Free() => Plain(Cell, Cell, BoardPpu, c =>
    {
        DrawSlab(c, Hex("#6f7fa8"), Hex("#56648c"), Hex("#36406199"));
        var line = Color32.White.WithAlpha(0.85f);
        // Parking bay: two side lines and a short stop line at the top.
        c.Fill(Shape.Capsule(new(34, 34), new(34, 150), 4.5f), line);
        c.Fill(Shape.Capsule(new(158, 34), new(158, 150), 4.5f), line);
        c.Fill(Shape.Capsule(new(34, 34), new(158, 34), 4.5f), line.WithAlpha(0.55f));
        // A few faint specks of asphalt grain.
        var rng = new Random(7);
        // Each speck takes three random numbers in turn: x, y and radius. Another call to the
        // generator in between would move the later specks. Centres stay between 20 and 172,
        // inside the slab.
        for (int i = 0; i < 40; i++)
            c.FillCircle(20 + (float)rng.NextDouble() * 152, 20 + (float)rng.NextDouble() * 150, 1f + (float)rng.NextDouble(),
                (i % 2 == 0 ? Color32.White : Color32.Black).WithAlpha(0.07f));
    });

    public static Picture Locked() => Plain(Cell, Cell, BoardPpu, c =>
    {
        DrawSlab(c, Hex("#4a5272"), Hex("#393f5a"), Hex("#23283d"));
        c.Save();
        c.ClipTo(Slab());
        // Two stops at 0.5 make a hard edge instead of a fade. The pattern repeats along the
        // diagonal every 31 units or so (22 times the square root of 2), half of it dark and half
        // clear.
        c.Fill(Slab(), Linear(new(0, 0), new(22, 22), Spread.Repeat,
            Stop(0, Color32.Black.WithAlpha(0.12f)), Stop(0.5f, Color32.Black.WithAlpha(0.12f)), Stop(0.5f, Color32.Black.WithAlpha(0)), Stop(1, Color32.Black.WithAlpha(0))));
        c.Restore();
        // The lock gets a canvas of its own so that its shadow can be made from its finished
        // silhouette.
        var layer = new Canvas(Cell, Cell);
        // Scale applies first, then the move: the lock's local point (64, 64) lands at about
        // (95.7, 89.7).
        layer.Transform = Matrix3x2.CreateScale(0.62f) * Matrix3x2.CreateTranslation(56, 50);
        IconArt.Lock(layer);
        c.DrawLayerShadow(layer, Color32.Black.WithAlpha(0.4f), 3, new Vector2(0, 4));
        c.DrawLayer(layer);
    });

    public static Picture Backplate() => Plain(Cell, Cell, BoardPpu, c =>
    {
        DrawSlab(c, Hex("#8494c2"), Hex("#6b7aa6"), Hex("#3e4a7099"));
        var dashed = Color32.White.WithAlpha(0.75f);
        float x0 = 30, y0 = 30, x1 = 162, y1 = 156;
        // Dashes are 10 long with gaps of 12. Starting at 40 and stopping before 152 gives six
        // across; the upright sides below stop before 146 and get five. The corners stay open.
        for (float x = x0 + 10; x < x1 - 10; x += 22)
        {
            c.Fill(Shape.Capsule(new(x, y0), new(x + 10, y0), 2.5f), dashed);
            c.Fill(Shape.Capsule(new(x, y1), new(x + 10, y1), 2.5f), dashed);
        }
        for (float y = y0 + 10; y < y1 - 10; y += 22)
        {
            c.Fill(Shape.Capsule(new(x0, y), new(x0, y + 10), 2.5f), dashed);
            c.Fill(Shape.Capsule(new(x1, y), new(x1, y + 10), 2.5f), dashed);
        }
        // A small chequered flag: this car is out on the track.
        c.Fill(Shape.Capsule(new(82, 70), new(82, 124), 3), Hex("#39406a"));
        var flag = new Shape().MoveTo(84, 70).CubicTo(new(98, 64), new(104, 78), new(118, 72)).LineTo(118, 98).CubicTo(new(104, 104), new(98, 90), new(84, 96)).Close();
        c.Fill(flag, Color32.White);
        c.Save();
        c.ClipTo(flag);
        // Sixteen squares of 8.5 by 9 start at the pole side; four of them span the flag's width
        // of 34. The clip trims them to its wavy edges.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                if ((i + j) % 2 == 0) c.FillRect(84 + i * 8.5f, 64 + j * 9, 8.5f, 9, Hex("#20223a"));
        c.Restore();
        c.Stroke(flag, 2f, Hex("#20223a"));
    });

    public static Picture Outline() => Plain(Cell, Cell, BoardPpu, c =>
    {
        // One unit outside the slab's rim on every side: 7 to 185 across and 7 to 191 down.
        // Changes to the rim in DrawSlab need the same change here.
        var ring = Shape.RoundRect(Inset - 1, Inset - 1, Cell - Inset * 2 + 2, Cell - Inset * 2 + 8, Radius + 1);
        // Strokes go from widest to narrowest, so the glow remains visible on both sides of the
        // bright core. Half of 14 reaches exactly to the picture's left and top edges.
        c.Stroke(ring, 14, Hex("#b6ff3b").WithAlpha(0.65f), BlendMode.Normal, blur: 4);
        c.Stroke(ring, 6, Hex("#e8ff6b"));
        c.Stroke(ring, 2, Color32.White);
    });

    /// <summary>
    /// At 224 this is larger than a cell, so when centred on one it shows 16 units beyond each
    /// side.
    /// </summary>
    public static Picture Flame() => Plain(224, 224, BoardPpu, c =>
    {
        var centre = new Vector2(112, 112);
        c.FillCircle(112, 112, 100, Radial(centre, 100, Stop(0, Hex("#fff6c2")), Stop(0.45f, Hex("#ffb52e").WithAlpha(0.8f)), Stop(1, Hex("#ff5a1f").WithAlpha(0))));
        var rng = new Random(11);
        for (int i = 0; i < 16; i++)
        {
            // Tongues are about 0.39 radians apart and the random turn stays below 0.2, so they
            // look uneven but keep their order around the circle.
            float a = i * MathF.Tau / 16 + (float)rng.NextDouble() * 0.2f;
            // Lengths run from 90 to just under 108, short of the 112 between centre and picture
            // edge.
            float len = 90 + (float)rng.NextDouble() * 18;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // At right angles to dir, so the offsets along it give the tongue its width: 18 to
            // either side at the base, narrowing to a point at len.
            var side = new Vector2(-dir.Y, dir.X);
            var tongue = new Shape().MoveTo(centre + dir * 46 + side * 18)
                .QuadTo(centre + dir * (len * 0.8f) + side * 12, centre + dir * len)
                .QuadTo(centre + dir * (len * 0.8f) - side * 12, centre + dir * 46 - side * 18).Close();
            c.Fill(tongue, Radial(centre, len, Stop(0.4f, Hex("#fff2a0")), Stop(0.7f, Hex("#ff9d1f")), Stop(1, Hex("#ff4d1f").WithAlpha(0.6f))));
        }
        c.Stroke(Shape.RoundRect(20, 20, 184, 184, 34), 10, Hex("#fff7d0").WithAlpha(0.9f), blur: 3);
        c.FillCircle(112, 112, 60, Color32.White.WithAlpha(0.6f), BlendMode.Normal, blur: 18);
    });

    public static Picture LevelBadge() => Plain(72, 40, BoardPpu, c =>
    {
        // The end radius of 17 plus the margin of 3 equals the 20 in the NineSlice, so stretching
        // the badge leaves its round ends undistorted.
        var pill = Shape.RoundRect(3, 3, 66, 34, 17);
        c.Fill(Shape.RoundRect(3, 5, 66, 34, 17), Color32.Black.WithAlpha(0.3f), blur: 1.5f);
        c.Fill(pill, Vertical(3, 37, Hex("#3a4a9a"), Hex("#1f2760")));
        Gloss(c, pill, 10, 5, 52, 12, 0.35f);
        c.Stroke(pill, 3, Hex("#ffd24a"));
    }, new NineSlice(20, 18, 20, 18));

    /// <summary>
    /// Both states share the housing, centre and lens radius, so switching between them changes the
    /// light without shifting the lamp.
    /// </summary>
    public static Picture PlaceLamp(bool on) => Plain(48, 48, BoardPpu, c =>
    {
        c.FillCircle(24, 26, 19, Color32.Black.WithAlpha(0.35f), blur: 1.5f);
        c.FillCircle(24, 24, 19, Vertical(5, 43, Hex("#9aa3b8"), Hex("#4a5168")));
        if (on)
        {
            // Radius 20 plus blur goes past the 19 housing, and additive blending brightens the
            // metal around the lens.
            c.FillCircle(24, 24, 20, Hex("#5dff7a").WithAlpha(0.5f), BlendMode.Add, blur: 4);
            c.FillCircle(24, 24, 14, Radial(new(21, 20), 16, Stop(0, Hex("#f2ffe8")), Stop(0.5f, Hex("#62f56e")), Stop(1, Hex("#17a83a"))));
        }
        else
        {
            c.FillCircle(24, 24, 14, Radial(new(21, 20), 16, Stop(0, Hex("#6a7288")), Stop(1, Hex("#2a2f40"))));
        }
        c.FillEllipse(20, 18, 6, 3.5f, Color32.White.WithAlpha(on ? 0.85f : 0.35f), blur: 0.8f);
        c.Stroke(Shape.Circle(24, 24, 19), 2, Hex("#252a3a"));
    });
}
