/*
 * Paints the parts that sit on top of the car body: hood parts, cabin, roof load, lights, spoiler
 * and glow effects. The methods share one canvas, the current look and its body shape, and what is
 * painted later covers what is already there, so the order of statements is part of the picture.
 * Extras in the look switch single parts on, while the body style decides how DrawCabin goes on:
 * to a canopy, an open cockpit, or a roof that may be followed by a pickup bed. Paired parts are
 * drawn by loops over -1 and 1, which mirror them about the centre line.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;

namespace Zorvani.Game.Art;

internal sealed partial class CarPainter
{
    /// <summary>
    /// Used for windscreen glass in DrawCabin. The canopy has its own blues and mixes in the accent
    /// colour.
    /// </summary>
    private static readonly Color32 GlassDark = Color32.FromHex("#1b2744");
    private static readonly Color32 GlassLight = Color32.FromHex("#5d8fc9");

    /// <summary>
    /// The extras are tested one by one, not as alternatives, so a car may carry several and later
    /// ones paint over earlier ones. The parts have fixed places and do not make room for each
    /// other.
    /// </summary>
    private void DrawHood()
    {
        if (_s.Has(CarExtra.HoodScoop))
        {
            var scoop = Shape.RoundRect(-X(0.22f), Y(-0.36f), X(0.44f), Y(0.16f), 6);
            _c.Fill(scoop, Linear(new(0, Y(-0.36f)), new(0, Y(-0.2f)), _paint.Lighter(0.25f), _paint.Darker(0.2f)));
            // The dark slot goes on after the scoop's fill, so it reads as an opening at the front
            // edge.
            _c.Fill(Shape.RoundRect(-X(0.15f), Y(-0.35f), X(0.3f), 4.5f, 2), Color32.FromHex("#111217"));
            _c.Stroke(scoop, 2f, _outline);
        }
        if (_s.Has(CarExtra.Blower))
        {
            var chrome = Linear(new(-X(0.24f), 0), new(X(0.24f), 0),
                Stop(0, Color32.FromHex("#7f8899")), Stop(0.35f, Color32.White), Stop(0.7f, Color32.FromHex("#a7b0c0")), Stop(1, Color32.FromHex("#646c7c")));
            var body = Shape.RoundRect(-X(0.24f), Y(-0.34f), X(0.48f), Y(0.2f), 5);
            _c.Fill(body, chrome);
            // Four ribs split the housing into five equal parts. Taking off 0.6, half the rib's
            // thickness of 1.2, centres each rib on its dividing line.
            for (int i = 1; i < 5; i++)
                _c.FillRect(-X(0.24f), Y(-0.34f) + i * Y(0.2f) / 5f - 0.6f, X(0.48f), 1.2f, Color32.FromHex("#4b5262"));
            _c.Stroke(body, 1.8f, Color32.FromHex("#2b2f3a"));
            var intake = Shape.RoundRect(-X(0.3f), Y(-0.42f), X(0.6f), Y(0.07f), 3);
            _c.Fill(intake, Color32.FromHex("#1d2028"));
            _c.Stroke(intake, 1.5f, Color32.FromHex("#c5ccd8"));
        }
        if (_s.Has(CarExtra.Roundel))
        {
            float cy = Y(-0.3f);
            _c.FillCircle(0, cy, 15, Color32.White);
            _c.Stroke(Shape.Circle(0, cy, 15), 2f, _outline);
            // The star uses the body paint, so it looks cut out of the white disc.
            _c.Fill(Shape.Star(0, cy, 5, 10, 4.2f, 0, 1f), _paint);
        }
        if (_s.Has(CarExtra.EngineVents))
        {
            // Engine cover slats behind the cabin (or hood louvres on front-engined cars).
            bool rearEngine = _s.Body is BodyStyle.Wedge || _s.HasCanopy;
            // The start moves behind the glass on rear-engined bodies: the Wedge's glass ends at
            // .12 and the slats begin at 0.2. On other bodies they begin at -0.36, on the hood.
            float y0 = rearEngine ? Y(0.2f) : Y(-0.36f);
            for (int i = 0; i < 5; i++)
            {
                float y = y0 + i * 5.2f;
                // Rear slats lose 1.5 units per side with each step, 6 in total by the fifth, so
                // the group tapers towards the tail. Hood louvres keep one width.
                float half = X(0.36f) - (rearEngine ? i * 1.5f : 0);
                _c.Fill(Shape.Capsule(new(-half, y), new(half, y), 1.5f), Color32.FromHex("#0f1016").WithAlpha(0.85f));
                _c.Fill(Shape.Capsule(new(-half, y + 1.8f), new(half, y + 1.8f), 0.7f), Color32.White.WithAlpha(0.25f));
            }
            // Side intakes belong to the rear engine, so cars with hood louvres get none.
            if (rearEngine)
            {
                foreach (float sx in new[] { -1f, 1f })
                {
                    var intake = Shape.Polygon(new(sx * X(0.72f), Y(0.02f)), new(sx * X(0.95f), Y(0.06f)), new(sx * X(0.92f), Y(0.2f)), new(sx * X(0.74f), Y(0.14f)));
                    _c.Fill(intake, Color32.FromHex("#14151b"));
                    _c.Stroke(intake, 1.2f, _outline);
                }
            }
        }
        if (_s.Has(CarExtra.Splitter))
        {
            // The lip is 5 units deep and starts 2.5 ahead of the nose line, so half of it sticks
            // out in front of a nose at -0.5.
            var lip = Shape.RoundRect(-X(0.7f), -_l / 2 - 2.5f, X(1.4f), 5, 2.5f);
            _c.Fill(lip, Color32.FromHex("#1b1d24"));
        }
        // Mirrors at the base of the windscreen.
        if (!_s.HasCanopy)
        {
            float my = Y(_shape.GlassFront) + 6;
            foreach (float sx in new[] { -1f, 1f })
            {
                // The centre lies 3 units outside the body and the ellipse reaches 5 to either
                // side, so the mirror overlaps the body by 2 and looks attached.
                var mirror = Shape.Ellipse(sx * (_hw + 3), my, 5, 3.6f);
                _c.Fill(mirror, _paint.Lighter(0.1f));
                _c.Stroke(mirror, 1.8f, _outline);
            }
        }
    }

    /// <summary>
    /// Builds the cabin from the bottom up: glass, reflections, roof, then parts on the roof. Two
    /// body types leave early, and moving those returns would paint a roof over a canopy or over
    /// open seats.
    /// </summary>
    private void DrawCabin()
    {
        // Has to come before any use of the roof numbers, which are zero for canopy bodies.
        if (_s.HasCanopy) { DrawCanopy(); return; }
        var sh = _shape;
        var glass = BodyShape.Panel(_l, _w, sh.GlassFront, sh.GlassRear, sh.GlassWidthFront, sh.GlassWidthRear, 11);
        _c.Fill(glass, Linear(new(0, Y(sh.GlassFront)), new(0, Y(sh.GlassRear)),
            Stop(0, GlassLight), Stop(0.35f, GlassDark), Stop(0.7f, GlassDark.Lighter(0.08f)), Stop(1, GlassLight.Darker(0.2f))));
        // The reflections are simple slanted bands that reach past the glass, so they are clipped
        // to it. Save and Restore must stay paired, or the clip would also cut the parts drawn
        // afterwards.
        _c.Save();
        _c.ClipTo(glass);
        // Sky reflection across the windscreen.
        _c.Fill(Shape.Polygon(new(-_hw, Y(sh.GlassFront) + 10), new(-_hw * 0.2f, Y(sh.GlassFront) - 4), new(_hw * 0.05f, Y(sh.GlassFront) - 4), new(-_hw, Y(sh.GlassFront) + 22)),
            Color32.White.WithAlpha(0.5f));
        _c.Fill(Shape.Polygon(new(-_hw * 0.05f, Y(sh.GlassFront) - 4), new(_hw * 0.12f, Y(sh.GlassFront) - 4), new(-_hw, Y(sh.GlassFront) + 30), new(-_hw, Y(sh.GlassFront) + 26)),
            Color32.White.WithAlpha(0.3f));
        _c.Restore();
        // Stroked after Restore, since the clip would cut off the outer half of the line.
        _c.Stroke(glass, 2f, _outline.WithAlpha(0.9f));

        // The Roadster uses the Sports proportions, roof values included, so it has to stop here
        // to stay open.
        if (_s.Body == BodyStyle.Roadster) { DrawOpenCockpit(); return; }

        var roofShape = BodyShape.Panel(_l, _w, sh.RoofFront, sh.RoofRear, sh.RoofWidthFront, sh.RoofWidthRear, 10);
        var roofColour = _s.Roof ?? _paint;
        _c.Fill(roofShape, RoofPaint(roofColour));
        _c.Save();
        _c.ClipTo(roofShape);
        // The roof fill has covered what lay beneath, so stripes must be painted again to run
        // across it. A roof in body colour takes whatever stripes the car has; a roof with its own
        // colour takes just Center, Twin and Livery. Level 3 therefore keeps its centre stripe on
        // the cream roof, while the side stripes of level 6 leave the white roof plain.
        if (_s.Roof is null || _s.Stripes is StripeKind.Center or StripeKind.Twin or StripeKind.Livery) DrawStripes(true);
        if (_s.Finish == Finish.Galaxy) DrawFinish();
        // Light at the front, clear in the middle and slightly dark at the rear. It lies over the
        // stripes, so they are shaded with the roof instead of looking flat.
        _c.Fill(roofShape, Linear(new(0, Y(sh.RoofFront)), new(0, Y(sh.RoofRear)),
            Stop(0, Color32.White.WithAlpha(0.28f)), Stop(0.5f, Color32.White.WithAlpha(0)), Stop(1, Color32.Black.WithAlpha(0.12f))));
        _c.FillEllipse(-X(0.25f), Y(sh.RoofFront) + 8, X(0.3f), 5, Color32.White.WithAlpha(0.5f), blur: 2f);
        _c.Restore();
        _c.Stroke(roofShape, 1.6f, _outline.WithAlpha(0.55f));

        if (_s.Has(CarExtra.CanvasTop))
        {
            // Inset from the roof so that a painted frame stays visible. On the Beetle the length
            // range -.02 to .25 becomes .02 to .21, and the front width shrinks from .58 to .42.
            var canvasTop = BodyShape.Panel(_l, _w, sh.RoofFront + 0.04f, sh.RoofRear - 0.04f, sh.RoofWidthFront - 0.16f, sh.RoofWidthRear - 0.16f, 8);
            _c.Fill(canvasTop, Color32.FromHex("#f1e4c8"));
            _c.Save();
            // The six folds have fixed spacing, whatever the roof length. On the 128 long Beetle
            // the canvas is about 24 units long, while the last two folds start 30 and 36.5 units
            // in, so the clip removes them.
            _c.ClipTo(canvasTop);
            for (int i = 0; i < 6; i++)
                _c.FillRect(-_hw, Y(sh.RoofFront + 0.04f) + 4 + i * 6.5f, _w, 1.6f, Color32.FromHex("#c9b48a"));
            _c.Restore();
            _c.Stroke(canvasTop, 1.4f, Color32.FromHex("#8f7a55"));
        }

        if (_s.Body == BodyStyle.Pickup) DrawBed();
    }

    /// <summary>
    /// For metallic, chrome and pearl the roof goes through BodyPaint, so it has the same kind of
    /// shine as the body. Other finishes get a plain gradient across the car, darker at both sides
    /// and brightest just left of the middle, which makes the roof look curved.
    /// </summary>
    private Paint RoofPaint(Color32 roof) => _s.Finish is Finish.Metallic or Finish.Chrome or Finish.Pearl
        ? BodyPaint(roof)
        : Linear(new(-_hw, 0), new(_hw, 0), Stop(0, roof.Darker(0.12f)), Stop(0.45f, roof.Lighter(0.18f)), Stop(1, roof.Darker(0.16f)));

    private void DrawOpenCockpit()
    {
        // Sits on the glass already painted by DrawCabin and reaches from -0.02 to 0.3, slightly
        // past the glass's rear edge at .28, leaving the front of the glass visible as the
        // windscreen.
        var tub = BodyShape.Panel(_l, _w, -0.02f, 0.3f, 0.62f, 0.56f, 12);
        _c.Fill(tub, Color32.FromHex("#2a2230"));
        foreach (float sx in new[] { -1f, 1f })
        {
            var seat = Shape.RoundRect(sx * X(0.3f) - 11, Y(0.04f), 22, Y(0.22f), 8);
            _c.Fill(seat, Linear(new(0, Y(0.04f)), new(0, Y(0.26f)), _s.Accent.Lighter(0.2f), _s.Accent.Darker(0.25f)));
            _c.Stroke(seat, 1.4f, _s.Accent.Darker(0.55f));
            _c.FillRect(sx * X(0.3f) - 7, Y(0.11f), 14, 1.4f, _s.Accent.Darker(0.3f));
        }
        // Steering wheel in front of the left seat.
        _c.Stroke(Shape.Circle(-X(0.3f), Y(0.02f) + 2, 6), 2.2f, Color32.FromHex("#111115"));
        // The rim is stroked after the seats and wheel so that they cannot cover it.
        _c.Stroke(tub, 1.6f, _outline);
        // The two humps start on the tub's rear edge at 0.3, so they are painted last to cover the
        // rim there and join it to the rear deck.
        foreach (float sx in new[] { -1f, 1f })
            _c.Fill(Shape.Capsule(new(sx * X(0.3f), Y(0.3f)), new(sx * X(0.3f), Y(0.4f)), 6), BodyPaint(_paint));
    }

    private void DrawBed()
    {
        // Begins at 0.1, behind the Pickup's cab glass, which ends at .03, so cab and bed do not
        // overlap.
        var bed = Shape.RoundRect(-X(0.78f), Y(0.1f), X(1.56f), Y(0.36f), 5);
        _c.Fill(bed, Color32.FromHex("#3b3f4a"));
        // Four grooves divide the floor into five planks. Subtracting 1 centres the 2 unit wide
        // groove on its line.
        for (int i = 1; i < 5; i++)
            _c.FillRect(-X(0.78f) + i * X(1.56f) / 5f - 1, Y(0.1f), 2, Y(0.36f), Color32.FromHex("#2b2e37"));
        _c.Stroke(bed, 2.5f, _outline);
        if (_s.Has(CarExtra.Cargo))
        {
            var wood = _s.Accent;
            var crate = Shape.RoundRect(-X(0.5f), Y(0.15f), X(0.62f), Y(0.2f), 3);
            _c.Fill(crate, Linear(new(0, Y(0.15f)), new(0, Y(0.35f)), wood.Lighter(0.2f), wood.Darker(0.15f)));
            _c.Stroke(crate, 1.6f, wood.Darker(0.5f));
            // The brace runs corner to corner, so its end repeats the crate's size: -0.5 + 0.62 =
            // 0.12 across and 0.15 + 0.2 = 0.35 along. Moving or resizing the crate means changing
            // these too.
            _c.Stroke(new Shape().MoveTo(-X(0.5f), Y(0.15f)).LineTo(X(0.12f), Y(0.35f)), 1.4f, wood.Darker(0.4f));
            var crate2 = Shape.RoundRect(X(0.18f), Y(0.24f), X(0.42f), Y(0.17f), 3);
            _c.Fill(crate2, Linear(new(0, Y(0.24f)), new(0, Y(0.41f)), wood.Lighter(0.1f), wood.Darker(0.25f)));
            _c.Stroke(crate2, 1.6f, wood.Darker(0.5f));
        }
    }

    /// <summary>
    /// Stands in for glass and roof together on Hyper and Legend bodies, using just the glass
    /// values of the shape.
    /// </summary>
    private void DrawCanopy()
    {
        var sh = _shape;
        // Six corners in order round the edge. The middle ones at front and rear reach 6 and 10
        // units past the glass range, and the large radius below turns the whole into a teardrop.
        // The front shoulders sit at a fixed -0.1, so a GlassFront behind that would fold the
        // shape.
        var pts = new List<Vector2>
        {
            new(0, Y(sh.GlassFront) - 6), new(X(sh.GlassWidthFront), Y(-0.1f)), new(X(sh.GlassWidthRear), Y(sh.GlassRear)),
            new(0, Y(sh.GlassRear) + 10), new(-X(sh.GlassWidthRear), Y(sh.GlassRear)), new(-X(sh.GlassWidthFront), Y(-0.1f)),
        };
        var canopy = Shape.RoundedPolygon(pts, 40);
        _c.Fill(canopy, Linear(new(-_hw * 0.4f, Y(-0.2f)), new(_hw * 0.4f, Y(0.2f)),
            Stop(0, Color32.FromHex("#9fd8ff")), Stop(0.3f, Color32.FromHex("#2a3f86")), Stop(0.7f, Color32.FromHex("#1d1a4a")), Stop(1, _s.Accent.Darker(0.2f))));
        _c.Save();
        _c.ClipTo(canopy);
        // A glow in the accent colour that fades to nothing, clipped so that it seems to come from
        // inside the cabin.
        _c.Fill(canopy, Radial(new(0, Y(0.12f)), X(0.5f), Stop(0, _s.Accent.WithAlpha(0.55f)), Stop(1, _s.Accent.WithAlpha(0))));
        _c.FillEllipse(-X(0.12f), Y(-0.1f), 5, 16, Color32.White.WithAlpha(0.6f), blur: 1.2f);
        _c.FillEllipse(X(0.16f), Y(0.04f), 2.4f, 8, Color32.White.WithAlpha(0.35f), blur: 0.8f);
        _c.Restore();
        _c.Stroke(canopy, 2.4f, _outline);
        // A thinner additive line inside the dark outline: at 1.2 against 2.4 units it leaves a
        // dark edge on both sides of the bright core.
        _c.Stroke(canopy, 1.2f, _s.Accent.WithAlpha(0.8f), BlendMode.Add);
        // Side air channels ahead of the rear wheels.
        foreach (float sx in new[] { -1f, 1f })
        {
            var duct = Shape.RoundedPolygon(new Vector2[] { new(sx * X(0.62f), Y(-0.02f)), new(sx * X(0.92f), Y(0.1f)), new(sx * X(0.9f), Y(0.18f)), new(sx * X(0.6f), Y(0.1f)) }, 4);
            _c.Fill(duct, Color32.FromHex("#12131a"));
            _c.Stroke(duct, 1.2f, _s.Accent.WithAlpha(0.9f));
        }
    }

    /// <summary>
    /// Paints what is carried on the roof, placed from the roof's front and rear edges. Rails come
    /// before the box, and a light or lamp bar comes after both, so bars lie on top.
    /// </summary>
    private void DrawRoofItems()
    {
        if (_s.Has(CarExtra.SpareWheel))
        {
            // Mounted on the tailgate, so it overlaps the rear edge of the body.
            float r = 14, cy = _l / 2 - 3;
            _c.FillCircle(0, cy, r, Color32.FromHex("#1b1c22"));
            _c.FillCircle(0, cy, r * 0.6f, Linear(new(0, cy - r), new(0, cy + r), Color32.FromHex("#e3e8f0"), Color32.FromHex("#7d8596")));
            _c.FillCircle(0, cy, r * 0.2f, Color32.FromHex("#4a505e"));
            _c.Stroke(Shape.Circle(0, cy, r), 1.5f, Color32.FromHex("#0b0b10"));
        }
        var sh = _shape;
        float rf = Y(sh.RoofFront), rr = Y(sh.RoofRear);
        // The narrower end sets the width, so that straight items do not hang over the side where
        // the roof tapers.
        float roofW = X(MathF.Min(sh.RoofWidthFront, sh.RoofWidthRear));
        if (_s.Has(CarExtra.RoofRails))
            foreach (float sx in new[] { -1f, 1f })
                _c.Fill(Shape.Capsule(new(sx * (roofW - 3), rf + 4), new(sx * (roofW - 3), rr - 4), 2f), Color32.FromHex("#2c303b"));
        if (_s.Has(CarExtra.RoofBox))
        {
            // Leaves 5 units of roof free at either end. On level 4 the roof is .32 x 130 = 41.6
            // units long, so the box gets 31.6; a roof of 10 units or less would leave it no
            // length.
            var box = Shape.RoundRect(-roofW * 0.62f, rf + 5, roofW * 1.24f, rr - rf - 10, 10);
            _c.Fill(box, Linear(new(-roofW, 0), new(roofW, 0), Color32.FromHex("#2b3040"), Color32.FromHex("#5b6378")));
            _c.Fill(Shape.RoundRect(-roofW * 0.4f, rf + 9, roofW * 0.5f, rr - rf - 18, 6), Color32.White.WithAlpha(0.16f));
            _c.Stroke(box, 1.8f, Color32.FromHex("#151821"));
        }
        if (_s.Has(CarExtra.TaxiSign))
        {
            float cy = (rf + rr) / 2;
            var sign = Shape.RoundRect(-15, cy - 6, 30, 12, 4);
            _c.Fill(sign, Linear(new(0, cy - 6), new(0, cy + 6), Color32.FromHex("#fffbe8"), Color32.FromHex("#ffe07a")));
            _c.Stroke(sign, 1.8f, _outline);
            // Five squares at a pitch of 5 with 3 units of width leave gaps of 2. Even steps are
            // dark, so the row starts and ends dark.
            for (int i = 0; i < 5; i++)
                _c.FillRect(-12 + i * 5, cy - 1.5f, 3, 3, i % 2 == 0 ? Color32.FromHex("#1d1f2b") : Color32.FromHex("#ffc21a"));
        }
        if (_s.Has(CarExtra.LightBar))
        {
            float cy = rf + 6;
            var bar = Shape.RoundRect(-roofW * 0.8f, cy - 4.5f, roofW * 1.6f, 9, 4.5f);
            _c.Fill(bar, Color32.FromHex("#262a35"));
            // The red half covers -0.75 to -0.05 of the roof width and the blue half 0.05 to 0.75,
            // leaving a dark gap between them. The glows below sit at 0.4, the middle of either
            // half.
            _c.Fill(Shape.RoundRect(-roofW * 0.75f, cy - 3, roofW * 0.7f, 6, 3), Color32.FromHex("#ff3045"));
            _c.Fill(Shape.RoundRect(roofW * 0.05f, cy - 3, roofW * 0.7f, 6, 3), Color32.FromHex("#2f7bff"));
            _c.FillEllipse(-roofW * 0.4f, cy, 12, 7, Color32.FromHex("#ff3045").WithAlpha(0.6f), BlendMode.Add, blur: 3);
            _c.FillEllipse(roofW * 0.4f, cy, 12, 7, Color32.FromHex("#2f7bff").WithAlpha(0.6f), BlendMode.Add, blur: 3);
            _c.FillRect(-roofW * 0.6f, cy - 2, roofW * 0.25f, 1.5f, Color32.White.WithAlpha(0.8f));
            _c.FillRect(roofW * 0.2f, cy - 2, roofW * 0.25f, 1.5f, Color32.White.WithAlpha(0.8f));
        }
        if (_s.Has(CarExtra.BeaconLamps))
        {
            float cy = rf + 5;
            _c.FillRect(-roofW * 0.8f, cy - 2, roofW * 1.6f, 4, Color32.FromHex("#2a2d38"));
            for (int i = 0; i < 4; i++)
            {
                // Steps of 0.4 put the lamps at -0.6, -0.2, 0.2 and 0.6, evenly about the centre
                // line.
                float x = -roofW * 0.6f + i * roofW * 0.4f;
                _c.FillCircle(x, cy, 4.2f, Radial(new(x - 1, cy - 1), 4.5f, Color32.FromHex("#fffbe0"), Color32.FromHex("#ffb21a")));
                _c.Stroke(Shape.Circle(x, cy, 4.2f), 1.2f, Color32.FromHex("#3a2a10"));
            }
        }
        if (_s.Has(CarExtra.Surfboard))
        {
            // Longer than the roof on purpose of its outline: the tip lies 14 units ahead of the
            // roof and the tail 12 behind it.
            var board = Shape.RoundedPolygon(new Vector2[] { new(0, rf - 14), new(11, rf + 8), new(10, rr + 4), new(0, rr + 12), new(-10, rr + 4), new(-11, rf + 8) }, 30);
            _c.Fill(board, Linear(new(-11, 0), new(11, 0), _s.Accent.Lighter(0.3f), _s.Accent.Darker(0.1f)));
            _c.FillRect(-1.2f, rf - 8, 2.4f, rr - rf + 14, Color32.FromHex("#ff6a3d"));
            _c.Stroke(board, 1.6f, _s.Accent.Darker(0.55f));
        }
        if (_s.Has(CarExtra.Ladder))
        {
            float x0 = -roofW * 0.55f, x1 = roofW * 0.05f;
            _c.FillRect(x0, rf - 2, 3, rr - rf + 4, Color32.FromHex("#c9d1dc"));
            _c.FillRect(x1, rf - 2, 3, rr - rf + 4, Color32.FromHex("#c9d1dc"));
            // Rungs depend on the roof length. Level 12 has a roof of .67 x 154 = 103 units, so
            // rungs fall at 2, 10 and so on up to 98, thirteen in all.
            for (float y = rf + 2; y < rr; y += 8)
                _c.FillRect(x0, y, x1 - x0 + 3, 2.2f, Color32.FromHex("#aab3c0"));
            _c.Stroke(Shape.Rect(x0, rf - 2, x1 - x0 + 3, rr - rf + 4), 0.8f, Color32.FromHex("#5b6472"));
        }
    }

    /// <summary>
    /// Draws the front lamps by kind, then an optional glow, then the rear lamps, which come in
    /// just two forms.
    /// </summary>
    private void DrawLights()
    {
        var head = Color32.FromHex("#fffbe6");
        var headRim = Color32.FromHex("#ffd86b");
        var tail = Color32.FromHex("#ff3347");
        float fy = -_l / 2, ry = _l / 2;
        // Tiers count from 0, so this starts with level 19, the first sports car.
        bool glow = _s.Tier >= 3;
        switch (_s.Lights)
        {
            case LightKind.Round:
                foreach (float sx in new[] { -1f, 1f })
                {
                    var c = new Vector2(sx * X(0.62f), fy + 8);
                    // A dark disc 1.5 units larger serves as the rim, so no stroke is needed. It
                    // must come before the lamp.
                    _c.FillCircle(c.X, c.Y, 7.5f, _outline);
                    _c.FillCircle(c.X, c.Y, 6, Radial(c - new Vector2(1.5f, 1.5f), 6.5f, head, headRim));
                }
                break;
            case LightKind.Square:
                foreach (float sx in new[] { -1f, 1f })
                {
                    var r = Shape.RoundRect(sx * X(0.62f) - 8, fy + 3, 16, 8, 3);
                    _c.Fill(r, Linear(new(0, fy + 3), new(0, fy + 11), head, headRim));
                    _c.Stroke(r, 1.6f, _outline);
                }
                break;
            case LightKind.Slim:
                foreach (float sx in new[] { -1f, 1f })
                {
                    var r = Shape.Polygon(new(sx * X(0.3f), fy + 4.5f), new(sx * X(0.74f), fy + 9), new(sx * X(0.86f), fy + 15), new(sx * X(0.4f), fy + 8));
                    _c.Fill(r, head);
                    _c.Stroke(r, 1.4f, _outline);
                }
                break;
            case LightKind.Strip:
                _c.Fill(Shape.Capsule(new(-X(0.5f), fy + 6), new(X(0.5f), fy + 6), 2.2f), head);
                // Wider, blurred and additive, so the accent colour spills round the bar drawn
                // just before it.
                _c.Fill(Shape.Capsule(new(-X(0.5f), fy + 6), new(X(0.5f), fy + 6), 4f), _s.Accent.WithAlpha(0.6f), BlendMode.Add, blur: 2.5f);
                break;
        }
        if (glow)
        {
            foreach (float sx in new[] { -1f, 1f })
                _c.FillEllipse(sx * X(0.58f), fy + 7, 11, 7, Color32.FromHex("#fff3b0").WithAlpha(0.45f), BlendMode.Add, blur: 3);
        }
        // A strip in front is matched by a strip at the rear; the three other kinds share the
        // paired tail lamps.
        if (_s.Lights == LightKind.Strip)
        {
            _c.Fill(Shape.Capsule(new(-X(0.62f), ry - 4), new(X(0.62f), ry - 4), 2f), tail);
            _c.Fill(Shape.Capsule(new(-X(0.62f), ry - 4), new(X(0.62f), ry - 4), 3.5f), tail.WithAlpha(0.55f), BlendMode.Add, blur: 2.5f);
        }
        else
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                var r = Shape.RoundRect(sx * X(0.66f) - 7, ry - 7, 14, 5.5f, 2.5f);
                _c.Fill(r, Linear(new(0, ry - 7), new(0, ry - 1.5f), Color32.FromHex("#ff8a8a"), tail));
                _c.Stroke(r, 1.3f, _outline);
            }
        }
    }

    private void DrawSpoiler()
    {
        // Common base line, 9 units ahead of the tail. SpoilerKind.None matches no case and paints
        // nothing.
        float y = _l / 2 - 9;
        switch (_s.Spoiler)
        {
            case SpoilerKind.Lip:
                _c.Fill(Shape.RoundRect(-X(0.8f), y + 2, X(1.6f), 4.5f, 2), _outline);
                break;
            case SpoilerKind.Ducktail:
                var duck = Shape.RoundedPolygon(new Vector2[] { new(-X(0.9f), y - 2), new(X(0.9f), y - 2), new(X(0.96f), y + 8), new(-X(0.96f), y + 8) }, 5);
                _c.Fill(duck, BodyPaint(_paint.Lighter(0.06f)));
                _c.Stroke(duck, 2.2f, _outline);
                break;
            case SpoilerKind.Wing:
            case SpoilerKind.BigWing:
            {
                bool big = _s.Spoiler == SpoilerKind.BigWing;
                // Tips reach 8 units past the body side for a big wing and 3 for a normal one. On
                // the 170 long level 26 the base line is 76, so the big wing covers 77 to 89 and
                // ends 4 units behind the tail.
                float span = big ? _hw + 8 : _hw + 3, depth = big ? 12 : 9;
                var wingColour = _s.Has(CarExtra.CarbonHood) || _s.Finish == Finish.Matte ? Color32.FromHex("#262931") : _paint.Darker(0.12f);
                // The struts go first and end 4 units behind the base line, so the wing, which
                // starts 1 behind it, hides their lower ends.
                foreach (float sx in new[] { -0.5f, 0.5f })
                    _c.FillRect(sx * _hw - 2.5f, y - 4, 5, 8, Color32.FromHex("#1c1e25"));
                var wing = Shape.RoundRect(-span, y + 1, span * 2, depth, 4);
                _c.Fill(wing, Linear(new(0, y + 1), new(0, y + 1 + depth), wingColour.Lighter(0.35f), wingColour.Darker(0.2f)));
                // The weave goes between fill and outline, so the edge stays crisp.
                if (_s.Has(CarExtra.CarbonHood)) DrawCarbon(wing);
                _c.Stroke(wing, 2.2f, _outline);
                foreach (float sx in new[] { -1f, 1f })
                {
                    // A rectangle is placed by its left edge, so the right plate moves in by its
                    // own width of 4. The plates then cover -span to -span + 4 and span - 4 to
                    // span, flush with the wing tips.
                    var plate = Shape.RoundRect(sx * span - (sx > 0 ? 4 : 0), y - 2, 4, depth + 6, 2);
                    _c.Fill(plate, _s.Accent);
                    _c.Stroke(plate, 1.2f, _outline);
                }
                break;
            }
        }
    }

    private void DrawGlowAccents()
    {
        if (_s.Has(CarExtra.Neon))
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                var line = new Shape().MoveTo(sx * X(0.88f), Y(-0.3f)).CubicTo(new(sx * X(0.98f), Y(-0.1f)), new(sx * X(0.95f), Y(0.15f)), new(sx * X(0.82f), Y(0.38f)));
                // A broad blurred pass first, then a thin bright one over it, gives the look of a
                // lit tube.
                _c.Stroke(line, 6f, _s.Accent.WithAlpha(0.55f), BlendMode.Add, blur: 2.5f);
                _c.Stroke(line, 1.8f, _s.Accent.Lighter(0.6f));
            }
        }
        if (_s.Has(CarExtra.Sparkles))
        {
            Vector2[] spots = [new(-X(0.45f), Y(-0.32f)), new(X(0.35f), Y(0.1f)), new(-X(0.2f), Y(0.36f))];
            // Pairs with spots by index, so a new spot needs a size here or the loop runs past the
            // end.
            float[] sizes = [9, 6, 5];
            for (int i = 0; i < spots.Length; i++) Glint(spots[i], sizes[i]);
        }
    }

    /// <summary>
    /// Halo and star both scale with size: 9 gives a halo radius of 6.3 with a blur of 2.7. The
    /// star follows so that its points stay sharp above the haze.
    /// </summary>
    private void Glint(Vector2 c, float size)
    {
        _c.FillCircle(c.X, c.Y, size * 0.7f, Color32.White.WithAlpha(0.35f), BlendMode.Add, blur: size * 0.3f);
        _c.Fill(Shape.Star(c.X, c.Y, 4, size, size * 0.18f), Color32.White);
    }
}
