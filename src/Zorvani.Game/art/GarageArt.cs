/*
 * Draws the parts of the garage scene as separate pictures, to be placed together by the caller.
 * Most go through Plain, while the pedal and the arrow button use Sticker with UiPpu. The methods
 * share no state, and inside each callback shapes are painted from back to front. Clips are opened
 * with Save and closed with Restore before the outlines are stroked, so that outlines keep their
 * full width.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>The showroom: back wall and floor, roller door, lift, ceiling lamp, neon sign, pedal, arrows and the covered car.</summary>
internal static class GarageArt
{
    public const float Ppu = 40f;

    // Back wall with panel seams, a skirting and a glossy floor with the lift's pit.
    public static Picture Room() => Plain(512, 1024, Ppu, c =>
    {
        c.FillRect(0, 0, 512, 620, Vertical(0, 620, Hex("#2b3566"), Hex("#1a2148")));
        for (int i = 0; i < 8; i++)
        {
            float x = i * 64;
            // A dark line with a lighter one right beside it makes the seam look like a groove.
            // The pair repeats every 64 units, giving eight panels across 512.
            c.FillRect(x, 0, 2, 620, Hex("#141a3a"));
            c.FillRect(x + 2, 0, 2, 620, Hex("#39447a").WithAlpha(0.6f));
        }
        for (int j = 1; j < 6; j++) c.FillRect(0, j * 110, 512, 2, Hex("#141a3a").WithAlpha(0.7f));
        // The skirting runs from 600 to 628, covering the wall's lower edge at 620 and meeting the
        // floor exactly where it starts.
        c.FillRect(0, 600, 512, 28, Vertical(600, 628, Hex("#ffc425"), Hex("#c88400")));
        // Slanted stripes 16 wide at a step of 36, leaving 20 of yellow between them. The canvas
        // edge cuts those that run past 512.
        for (int i = 0; i < 16; i++)
            c.Fill(Shape.Polygon(new(i * 36f, 628), new(i * 36f + 18, 600), new(i * 36f + 34, 600), new(i * 36f + 16, 628)), Hex("#20223a"));
        c.FillRect(0, 628, 512, 396, Vertical(628, 1024, Hex("#5d6787"), Hex("#2c3350")));
        for (int j = 0; j < 6; j++)
        {
            // The quadratic term spreads the lines towards the viewer: 628, 660, 716, 796, 900,
            // with gaps growing by 24 each time. This gives the flat floor its perspective.
            float y = 628 + j * j * 12 + j * 20;
            c.FillRect(0, y, 512, 2, Color32.White.WithAlpha(0.08f));
        }
        c.FillEllipse(256, 700, 230, 26, Color32.White.WithAlpha(0.12f), blur: 14);
    });

    // A roller door: ribbed slats between two rails, a handle and a hazard strip at the foot.
    public static Picture Door() => Plain(480, 400, Ppu, c =>
    {
        c.FillRect(0, 0, 30, 400, Vertical(0, 400, Hex("#8791a8"), Hex("#59627a")));
        c.FillRect(450, 0, 30, 400, Vertical(0, 400, Hex("#8791a8"), Hex("#59627a")));
        for (int i = 0; i < 12; i++)
        {
            float y = i * 32f;
            c.FillRect(30, y, 420, 32, Vertical(y, y + 32, Hex("#dfe5ef"), Hex("#a3adc0")));
            // The dark line fills the last 3 units of the 32-unit slat, reading as the shadow
            // above the next one.
            c.FillRect(30, y + 29, 420, 3, Hex("#5a647b"));
        }
        // The slats end at 384, so this strip, from 372 to 400, must come after them to cover the
        // last slat's foot and close the gap to the bottom edge.
        c.FillRect(30, 372, 420, 28, Hex("#ffc425"));
        for (int i = 0; i < 14; i++)
            c.Fill(Shape.Polygon(new(30 + i * 32f, 400), new(46 + i * 32f, 372), new(62 + i * 32f, 372), new(46 + i * 32f, 400)), Hex("#20223a"));
        c.Fill(Shape.RoundRect(210, 340, 60, 16, 8), Vertical(340, 356, Hex("#4a5368"), Hex("#20263a")));
        c.Stroke(Shape.Rect(1, 1, 478, 398), 3, Hex("#20263a"));
    });

    // The lift: a chequer-plate platform on a chrome ram.
    public static Picture Stand() => Plain(480, 220, Ppu, c =>
    {
        c.FillEllipse(240, 196, 220, 20, Color32.Black.WithAlpha(0.45f), blur: 8);
        // The ram is painted before the deck and starts at 70, above the deck's lower edge at 80,
        // so the deck hides its top. The gradient runs sideways to make it look round.
        c.FillRect(212, 70, 56, 140, Linear(new(212, 0), new(268, 0), Stop(0, Hex("#6b7487")), Stop(0.4f, Hex("#f3f6fb")), Stop(1, Hex("#5a6275"))));
        var deck = Shape.RoundRect(16, 28, 448, 52, 14);
        c.Fill(deck, Vertical(28, 80, Hex("#c6cedd"), Hex("#7d879c")));
        c.Save();
        c.ClipTo(deck);
        for (int x = 0; x < 30; x++)
            for (int y = 0; y < 3; y++)
            {
                // Odd rows shift by 7, about half the step of 15, to stagger the pattern. The last
                // mark of the shifted row starts at 466, beyond the deck's right edge at 464,
                // hence the clip.
                float px = 24 + x * 15 + (y % 2) * 7, py = 36 + y * 15;
                c.Fill(Shape.Capsule(new(px, py), new(px + 6, py + 4), 1.6f), Color32.White.WithAlpha(0.35f));
            }
        Gloss(c, 24, 30, 432, 14, 0.35f);
        c.Restore();
        c.Stroke(deck, 3, Hex("#2f3648"));
        c.FillRect(16, 70, 448, 10, Hex("#ffc425"));
        // Eighteen stripes at a step of 25 end at 463, just inside the deck's right edge, so they
        // need no clip.
        for (int i = 0; i < 18; i++)
            c.Fill(Shape.Polygon(new(18 + i * 25f, 80), new(28 + i * 25f, 70), new(38 + i * 25f, 70), new(28 + i * 25f, 80)), Hex("#20223a"));
    });

    // A hanging lamp with a warm cone of light.
    public static Picture Lamp() => Plain(200, 320, Ppu, c =>
    {
        // The light goes first so that the shade covers its upper edge. It fades to zero alpha at
        // 320, the bottom of the picture, which avoids a hard cut there.
        c.Fill(Shape.Polygon(new(70, 64), new(130, 64), new(196, 320), new(4, 320)),
            Linear(new(0, 64), new(0, 320), Hex("#fff3c4").WithAlpha(0.55f), Hex("#fff3c4").WithAlpha(0f)));
        c.FillRect(97, 0, 6, 34, Hex("#20223a"));
        var shade = Shape.Polygon(new(62, 66), new(138, 66), new(118, 30), new(82, 30));
        c.Fill(shade, Vertical(30, 66, Hex("#ff7a4a"), Hex("#c2381a")));
        c.Stroke(shade, 3, Hex("#5c1408"));
        c.FillEllipse(100, 68, 26, 8, Hex("#fffbe0"));
        c.FillCircle(100, 70, 24, Hex("#fff3c4").WithAlpha(0.6f), blur: 10);
    });

    // A neon sign: a car outline with a spanner, glowing cyan on a dark board.
    public static Picture Sign() => Plain(360, 160, Ppu, c =>
    {
        var board = Shape.RoundRect(6, 6, 348, 148, 22);
        c.Fill(board, Vertical(6, 154, Hex("#161a34"), Hex("#0c0f22")));
        c.Stroke(board, 4, Hex("#3a4470"));
        var neon = Hex("#4ff3ff");
        var car = new Shape().MoveTo(70, 112).LineTo(70, 92).CubicTo(new(70, 82), new(90, 76), new(112, 74))
            .LineTo(140, 50).LineTo(214, 50).LineTo(246, 74).CubicTo(new(274, 76), new(290, 84), new(290, 96)).LineTo(290, 112);
        // The glow is the same open path stroked wide, blurred and translucent, with the narrow
        // solid tube on top. Change both strokes together, or the halo no longer matches the line.
        c.Stroke(car, 12, neon.WithAlpha(0.35f), blur: 6);
        c.Stroke(car, 5, neon);
        c.Stroke(Shape.Circle(112, 114, 16), 5, neon);
        c.Stroke(Shape.Circle(248, 114, 16), 5, neon);
        c.Stroke(Shape.Circle(112, 114, 16), 12, neon.WithAlpha(0.3f), blur: 6);
        c.Stroke(Shape.Circle(248, 114, 16), 12, neon.WithAlpha(0.3f), blur: 6);
        var pink = Hex("#ff5fd2");
        c.Stroke(Shape.Capsule(new(166, 102), new(196, 72), 4), 4, pink);
        // The segment sweeps 4.4 radians of a full 6.28, and the remaining gap of about 1.9 forms
        // the open jaw of the spanner.
        c.Stroke(Shape.RingSegment(200, 68, 12, 6, -2.4f, 2.0f), 3, pink);
    });

    // The gas pedal: a ribbed rubber pad on a steel plate.
    public static Picture Pedal() => Sticker(160, 240, UiPpu, c =>
    {
        var plate = Shape.RoundRect(14, 10, 132, 220, 28);
        c.Fill(plate, Vertical(10, 230, Hex("#dfe5ef"), Hex("#8791a8")));
        c.Stroke(plate, 4, Hex("#2f3648"));
        var pad = Shape.RoundRect(30, 28, 100, 184, 20);
        c.Fill(pad, Vertical(28, 212, Hex("#3a3f52"), Hex("#1b1e2b")));
        // Ribs start at 42 and repeat every 21, so the eighth ends at 198, within the pad's lower
        // edge at 212.
        for (int i = 0; i < 8; i++) c.Fill(Shape.RoundRect(42, 42 + i * 21, 76, 9, 4.5f), Hex("#5a6078"));
        Gloss(c, pad, 36, 30, 88, 40, 0.25f);
    }, outline: Ink);

    // An arrow in a round button, pointing right.
    public static Picture Arrow() => Sticker(128, 128, UiPpu, c =>
    {
        c.FillCircle(64, 68, 54, Hex("#0f2c6b"));
        // The face sits 6 units higher than the dark disc of equal radius, leaving a crescent
        // below that gives the button its thickness. The outline is centred between the two.
        var face = Shape.Circle(64, 62, 54);
        c.Fill(face, Vertical(8, 116, Hex("#7cc4ff"), Hex("#2f7bf0")));
        c.Save();
        c.ClipTo(face);
        c.FillEllipse(60, 32, 36, 16, Color32.White.WithAlpha(0.4f), blur: 3);
        c.Restore();
        c.Stroke(Shape.Circle(64, 64, 54), 4, Hex("#0f2c6b"));
        var arrow = Shape.RoundedPolygon(new Vector2[] { new(48, 36), new(90, 64), new(48, 92) }, 8);
        c.Fill(arrow, Color32.White);
    });

    // The mystery car: a car-shaped cloth with folds and a big question mark.
    public static Picture Cover() => Plain(448, 288, Ppu * 0.8f, c =>
    {
        c.FillEllipse(224, 262, 200, 18, Color32.Black.WithAlpha(0.45f), blur: 8);
        // The outline runs over the roof from left to right and returns along a wavy hem. It has
        // to close on its starting point, as it serves as fill, clip and stroke.
        var cloth = new Shape().MoveTo(20, 256).CubicTo(new(18, 200), new(40, 170), new(84, 160))
            .CubicTo(new(120, 100), new(150, 64), new(220, 60)).CubicTo(new(300, 60), new(340, 110), new(366, 156))
            .CubicTo(new(412, 166), new(432, 200), new(430, 256)).CubicTo(new(360, 266), new(300, 250), new(224, 262))
            .CubicTo(new(150, 250), new(90, 268), new(20, 256)).Close();
        c.Fill(cloth, Linear(new(0, 60), new(0, 262), Hex("#b07cff"), Hex("#5b2bb8")));
        c.Save();
        c.ClipTo(cloth);
        // Each fold leans left and widens from 14 to 20 on its way down. The outer ones begin at
        // 70, above the cloth at that point, so they depend on the clip.
        foreach (var x in new[] { 110f, 190f, 270f, 350f })
            c.Fill(Shape.Polygon(new(x, 70), new(x + 14, 70), new(x - 20, 262), new(x - 40, 262)), Color32.Black.WithAlpha(0.16f), blur: 6);
        c.FillEllipse(200, 100, 120, 30, Color32.White.WithAlpha(0.25f), blur: 10);
        c.Restore();
        c.Stroke(cloth, 4, Hex("#2e0f6b"));
        var q = new Shape().MoveTo(196, 150).CubicTo(new(196, 112), new(252, 112), new(252, 142)).CubicTo(new(252, 166), new(224, 166), new(224, 190));
        // The dark stroke is 18 wide and the yellow one 11, which leaves a 3.5 border on either
        // side. The dot below gets its border the same way, with radii 11 and 7.
        c.Stroke(q, 18, Hex("#2e0f6b"));
        c.Stroke(q, 11, Hex("#ffd54a"));
        c.FillCircle(224, 216, 11, Hex("#2e0f6b"));
        c.FillCircle(224, 216, 7, Hex("#ffd54a"));
    });
}
