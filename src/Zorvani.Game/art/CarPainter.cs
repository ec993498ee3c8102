/*
 * Paints a car in layers from the ground up and composes it with its aura and shadow. Draw is the
 * way in: it makes a transparent canvas, builds a painter for that one drawing, runs Paint, and
 * uses the finished layer both as the shape of the glows and as the picture. Paint's order decides
 * what covers what, from wheels and pipes through the body to roof, lights and glows. The
 * constructor fixes the measures, outline and colours that the drawing methods share. DrawBody is
 * the heart of it: base gradient, then finish, stripes and shading inside a clip, then trim and
 * outline.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;

namespace Zorvani.Game.Art;

/// <summary>
/// Draws one car seen from above, nose towards local −y, centred on the local origin, in board
/// pixels (a level-1 car is about 126 long). The caller's transform places, scales and turns it.
/// Light comes from the top left of the car.
/// </summary>
internal sealed partial class CarPainter
{
    private readonly Canvas _c;
    private readonly CarLook _s;
    /// <summary>
    /// Proportions of the chosen body style, such as axle positions and wheel sizes; _body is the
    /// outline built from it at this car's size, and serves as fill, clip and stroke alike.
    /// </summary>
    private readonly BodyShape _shape;
    private readonly Shape _body;
    /// <summary>
    /// Length, width and half the width, in local pixels. The origin is the centre, so the car
    /// spans -_l / 2 to _l / 2 and -_hw to _hw.
    /// </summary>
    private readonly float _l, _w, _hw;
    private readonly Color32 _paint, _outline;

    private CarPainter(Canvas canvas, CarLook look)
    {
        _c = canvas;
        _s = look;
        _shape = BodyShape.For(look.Body);
        _l = look.Length;
        _w = look.Width;
        _hw = _w / 2f;
        _body = _shape.Outline(_l, _w);
        _paint = look.Paint;
        var (_, _, v) = _paint.ToHsv();
        // Very dark paint, with an HSV value below 0.3, gets a fixed near-black outline; other
        // paint gets an outline derived from its own colour. A value of exactly 0.3 takes the
        // second way.
        _outline = v < 0.3f ? Color32.FromHex("#0b0b10") : _paint.Adjust(1.15f, 0.38f);
    }

    /// <summary>Draws the car into a layer, then its aura, shadow and the layer onto the target.</summary>
    public static void Draw(Canvas target, CarLook look, Matrix3x2 place, float shadowScale)
    {
        // As large as the target, so the layer can be laid on it without an offset; the transform
        // puts the car in its final place already while it is being painted.
        var layer = new Canvas(target.Width, target.Height) { Transform = place };
        // Has to finish before the calls below, which take the silhouette from the layer's pixels.
        new CarPainter(layer, look).Paint();
        if (look.Aura is { } aura)
        {
            // A wide additive glow comes first, then a tighter, stronger one in normal mode. Both
            // lie under the shadow and the car, so only what spills past the silhouette is seen.
            target.DrawLayerShadow(layer, aura.WithAlpha(0.55f), 9 * shadowScale, spread: 0.6f, mode: BlendMode.Add);
            target.DrawLayerShadow(layer, aura.WithAlpha(0.9f), 3 * shadowScale, spread: 0.7f);
        }
        // The shadow's size and offset come from shadowScale alone, not from place, so the caller
        // has to match it to the car's scale. At 2 the offset is (5, 10).
        target.DrawLayerShadow(layer, Color32.FromHex("#10142a").WithAlpha(0.42f), 4 * shadowScale,
            new Vector2(2.5f, 5f) * shadowScale);
        target.DrawLayer(layer);
    }

    /// <summary>
    /// Back to front: each step may cover the ones before it. Moving DrawUnderBody after DrawBody,
    /// for instance, would lay whole wheels on top of the panel.
    /// </summary>
    private void Paint()
    {
        DrawUnderBody();
        DrawBody();
        DrawHood();
        DrawCabin();
        DrawRoofItems();
        DrawLights();
        DrawSpoiler();
        DrawLegendTop();
        DrawGlowAccents();
    }

    /// <summary>
    /// Fraction of the full length: -0.5 is the nose and 0.5 the tail, so on a 126-long car Y(-0.5)
    /// is -63.
    /// </summary>
    private float Y(float fraction) => fraction * _l;

    /// <summary>
    /// Fraction of half the width, unlike Y: 1 is the right edge and -1 the left. Values above 1
    /// reach outside the body.
    /// </summary>
    private float X(float fraction) => fraction * _hw;

    // ---- wheels, pipes, pods: things the body overlaps ----

    private void DrawUnderBody()
    {
        // Wheel length grows with the car while wheel width is used as given. The BigWheels
        // factors must be applied before the positions below, which depend on the width.
        float wl = _shape.WheelLength * _l, ww = _shape.WheelWidth;
        if (_s.Has(CarExtra.BigWheels)) { wl *= 1.15f; ww *= 1.2f; }
        float front = Y(_shape.FrontAxle), rear = Y(_shape.RearAxle);
        // Sets the wheel so that 22% of its width shows outside the body: the centre lies 0.28
        // widths inside the edge and half a width reaches outwards. A 10-wide wheel sticks out
        // 2.2.
        float x = _hw - ww * 0.28f;
        // The legends' needle nose is narrower than the front track: wishbones carry the wheels.
        if (_s.Body == BodyStyle.Legend && !_s.Has(CarExtra.WheelPods))
            foreach (float sx in new[] { -1f, 1f })
                foreach (float dy in new[] { -wl * 0.28f, wl * 0.28f })
                    _c.Fill(Shape.Capsule(new(sx * X(0.4f), front + dy * 0.6f), new(sx * x, front + dy), 1.8f), Color32.FromHex("#2a2d38"));
        Wheel(-x, front, ww, wl);
        Wheel(x, front, ww, wl);
        float rs = _shape.RearWheelScale;
        // Worked out again from the scaled rear width, so that larger rear wheels stick out by the
        // same share instead of the same distance.
        float xr = _hw - ww * rs * 0.28f;
        Wheel(-xr, rear, ww * rs, wl * 1.04f);
        Wheel(xr, rear, ww * rs, wl * 1.04f);

        if (_s.Has(CarExtra.SidePipes))
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                // Centred just outside the flank, so the body drawn later hides the inner part.
                // The dark capsule is slightly larger than the bright one and remains as a rim
                // around it.
                float px = sx * (_hw + 1);
                _c.Fill(Shape.Capsule(new(px, Y(-0.12f)), new(px, Y(0.16f)), 4f), Color32.FromHex("#3a3f4c"));
                _c.Fill(Shape.Capsule(new(px, Y(-0.11f)), new(px, Y(0.15f)), 3f),
                    Linear(new(px - 3, 0), new(px + 3, 0), Color32.FromHex("#ffffff"), Color32.FromHex("#8f98aa")));
            }
        }

        if (_s.Has(CarExtra.Thrusters))
        {
            foreach (float sx in new[] { -0.4f, 0.4f })
            {
                // Centred on the tail edge and shifted backwards; the body then covers the front
                // of the flame, which seems to come out from under the car.
                var c = new Vector2(X(sx), _l * 0.5f);
                _c.FillEllipse(c.X, c.Y + 9, 7, 14, _s.Accent.WithAlpha(0.7f), BlendMode.Add, blur: 4);
                _c.FillEllipse(c.X, c.Y + 4, 3, 7, Color32.White.WithAlpha(0.8f), BlendMode.Add, blur: 1.5f);
            }
        }
    }

    private void Wheel(float cx, float cy, float ww, float wl)
    {
        var tire = Shape.RoundRect(cx - ww / 2, cy - wl / 2, ww, wl, ww * 0.42f);
        _c.Fill(tire, Linear(new(cx - ww / 2, 0), new(cx + ww / 2, 0),
            Stop(0, Color32.FromHex("#121319")), Stop(0.45f, Color32.FromHex("#454a58")), Stop(1, Color32.FromHex("#14151b"))));
        // Four grooves split the tyre into five equal blocks: on a 30-long wheel they lie 6, 12,
        // 18 and 24 from its front.
        for (int i = 1; i < 5; i++)
        {
            float ty = cy - wl / 2 + wl * i / 5f;
            _c.Fill(Shape.Rect(cx - ww / 2 + 1.5f, ty - 0.8f, ww - 3, 1.6f), Color32.FromHex("#0c0d11").WithAlpha(0.7f));
        }
        if (_s.Tier >= 5)
            _c.Stroke(Shape.RoundRect(cx - ww / 2 + 1, cy - wl / 2 + 1, ww - 2, wl - 2, ww * 0.38f), 1.2f, _s.Accent.WithAlpha(0.9f));
    }

    // ---- body panel, finish, stripes, shading ----

    private void DrawBody()
    {
        // Canards and pods come before the body fill, which hides their inner parts, and before
        // the clip, which would cut off what sticks out.
        DrawCanards();
        if (_s.Has(CarExtra.WheelPods)) DrawWheelPods();
        _c.Fill(_body, BodyPaint(_paint));
        // What is drawn up to the matching Restore stays inside the outline, so finishes, stripes
        // and flames can overshoot freely. Each Save below needs its Restore, or the clip or a
        // shift would leak into later steps.
        _c.Save();
        _c.ClipTo(_body);
        DrawFinish();
        DrawStripes(false);
        // Flames and carbon lie over the stripes but under the sheen and edge shading, so the
        // light falls on them as on the paint.
        if (_s.Has(CarExtra.Flames)) DrawFlames();
        if (_s.Has(CarExtra.CarbonHood)) DrawCarbon(Shape.RoundRect(-X(0.62f), Y(-0.52f), X(1.24f), Y(0.3f), 10));
        // Soft top-left sheen and a darker lower-right edge give the panel its volume.
        _c.Fill(_body, Radial(new(-_hw * 0.45f, -_l * 0.28f), _l * 0.45f,
            Stop(0, Color32.White.WithAlpha(_s.Finish == Finish.Matte ? 0.12f : 0.42f)), Stop(1, Color32.White.WithAlpha(0))));
        _c.Save();
        // Shifting the outline down and right brings its top-left edge inside the clip and pushes
        // the opposite edge out, so a highlight appears on the lit side only. The dark stroke
        // below is shifted the other way for the shaded side.
        _c.Translate(2.2f, 3f);
        _c.Stroke(_body, 4.5f, Color32.White.WithAlpha(_s.Finish == Finish.Matte ? 0.12f : 0.38f), blur: 0.8f);
        _c.Restore();
        _c.Save();
        _c.Translate(-2.5f, -3.5f);
        _c.Stroke(_body, 6f, Color32.Black.WithAlpha(0.22f), blur: 1.5f);
        _c.Restore();
        _c.Restore();
        if (_s.Has(CarExtra.ChromeBumpers))
        {
            var chrome = Linear(new(0, -3), new(0, 3), Color32.FromHex("#ffffff"), Color32.FromHex("#9ba6b8"));
            _c.Save();
            // The body clip has been lifted, so the bumpers set their own. Each strip is 6 high
            // and overhangs its end of the car by 2, which leaves 4 visible, shaped by the
            // outline.
            _c.ClipTo(_body);
            _c.Fill(Shape.Rect(-_hw, -_l / 2 - 2, _w, 6), chrome);
            _c.Fill(Shape.Rect(-_hw, _l / 2 - 4, _w, 6), chrome);
            _c.Restore();
        }
        if (IsLegendTier) DrawGoldTrim();
        // Last, so that it covers the cut edges of what was clipped to the body, and part of the
        // gold trim.
        _c.Stroke(_body, 3f, _outline);
    }

    /// <summary>
    /// Also paints canards and wheel pods, which is why the colour is a parameter. LegendPaint has
    /// the first say. Finishes without an entry in either table, such as Iridescent and Crystal,
    /// get the default gloss as a base for what DrawFinish lays over them.
    /// </summary>
    private Paint BodyPaint(Color32 p)
    {
        var from = new Vector2(-_hw, 0);
        var to = new Vector2(_hw, 0);
        if (LegendPaint(p) is { } legend) return legend;
        return _s.Finish switch
        {
            Finish.Metallic => Linear(from, to,
                Stop(0, p.Darker(0.5f)), Stop(0.1f, p.Darker(0.15f)), Stop(0.28f, p.Lighter(0.35f)), Stop(0.4f, p),
                Stop(0.52f, p.Lighter(0.5f)), Stop(0.66f, p.Darker(0.05f)), Stop(0.86f, p.Lighter(0.15f)), Stop(1, p.Darker(0.5f))),
            Finish.Chrome => Linear(from, to,
                Stop(0, p.Darker(0.65f)), Stop(0.12f, p.Lighter(0.55f)), Stop(0.26f, p.Darker(0.35f)), Stop(0.42f, p.Lighter(0.2f)),
                Stop(0.52f, Color32.White), Stop(0.62f, p.Darker(0.2f)), Stop(0.8f, p.Lighter(0.5f)), Stop(0.92f, p.Darker(0.3f)), Stop(1, p.Darker(0.65f))),
            Finish.Matte => Linear(from, to, Stop(0, p.Darker(0.3f)), Stop(0.45f, p.Lighter(0.08f)), Stop(1, p.Darker(0.3f))),
            Finish.Pearl => Linear(from, to,
                Stop(0, p.Darker(0.3f).ShiftHue(20)), Stop(0.15f, Color32.Lerp(p, Color32.FromHex("#ffd6f0"), 0.4f)), Stop(0.45f, p.Lighter(0.3f)),
                Stop(0.6f, p.Lighter(0.5f)), Stop(0.85f, Color32.Lerp(p, Color32.FromHex("#c7f2ff"), 0.45f)), Stop(1, p.Darker(0.35f))),
            Finish.Galaxy => Linear(from, to, Stop(0, p.Darker(0.6f)), Stop(0.5f, p.Lighter(0.1f)), Stop(1, p.Darker(0.6f))),
            _ => Linear(from, to,
                Stop(0, p.Darker(0.38f)), Stop(0.14f, p.Darker(0.06f)), Stop(0.38f, p.Lighter(0.16f)), Stop(0.5f, p.Lighter(0.26f)),
                Stop(0.64f, p.Lighter(0.08f)), Stop(0.86f, p.Darker(0.06f)), Stop(1, p.Darker(0.38f))),
        };
    }

    private void DrawWheelPods()
    {
        foreach (float fy in new[] { _shape.FrontAxle, _shape.RearAxle })
            foreach (float sx in new[] { -1f, 1f })
            {
                // Centred 1 outside the flank at each axle, so the body fill that follows covers
                // the inner side and the pod looks attached.
                float cx = sx * (_hw + 1), cy = Y(fy);
                var pod = Shape.Ellipse(cx, cy, 9, _shape.WheelLength * _l * 0.62f);
                _c.Fill(pod, BodyPaint(_paint));
                _c.Stroke(pod, 2.4f, _outline);
                _c.Fill(Shape.Ellipse(cx, cy, 3.2f, _shape.WheelLength * _l * 0.42f), _s.Accent, BlendMode.Normal);
                _c.Fill(Shape.Ellipse(cx, cy, 5f, _shape.WheelLength * _l * 0.5f), _s.Accent.WithAlpha(0.5f), BlendMode.Add, blur: 2.5f);
            }
    }

    /// <summary>
    /// Expects the body clip to be set, as its patterns cross the outline. The random patterns use
    /// fixed seeds, so a car looks the same each time it is drawn.
    /// </summary>
    private void DrawFinish()
    {
        switch (_s.Finish)
        {
            case Finish.Iridescent:
                _c.Fill(_body, Linear(new(-_hw, -_l / 2), new(_hw, _l / 2),
                    Stop(0, Color32.FromHex("#ff6fd8")), Stop(0.22f, Color32.FromHex("#a78bfa")), Stop(0.42f, Color32.FromHex("#5fe3ff")),
                    Stop(0.62f, Color32.FromHex("#7dffb6")), Stop(0.8f, Color32.FromHex("#ffe27a")), Stop(1, Color32.FromHex("#ff7ab0"))), opacity: 0.85f);
                // The rainbow below this covers 85% of the base and flattens it; dark flanks and a
                // light middle bring the rounded look back.
                _c.Fill(_body, Linear(new(-_hw, 0), new(_hw, 0),
                    Stop(0, Color32.Black.WithAlpha(0.35f)), Stop(0.3f, Color32.Black.WithAlpha(0)), Stop(0.5f, Color32.White.WithAlpha(0.35f)),
                    Stop(0.7f, Color32.Black.WithAlpha(0)), Stop(1, Color32.Black.WithAlpha(0.35f))));
                break;
            case Finish.Galaxy:
                _c.FillEllipse(-X(0.4f), Y(-0.2f), 30, 40, Color32.FromHex("#ff4fd8").WithAlpha(0.45f), BlendMode.Normal, blur: 10);
                _c.FillEllipse(X(0.45f), Y(0.22f), 28, 36, Color32.FromHex("#3fd0ff").WithAlpha(0.4f), BlendMode.Normal, blur: 10);
                var rng = new Random(34);
                for (int i = 0; i < 46; i++)
                {
                    float sx = (float)(rng.NextDouble() * 2 - 1) * _hw, sy = (float)(rng.NextDouble() - 0.5) * _l;
                    // Every seventh star may be larger: 7 of the 46 reach a radius of up to 2.1,
                    // the others up to 1.3.
                    float r = 0.5f + (float)rng.NextDouble() * (i % 7 == 0 ? 1.6f : 0.8f);
                    _c.FillCircle(sx, sy, r, Color32.White.WithAlpha(0.9f));
                }
                break;
            case Finish.Crystal:
                DrawFacets(36, [Color32.FromHex("#ffffff"), Color32.FromHex("#b8f8ff"), Color32.FromHex("#5fd9ff"), Color32.FromHex("#e6d9ff"), Color32.FromHex("#7ff0e0")]);
                break;
            default:
                DrawLegendFinish();
                break;
        }
    }

    /// <summary>
    /// Needs at least one tint, since the colours are picked modulo the array's length. The seed
    /// fixes the cut of the stone.
    /// </summary>
    private void DrawFacets(int seed, Color32[] tints)
    {
        // A grid of triangles tinted light and dark like a cut stone.
        var rng = new Random(seed);
        int cols = 4, rows = 7;
        // Corner points, one more than cells each way: 5 by 8, stored row by row, so column 2 of
        // row 1 is at index 7.
        var grid = new Vector2[(cols + 1) * (rows + 1)];
        for (int j = 0; j <= rows; j++)
            for (int i = 0; i <= cols; i++)
            {
                // Border points stay put so that the grid always reaches 4 beyond the body. The 4
                // here and the 7 below are cols and rows written out, and must change with them.
                float jx = i is 0 or 4 ? 0 : (float)(rng.NextDouble() - 0.5) * 10;
                float jy = j is 0 or 7 ? 0 : (float)(rng.NextDouble() - 0.5) * 10;
                grid[j * (cols + 1) + i] = new Vector2(-_hw - 4 + i * (_w + 8) / cols + jx, -_l / 2 - 4 + j * (_l + 8) / rows + jy);
            }
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                // Corners clockwise from the front left. The diagonal from a to c splits the cell
                // in two, and the differing index formulas vary the tints: with five tints, column
                // 1 of row 2 takes 0 and 2.
                var a = grid[j * (cols + 1) + i];
                var b = grid[j * (cols + 1) + i + 1];
                var c = grid[(j + 1) * (cols + 1) + i + 1];
                var d = grid[(j + 1) * (cols + 1) + i];
                _c.Fill(Shape.Polygon(a, b, c), tints[(i + j * 2) % tints.Length], opacity: 0.55f);
                _c.Fill(Shape.Polygon(a, c, d), tints[(i * 3 + j + 2) % tints.Length], opacity: 0.45f);
                _c.Stroke(Shape.Polygon(a, b, c, d), 1f, Color32.White.WithAlpha(0.7f));
                _c.Stroke(new Shape().MoveTo(a).LineTo(c), 0.8f, Color32.White.WithAlpha(0.5f));
            }
    }

    /// <summary>
    /// Without onRoof it draws on the body. With it, Side and Checker draw nothing, as they belong
    /// to the flanks, while the lengthwise stripes and the sash use the same coordinates, so they
    /// line up with those on the body.
    /// </summary>
    private void DrawStripes(bool onRoof)
    {
        var accent = _s.Accent;
        // Lengthwise stripes overshoot both ends by 4 and leave it to the caller's clip to trim
        // them.
        float top = -_l / 2 - 4, len = _l + 8;
        switch (_s.Stripes)
        {
            case StripeKind.Center:
                _c.FillRect(-_w * 0.09f, top, _w * 0.18f, len, accent);
                break;
            case StripeKind.Twin:
                _c.FillRect(-_w * 0.2f, top, _w * 0.13f, len, accent);
                _c.FillRect(_w * 0.07f, top, _w * 0.13f, len, accent);
                break;
            case StripeKind.Side:
                if (onRoof) break;
                _c.FillRect(-_hw, Y(-0.2f), _w * 0.14f, _l * 0.62f, accent);
                _c.FillRect(_hw - _w * 0.14f, Y(-0.2f), _w * 0.14f, _l * 0.62f, accent);
                break;
            case StripeKind.Checker:
                if (onRoof) break;
                for (int side = -1; side <= 1; side += 2)
                {
                    // Both panels are 11 wide and stick out 1 past the flank. The squares on them
                    // are 4 by 4 in 9 rows of 3; an even i + k gets the accent, 14 of the 27.
                    float x0 = side < 0 ? -_hw - 1 : _hw - 10;
                    _c.FillRect(x0, Y(-0.16f), 11, 36, Color32.White);
                    for (int i = 0; i < 9; i++)
                        for (int k = 0; k < 3; k++)
                            if ((i + k) % 2 == 0)
                                _c.FillRect(x0 + k * 4, Y(-0.16f) + i * 4, 4, 4, accent);
                }
                break;
            case StripeKind.Livery:
                _c.FillRect(-_w * 0.2f, top, _w * 0.4f, len, accent);
                _c.FillRect(-_w * 0.26f, top, _w * 0.035f, len, Color32.FromHex("#ff8a1f"));
                _c.FillRect(_w * 0.225f, top, _w * 0.035f, len, Color32.FromHex("#ff8a1f"));
                break;
            case StripeKind.Sash:
                // A slanted band 0.18 of the length deep that drops by 0.26 of the length from
                // left to right; its ends lie 4 outside the flanks for the clip to cut.
                _c.Fill(Shape.Polygon(new(-_hw - 4, Y(-0.1f)), new(-_hw - 4, Y(0.08f)), new(_hw + 4, Y(0.34f)), new(_hw + 4, Y(0.16f))), accent);
                break;
        }
    }

    private void DrawFlames()
    {
        // Runs from yellow at the nose to red just behind the longest tongue, whose tip is at
        // -0.08, so each tip shows a colour that fits its reach.
        var fire = Linear(new(0, -_l / 2), new(0, Y(-0.05f)),
            Stop(0, Color32.FromHex("#fff35c")), Stop(0.45f, Color32.FromHex("#ff9a1f")), Stop(1, Color32.FromHex("#ff3d1f")));
        foreach (float sx in new[] { -1f, 1f })
        {
            // Each half starts 0.1 half-widths from the middle, leaving a narrow strip of paint
            // between them, and swells to 1.05, where the body clip cuts it.
            var flame = new Shape().MoveTo(sx * X(0.1f), -_l / 2)
                .CubicTo(new(sx * X(0.2f), Y(-0.3f)), new(sx * X(0.05f), Y(-0.25f)), new(sx * X(0.25f), Y(-0.08f)))
                .CubicTo(new(sx * X(0.3f), Y(-0.2f)), new(sx * X(0.45f), Y(-0.22f)), new(sx * X(0.55f), Y(-0.12f)))
                .CubicTo(new(sx * X(0.55f), Y(-0.26f)), new(sx * X(0.75f), Y(-0.24f)), new(sx * X(0.85f), Y(-0.18f)))
                .CubicTo(new(sx * X(0.8f), Y(-0.32f)), new(sx * X(1.05f), Y(-0.36f)), new(sx * X(1.05f), -_l / 2))
                .Close();
            _c.Fill(flame, fire);
            _c.Stroke(flame, 1.5f, Color32.FromHex("#c2200f").WithAlpha(0.8f));
        }
    }

    private void DrawCarbon(Shape area)
    {
        // This clip nests in the body clip set by DrawBody, and Restore returns to that one, so
        // the steps after the hood are still held inside the outline.
        _c.Save();
        _c.ClipTo(area);
        _c.Fill(area, Color32.FromHex("#23262f"));
        // A 4 by 4 diagonal gradient, repeated, makes the weave. The two stops at 0.5 give a hard
        // edge between light and dark bands; set apart, they would blur into a soft ripple.
        _c.Fill(area, Linear(new(0, 0), new(4, 4), Spread.Repeat,
            Stop(0, Color32.FromHex("#3a3f4c")), Stop(0.5f, Color32.FromHex("#3a3f4c")), Stop(0.5f, Color32.FromHex("#1a1c22")), Stop(1, Color32.FromHex("#1a1c22"))), opacity: 0.8f);
        _c.Fill(area, Linear(new(-_hw, 0), new(_hw, 0), Color32.White.WithAlpha(0), Color32.White.WithAlpha(0.18f)));
        _c.Restore();
    }
}
