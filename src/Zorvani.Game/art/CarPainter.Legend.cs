/*
 * Supplies the gradients, surface detail, trim and add-on parts of the showiest cars to the
 * painter that owns the canvas, look and body outline. BodyPaint asks LegendPaint first and uses
 * its own gradients when that returns null; DrawFinish later falls through to DrawLegendFinish,
 * whose patterns run past the body and rely on the clip DrawBody has set. Canards go under the
 * body, gold trim on its edge, and DrawLegendTop over the cabin and spoiler. Only the trim is
 * gated by tier here; finishes and extras follow the look's own fields.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;

namespace Zorvani.Game.Art;

/// <summary>
/// The legend tier: the cars a player chases for weeks. They outshine the hypercars with precious
/// and living finishes (gold, glowing obsidian, plasma, aurora, a sun, a prism), gold trim, wings,
/// fins and a halo, so one glance at the board tells how far the player has come.
/// </summary>
internal sealed partial class CarPainter
{
    private static readonly Color32 TrimGold = Color32.FromHex("#ffd36a");

    private bool IsLegendTier => _s.Tier >= 6;

    /// <summary>
    /// Returns null for a finish it doesn't know, which BodyPaint takes as the signal to use its
    /// own table. The gradient runs across the width from -_hw to _hw, so a part takes its tone
    /// from where it sits across the car, and dark end stops make the flanks look rounded. The
    /// colour p sways only some stops: for Gold it is mixed in at 30% in two of them, so any paint
    /// still reads as gold.
    /// </summary>
    private Paint? LegendPaint(Color32 p)
    {
        var from = new Vector2(-_hw, 0);
        var to = new Vector2(_hw, 0);
        return _s.Finish switch
        {
            Finish.Gold => Linear(from, to,
                Stop(0, Color32.FromHex("#5e3600")), Stop(0.12f, Color32.Lerp(Color32.FromHex("#d99a1c"), p, 0.3f)),
                Stop(0.3f, Color32.FromHex("#fff1b0")), Stop(0.42f, Color32.Lerp(Color32.FromHex("#f0b52e"), p, 0.3f)),
                Stop(0.55f, Color32.FromHex("#fffbe2")), Stop(0.7f, Color32.FromHex("#c98612")), Stop(0.86f, Color32.FromHex("#ffe08a")),
                Stop(1, Color32.FromHex("#5e3600"))),
            Finish.Obsidian => Linear(from, to,
                Stop(0, Color32.FromHex("#030305")), Stop(0.25f, p.Lighter(0.12f)), Stop(0.48f, Color32.FromHex("#3a3848")),
                Stop(0.56f, p), Stop(0.8f, p.Lighter(0.06f)), Stop(1, Color32.FromHex("#030305"))),
            Finish.Plasma => Linear(from, to,
                Stop(0, p.Darker(0.6f)), Stop(0.3f, p.Lighter(0.1f)), Stop(0.5f, p.Lighter(0.35f)), Stop(0.7f, p.Lighter(0.1f)), Stop(1, p.Darker(0.6f))),
            Finish.Aurora => Linear(from, to,
                Stop(0, p.Darker(0.55f)), Stop(0.4f, p.Lighter(0.05f)), Stop(0.6f, p.Lighter(0.15f)), Stop(1, p.Darker(0.55f))),
            Finish.Solar => Linear(from, to,
                Stop(0, Color32.FromHex("#b52400")), Stop(0.18f, p), Stop(0.4f, Color32.FromHex("#ffd24a")),
                Stop(0.5f, Color32.FromHex("#fffbe6")), Stop(0.6f, Color32.FromHex("#ffd24a")), Stop(0.82f, p), Stop(1, Color32.FromHex("#b52400"))),
            Finish.Prism => Linear(from, to,
                Stop(0, p.Darker(0.25f)), Stop(0.3f, p.Lighter(0.4f)), Stop(0.5f, Color32.White), Stop(0.7f, p.Lighter(0.4f)), Stop(1, p.Darker(0.25f))),
            _ => null,
        };
    }

    /// <summary>
    /// Reached from the default case of DrawFinish, so it also runs for plain finishes such as
    /// Metallic or Matte; those match no case and get no extra detail.
    /// </summary>
    private void DrawLegendFinish()
    {
        switch (_s.Finish)
        {
            case Finish.Gold: DrawFiligree(); break;
            case Finish.Obsidian: DrawVeins(); break;
            case Finish.Plasma: DrawPlasma(); break;
            case Finish.Aurora: DrawAuroraBands(); break;
            case Finish.Solar: DrawCorona(); break;
            case Finish.Prism:
                DrawFacets(37, [Color32.FromHex("#ff8ad8"), Color32.FromHex("#ffe27a"), Color32.FromHex("#8dffc2"),
                    Color32.FromHex("#7fd8ff"), Color32.FromHex("#b89bff"), Color32.FromHex("#ffffff")]);
                break;
        }
    }

    /// <summary>Engraved scrolls down both flanks, the mark of a coach-built car.</summary>
    private void DrawFiligree()
    {
        var ink = Color32.FromHex("#7a4a06").WithAlpha(0.75f);
        foreach (float sx in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
            {
                // The three scrolls start at -0.28, -0.04 and 0.2 of the length. Their curls are
                // fixed pixel offsets from there, so a longer car spaces them out without
                // enlarging them.
                float y0 = Y(-0.28f + i * 0.24f);
                var scroll = new Shape().MoveTo(sx * X(0.5f), y0)
                    .CubicTo(new(sx * X(0.9f), y0 + 4), new(sx * X(0.85f), y0 + 22), new(sx * X(0.62f), y0 + 20))
                    .CubicTo(new(sx * X(0.48f), y0 + 18), new(sx * X(0.56f), y0 + 8), new(sx * X(0.68f), y0 + 12));
                _c.Stroke(scroll, 1.3f, ink);
            }
        }
        _c.Fill(Shape.Capsule(new(0, Y(-0.5f)), new(0, Y(0.5f)), 1.2f), ink);
    }

    /// <summary>Cracks of molten light through black glass.</summary>
    private void DrawVeins()
    {
        // A fixed seed gives the same cracks on each draw, so the car doesn't flicker when it is
        // painted again. Adding or reordering NextDouble calls reshapes the veins that follow.
        var rng = new Random(38);
        for (int v = 0; v < 7; v++)
        {
            var p = new Vector2((float)(rng.NextDouble() * 2 - 1) * _hw * 0.9f, (float)(rng.NextDouble() - 0.5) * _l * 0.9f);
            var vein = new Shape().MoveTo(p);
            for (int k = 0; k < 4; k++)
            {
                // Each step moves up to 13 sideways either way but between -6.6 and 15.4
                // lengthwise, so a vein wanders while drifting towards the tail.
                p += new Vector2((float)(rng.NextDouble() - 0.5) * 26, (float)(rng.NextDouble() - 0.3) * 22);
                vein.LineTo(p);
            }
            // The wide blurred stroke must come first: it adds the glow, and the thin bright line
            // on top keeps the crack sharp.
            _c.Stroke(vein, 4.5f, _s.Accent.WithAlpha(0.55f), BlendMode.Add, blur: 2f);
            _c.Stroke(vein, 1.4f, _s.Accent.Lighter(0.5f));
        }
    }

    /// <summary>Arcs of lightning along the body over a glowing core.</summary>
    private void DrawPlasma()
    {
        _c.FillEllipse(0, 0, X(0.7f), Y(0.42f), _s.Accent.WithAlpha(0.35f), BlendMode.Add, blur: 12);
        var rng = new Random(39);
        foreach (float x0 in new[] { -0.62f, 0f, 0.62f })
        {
            var p = new Vector2(X(x0), -_l / 2);
            var bolt = new Shape().MoveTo(p);
            // Y grows by at least 10 and less than 18 a step, so the loop ends; a 126-long car
            // takes 8 to 13 segments. The last point may pass the tail, where the body clip cuts
            // it.
            while (p.Y < _l / 2)
            {
                // The sideways jitter is measured from the bolt's own lane, not from the previous
                // point, so it stays within 9 of that lane and the three bolts keep their places.
                p = new Vector2(X(x0) + (float)(rng.NextDouble() - 0.5) * 18, p.Y + 10 + (float)rng.NextDouble() * 8);
                bolt.LineTo(p);
            }
            _c.Stroke(bolt, 5f, _s.Accent.WithAlpha(0.6f), BlendMode.Add, blur: 2.5f);
            _c.Stroke(bolt, 1.3f, Color32.White.WithAlpha(0.9f));
        }
    }

    /// <summary>Soft curtains of northern light across the body.</summary>
    private void DrawAuroraBands()
    {
        Color32[] bands = [Color32.FromHex("#5dffb0"), Color32.FromHex("#b36bff"), Color32.FromHex("#4fe3ff"), Color32.FromHex("#7dff8a")];
        for (int i = 0; i < bands.Length; i++)
        {
            float y = Y(-0.36f + i * 0.24f);
            // The curve starts and ends 6 beyond the flanks so that the clip hides the stroke's
            // ends and the band seems to wrap around the body.
            var wave = Shape.CatmullRom(new Vector2[]
            {
                new(-_hw - 6, y + 6), new(-X(0.5f), y - 8), new(0, y + 4), new(X(0.5f), y - 10), new(_hw + 6, y + 2),
            }, closed: false);
            _c.Stroke(wave, 14f, bands[i].WithAlpha(0.55f), BlendMode.Add, blur: 5f);
            _c.Stroke(wave, 2.2f, bands[i].Lighter(0.5f).WithAlpha(0.8f), blur: 0.6f);
        }
    }

    /// <summary>A white-hot core with rays, as if the car carried a small sun.</summary>
    private void DrawCorona()
    {
        var core = new Vector2(0, Y(0.2f));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of π/8 make a full turn, 22.5° apart, with thick and thin rays
            // alternating. Rays reach half a length from a core at 0.2, so those pointing back run
            // to 0.7 and are cut by the clip at the tail.
            float a = i * MathF.PI / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _c.Stroke(new Shape().MoveTo(core + dir * 10).LineTo(core + dir * _l * 0.5f), i % 2 == 0 ? 3f : 1.6f,
                Color32.FromHex("#fff6c8").WithAlpha(0.45f), BlendMode.Add, blur: 1.2f);
        }
        // Painted after the rays so that its bright centre covers their inner ends, which start 10
        // from the middle.
        _c.FillCircle(core.X, core.Y, X(0.5f), Radial(core, X(0.5f),
            Stop(0, Color32.White), Stop(0.4f, Color32.FromHex("#fff1a0").WithAlpha(0.8f)), Stop(1, Color32.FromHex("#ffb000").WithAlpha(0))));
    }

    /// <summary>A thin gold line just inside the outline: coachwork trim, for the legend tier only.</summary>
    private void DrawGoldTrim()
    {
        _c.Save();
        // The stroke straddles the outline, so the clip keeps the inner 3.5 of its 7. DrawBody
        // then strokes the 3-wide outline over it, hiding another 1.5 and leaving about 2 of gold;
        // drawn after the outline, the trim would cover the outline's inner half.
        _c.ClipTo(_body);
        _c.Stroke(_body, 7f, Linear(new(0, -_l / 2), new(0, _l / 2), Stop(0, TrimGold.Lighter(0.4f)), Stop(0.5f, TrimGold), Stop(1, TrimGold.Darker(0.3f))));
        _c.Restore();
    }

    /// <summary>Front wings beside the nose; drawn before the body so the body covers their roots.</summary>
    private void DrawCanards()
    {
        if (!_s.Has(CarExtra.Canards)) return;
        foreach (float sx in new[] { -1f, 1f })
        {
            var wing = Shape.RoundedPolygon(new Vector2[]
            {
                new(sx * X(0.46f), Y(-0.42f)), new(sx * X(1.1f), Y(-0.31f)), new(sx * X(1.12f), Y(-0.24f)), new(sx * X(0.5f), Y(-0.25f)),
            }, 3);
            // Goes through BodyPaint so the wing wears the car's finish, with p darkened to set it
            // slightly below the body. The tips reach 1.12 half-widths, so this has to be drawn
            // outside the body clip.
            _c.Fill(wing, BodyPaint(_paint.Darker(0.1f)));
            _c.Stroke(wing, 2f, _outline);
            _c.Stroke(new Shape().MoveTo(sx * X(0.6f), Y(-0.385f)).LineTo(sx * X(1.08f), Y(-0.31f)), 1.6f, _s.Accent.Lighter(0.3f));
        }
    }

    /// <summary>
    /// Runs with no clip in force, since DrawBody has restored its own. Each extra is tested
    /// separately, so a look can carry several; the halo comes last and lies over the others.
    /// </summary>
    private void DrawLegendTop()
    {
        if (_s.Has(CarExtra.TailFins))
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                var fin = Shape.RoundedPolygon(new Vector2[]
                {
                    new(sx * X(0.68f), Y(0.04f)), new(sx * X(0.8f), Y(0.06f)), new(sx * X(0.88f), Y(0.5f)), new(sx * X(0.7f), Y(0.47f)),
                }, 3);
                // Multiplying both ends by sx mirrors the gradient, so each fin is light on its
                // inner edge and dark on its outer one.
                _c.Fill(fin, Linear(new(sx * X(0.68f), 0), new(sx * X(0.88f), 0), _paint.Lighter(0.35f), _paint.Darker(0.35f)));
                _c.Stroke(fin, 1.8f, _outline);
                _c.Stroke(new Shape().MoveTo(sx * X(0.8f), Y(0.08f)).LineTo(sx * X(0.87f), Y(0.47f)), 1.4f, TrimGold);
                _c.FillEllipse(sx * X(0.8f), Y(0.49f), 4, 3, _s.Accent.WithAlpha(0.8f), BlendMode.Add, blur: 2);
            }
        }
        if (_s.Has(CarExtra.Crown))
        {
            // Only the crown's place scales with the car; its points are fixed pixels around cy,
            // about -50 on a 126-long car.
            float cy = Y(-0.4f);
            var crown = Shape.Polygon(new(-9, cy + 5), new(-10, cy - 5), new(-5, cy - 1), new(0, cy - 7), new(5, cy - 1), new(10, cy - 5), new(9, cy + 5));
            _c.Fill(crown, Linear(new(0, cy - 7), new(0, cy + 5), Color32.FromHex("#fff4c0"), Color32.FromHex("#e0a21a")));
            _c.Stroke(crown, 1.2f, Color32.FromHex("#6b4200"));
            _c.FillCircle(0, cy + 1.5f, 1.8f, _s.Accent);
        }
        if (_s.Has(CarExtra.Halo))
        {
            var ring = Shape.Ellipse(0, Y(-0.09f), X(0.62f), Y(0.25f));
            _c.Stroke(ring, 7f, _s.Accent.WithAlpha(0.5f), BlendMode.Add, blur: 3f);
            _c.Stroke(ring, 2f, _s.Accent.Lighter(0.6f));
        }
    }
}
