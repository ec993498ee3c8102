/*
 * Renders a race track picture from world-space waypoints. Render converts the points to pixels
 * and builds a RoadGeometry, which samples the centre line once and stores direction, distance,
 * bend and kerb flags per sample. The surroundings are painted first and ask the geometry how far
 * each object is from the road; the road goes over them, and at night the lamps go last so their
 * glow falls on the asphalt. Nearly all sizes are multiples of the pixels per world unit, so the
 * look holds at any scale.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>
/// Chooses surroundings, road colours and random seed together. Render tests for CityNight when it
/// picks the scenery and colours, so any other value is drawn as the park.
/// </summary>
public enum TrackStyle
{
    /// <summary>Daylight park: mown grass, trees, a pond.</summary>
    Park = 1,
    /// <summary>City at night: dark blocks with lit windows, street lamps, neon road edges.</summary>
    CityNight = 2,
}

/// <summary>
/// Draws a race track picture from the scene's waypoints: a uniform Catmull-Rom road (the same
/// curve the runners follow) with kerbs on the bends, lane dashes, a chequered start at the first
/// waypoint, and surroundings in one of two styles.
/// </summary>
public static class TrackArt
{
    /// <summary>
    /// The world rectangle sets which part of the scene is shown, and the result is that rectangle
    /// at pxPerUnit. Equal arguments give an equal picture, since all random choices come from
    /// fixed seeds.
    /// </summary>
    public static Picture Render(IReadOnlyList<(float x, float y)> waypoints, bool closed, float roadWidth,
        float worldLeft, float worldBottom, float worldWidth, float worldHeight, int pxPerUnit, TrackStyle style)
    {
        if (waypoints.Count < 2) throw new ArgumentException("a track needs at least two waypoints", nameof(waypoints));
        // One check covers all three values, so the exception names pxPerUnit even when the width
        // or height is at fault.
        if (pxPerUnit <= 0 || worldWidth <= 0 || worldHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(pxPerUnit), "the track area and scale must be positive");
        // Rounded to whole pixels, at least one: a width of 10.8 units at 96 px gives 1036.8, so
        // 1037.
        int w = Math.Max(1, (int)MathF.Round(worldWidth * pxPerUnit));
        int h = Math.Max(1, (int)MathF.Round(worldHeight * pxPerUnit));
        float top = worldBottom + worldHeight;
        // World y grows upwards and picture y downwards, hence the subtraction from the top edge.
        // With left -5, top 9 and 96 px per unit, the point (0, 8) lands at (480, 96).
        var pts = waypoints.Select(p => new Vector2((p.x - worldLeft) * pxPerUnit, (top - p.y) * pxPerUnit)).ToList();
        var road = new RoadGeometry(pts, closed, roadWidth * pxPerUnit, pxPerUnit);
        var c = new Canvas(w, h);
        // The surroundings draw from this generator in a fixed order, so one added or removed draw
        // changes everything placed after it.
        var rng = new Random(style == TrackStyle.Park ? 101 : 202);
        var look = style == TrackStyle.CityNight ? Look.Night : Look.Day;

        if (style == TrackStyle.CityNight) NightSurroundings(c, road, rng);
        else ParkSurroundings(c, road, rng);
        DrawRoad(c, road, look);
        if (style == TrackStyle.CityNight) StreetLamps(c, road);
        return new Picture(c.ToImage(), pxPerUnit);
    }

    /// <summary>
    /// The road's colours for one style. A null Neon makes DrawRoad leave out both glow strokes.
    /// </summary>
    private sealed record Look(Color32 Shoulder, Color32 Edge, Color32 AsphaltTop, Color32 AsphaltBottom, Color32 Dash, Color32 KerbRed, Color32 KerbWhite, Color32? Neon)
    {
        public static readonly Look Day = new(Hex("#3b9a44"), Hex("#ffffff"), Hex("#6b7592"), Hex("#58617c"), Hex("#ffffff"), Hex("#ff3b4a"), Hex("#ffffff"), null);
        public static readonly Look Night = new(Hex("#141833"), Hex("#bff6ff"), Hex("#363b5c"), Hex("#2a2e4a"), Hex("#ffc94a"), Hex("#e8283c"), Hex("#e9ecf7"), Hex("#3fe0ff"));
    }

    /// <summary>
    /// Strokes the same path again and again, from wide to narrow, so each layer leaves only a rim
    /// of the one below. Swapping two strokes would bury the narrower one.
    /// </summary>
    private static void DrawRoad(Canvas c, RoadGeometry g, Look look)
    {
        var path = g.Path;
        float u = g.Unit, rw = g.Width;
        if (look.Neon is { } neon)
            c.Stroke(path, rw + 0.5f * u, neon.WithAlpha(0.35f), BlendMode.Add, blur: 0.12f * u);
        c.Stroke(path, rw + 0.3f * u, look.Shoulder.WithAlpha(0.9f), blur: 0.05f * u);
        // Kerbs must come before the edge stroke, which covers their inner 0.04 units and hides
        // the joint.
        DrawKerbs(c, g, look);
        c.Stroke(path, rw, look.Edge);
        if (look.Neon is { } glow) c.Stroke(path, rw, glow.WithAlpha(0.5f), BlendMode.Add, blur: 0.04f * u);
        // Being 0.1 units narrower than the edge stroke, the asphalt leaves a 0.05 unit line on
        // each side.
        c.Stroke(path, rw - 0.1f * u, Vertical(0, c.Height, look.AsphaltTop, look.AsphaltBottom));
        // Grain in the asphalt, kept inside the road.
        c.Save();
        // The clip is slightly narrower than the asphalt, so no speck reaches the edge line.
        c.ClipTo(path.StrokeOutline(rw - 0.12f * u));
        // A separate generator keeps the grain independent of how many draws the surroundings
        // used.
        var rng = new Random(9);
        var light = new Shape();
        var dark = new Shape();
        for (int i = 0; i < g.Samples.Count; i++)
        {
            // The specks spread up to 45% of the road width to either side of the centre line.
            var p = g.Samples[i] + g.Normals[i] * ((float)rng.NextDouble() - 0.5f) * rw * 0.9f;
            (i % 2 == 0 ? light : dark).Add(Shape.Circle(p.X, p.Y, 0.02f * u + (float)rng.NextDouble() * 0.03f * u));
        }
        c.Fill(light, Color32.White.WithAlpha(0.08f));
        c.Fill(dark, Color32.Black.WithAlpha(0.1f));
        c.Restore();
        DrawDashes(c, g, look.Dash);
        DrawStart(c, g);
    }

    /// <summary>
    /// Builds the kerbs from one four-sided piece per sample step and side, wherever the geometry
    /// has flagged a bend.
    /// </summary>
    private static void DrawKerbs(Canvas c, RoadGeometry g, Look look)
    {
        float u = g.Unit, inner = g.Width / 2 - 0.04f * u, outer = g.Width / 2 + 0.13f * u;
        float stripe = 0.22f * u;
        var white = new Shape();
        var red = new Shape();
        // A closed road also has a step from the last sample back to the first; an open one stops
        // a step earlier.
        int n = g.Samples.Count, last = g.Closed ? n : n - 1;
        for (int i = 0; i < last; i++)
        {
            int j = (i + 1) % n;
            if (!g.Kerb[i] || !g.Kerb[j]) continue;
            // Colour follows distance, not sample index, so stripes keep their length where
            // samples bunch up. At 96 px per unit a stripe is 21.12 px: distance 50 falls in
            // stripe 2, red, and distance 30 in stripe 1, white.
            bool isRed = (int)(g.Distance[i] / stripe) % 2 == 0;
            foreach (float side in new[] { -1f, 1f })
            {
                // On the inside of a very tight bend the kerb would fold over itself: leave it out.
                float k = side * g.Curvature[i];
                // A positive k means the bend's centre is on this side, at radius 1 / k. For a
                // road 1.2 units wide, outer is 0.73 units, so pieces are dropped below a radius
                // of about 0.88.
                if (k > 0 && 1f / k < outer * 1.2f) continue;
                var quad = Shape.Polygon(
                    g.Samples[i] + g.Normals[i] * side * inner, g.Samples[i] + g.Normals[i] * side * outer,
                    g.Samples[j] + g.Normals[j] * side * outer, g.Samples[j] + g.Normals[j] * side * inner);
                // White takes every piece and red is filled over it, so the seams between stripes
                // show white and not the ground.
                white.Add(quad);
                if (isRed) red.Add(quad);
            }
        }
        if (white.IsEmpty) return;
        c.Fill(white, look.KerbWhite);
        c.Fill(red, look.KerbRed);
    }

    /// <summary>
    /// Each sample step is painted whole or not at all, judged by the distance at its start, so
    /// dash ends fall on samples.
    /// </summary>
    private static void DrawDashes(Canvas c, RoadGeometry g, Color32 colour)
    {
        float u = g.Unit, period = 0.6f * u, dash = 0.3f * u;
        var dashes = new Shape();
        int n = g.Samples.Count, last = g.Closed ? n : n - 1;
        float startClear = 0.5f * u;
        for (int i = 0; i < last; i++)
        {
            int j = (i + 1) % n;
            float d = g.Distance[i];
            // Keeps half a unit free on both sides of the start; on a closed road the far side is
            // measured back from the full length.
            if (d < startClear || (g.Closed && g.Length - d < startClear)) continue;
            // At 96 px per unit the period is 57.6 px and the dash 28.8: distance 120 leaves 4.8
            // and is painted, distance 100 leaves 42.4 and is a gap.
            if (d % period < dash) dashes.Add(Shape.Capsule(g.Samples[i], g.Samples[j], 0.035f * u));
        }
        c.Fill(dashes, colour.WithAlpha(0.9f));
    }

    /// <summary>
    /// Lays two rows of eight squares across the road at the first sample, using its tangent and
    /// normal as axes so the pattern turns with the road.
    /// </summary>
    private static void DrawStart(Canvas c, RoadGeometry g)
    {
        float u = g.Unit, half = g.Width / 2 - 0.05f * u;
        var p = g.Samples[0];
        var t = g.Tangents[0];
        var nrm = g.Normals[0];
        int cols = 8;
        float q = 2 * half / cols;
        // The white base reaches 1.2 squares each way and the checks only one, which leaves a thin
        // white border before and after them.
        c.Fill(Shape.Polygon(p - nrm * half - t * q * 1.2f, p + nrm * half - t * q * 1.2f, p + nrm * half + t * q * 1.2f, p - nrm * half + t * q * 1.2f), Color32.White);
        var black = new Shape();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < cols; col++)
            {
                if ((row + col) % 2 != 0) continue;
                // Row 0 lies just before the start point and row 1 just after it.
                var a = p - nrm * half + nrm * (col * q) + t * ((row - 1) * q);
                black.Add(Shape.Polygon(a, a + nrm * q, a + nrm * q + t * q, a + t * q));
            }
        c.Fill(black, Hex("#1d1f2b"));
    }

    // ---- daylight park ----

    private static void ParkSurroundings(Canvas c, RoadGeometry g, Random rng)
    {
        float u = g.Unit;
        c.FillRect(0, 0, c.Width, c.Height, Vertical(0, c.Height, Hex("#63d152"), Hex("#48b53f")));
        // Mowing stripes.
        c.FillRect(0, 0, c.Width, c.Height, Linear(new(0, 0), new(1.1f * u, 0.5f * u), Spread.Repeat,
            Stop(0, Color32.White.WithAlpha(0.07f)), Stop(0.5f, Color32.White.WithAlpha(0.07f)), Stop(0.5f, Color32.Black.WithAlpha(0.03f)), Stop(1, Color32.Black.WithAlpha(0.03f))));
        var grass = new Shape();
        // Six tufts per square world unit: a 10 by 20 unit picture gets 1200.
        for (int i = 0; i < c.Width * c.Height / (u * u) * 6; i++)
        {
            float x = (float)rng.NextDouble() * c.Width, y = (float)rng.NextDouble() * c.Height;
            grass.Add(Shape.Ellipse(x, y, 0.025f * u, 0.06f * u));
        }
        c.Fill(grass, Hex("#2f8f36").WithAlpha(0.35f));

        // The pond goes first because the trees must keep clear of the circle it returns.
        var pond = Pond(c, g, Hex("#4fc3ff"), Hex("#1f7fd1"), false);

        var placed = new List<(Vector2 P, float R)>();
        var keepOut = new List<(Vector2 P, float R)> { pond };
        float step = 0.85f * u;
        // A jittered grid: each spot moves by up to 40% of a step. It starts outside the picture
        // so that crowns can be cut by the border.
        for (float y = -0.3f * u; y < c.Height + 0.3f * u; y += step)
            for (float x = -0.3f * u; x < c.Width + 0.3f * u; x += step)
            {
                var p = new Vector2(x + ((float)rng.NextDouble() - 0.5f) * step * 0.8f, y + ((float)rng.NextDouble() - 0.5f) * step * 0.8f);
                float r = (0.22f + (float)rng.NextDouble() * 0.2f) * u;
                // Leaves 0.35 units between the road's edge and the plant's radius.
                if (g.DistanceTo(p) < g.Width / 2 + 0.35f * u + r) continue;
                // Neighbours may overlap by a tenth of their summed radii, so groups look grown
                // together.
                if (placed.Any(o => Vector2.Distance(o.P, p) < (o.R + r) * 0.9f)) continue;
                if (keepOut.Any(o => Vector2.Distance(o.P, p) < o.R + r * 0.8f)) continue;
                if (rng.NextDouble() < 0.15) continue;
                placed.Add((p, r));
            }
        // Sorted by y so that plants lower in the picture overlap those behind them.
        foreach (var (p, r) in placed.OrderBy(t => t.P.Y))
        {
            // Radii run from 0.22 to 0.42 units, and the smallest become flower beds.
            if (r < 0.27f * u) Flowers(c, p, r, rng);
            else Tree(c, p, r, rng);
        }
    }

    private static void Tree(Canvas c, Vector2 p, float r, Random rng)
    {
        c.FillEllipse(p.X + r * 0.25f, p.Y + r * 0.35f, r * 1.05f, r * 0.95f, Hex("#12361a").WithAlpha(0.35f), blur: r * 0.15f);
        var canopy = new Shape().Add(Shape.Circle(p.X, p.Y, r))
            .Add(Shape.Circle(p.X - r * 0.55f, p.Y + r * 0.2f, r * 0.65f))
            .Add(Shape.Circle(p.X + r * 0.5f, p.Y + r * 0.25f, r * 0.6f));
        // Light and dark shift by the same amount, so each tree varies in hue while its shading
        // stays matched.
        float hueShift = (float)rng.NextDouble() * 16 - 8;
        var light = Hex("#8ee86a").ShiftHue(hueShift);
        var dark = Hex("#2b8f3c").ShiftHue(hueShift);
        // Outline first and fill over it, so only the outer edge of the merged blobs shows.
        c.Stroke(canopy, MathF.Max(2, r * 0.14f), Hex("#1d5e2a"));
        c.Fill(canopy, Radial(new(p.X - r * 0.35f, p.Y - r * 0.4f), r * 1.6f, light, dark));
        c.FillEllipse(p.X - r * 0.3f, p.Y - r * 0.35f, r * 0.35f, r * 0.22f, Color32.White.WithAlpha(0.3f), blur: r * 0.08f);
    }

    private static void Flowers(Canvas c, Vector2 p, float r, Random rng)
    {
        Color32[] petals = [Hex("#ffffff"), Hex("#ffe14d"), Hex("#ff7ab6"), Hex("#ff5a5a")];
        c.FillEllipse(p.X, p.Y, r * 0.9f, r * 0.7f, Hex("#3fae3a"));
        for (int i = 0; i < 6; i++)
        {
            // Blooms spread wider than they are high, following the flattened patch beneath.
            var q = p + new Vector2(((float)rng.NextDouble() - 0.5f) * r * 1.4f, ((float)rng.NextDouble() - 0.5f) * r);
            c.FillCircle(q.X, q.Y, r * 0.16f, petals[rng.Next(petals.Length)]);
            c.FillCircle(q.X, q.Y, r * 0.06f, Hex("#ffb020"));
        }
    }

    /// <summary>Water (or a lit plaza at night) in the emptiest spot, if the loop leaves room.</summary>
    private static (Vector2 Centre, float Radius) Pond(Canvas c, RoadGeometry g, Color32 light, Color32 deep, bool night)
    {
        float u = g.Unit;
        // Scans a quarter-unit grid for the spot with the most clearance. If the picture is too
        // small for any grid point, bestD stays 0 and nothing is drawn.
        Vector2 best = default;
        float bestD = 0;
        for (float y = u; y < c.Height - u; y += 0.25f * u)
            for (float x = u; x < c.Width - u; x += 0.25f * u)
            {
                var p = new Vector2(x, y);
                // The border counts as if it were one road width further away, so nearness to the
                // road usually decides.
                float d = MathF.Min(g.DistanceTo(p), MathF.Min(MathF.Min(x, c.Width - x), MathF.Min(y, c.Height - y)) + g.Width);
                if (d > bestD) { bestD = d; best = p; }
            }
        // With 2.4 units of clearance and a road 1.2 wide, 2.4 - 0.6 - 0.5 leaves 1.3, capped to
        // 1.25 by day and 1 at night.
        float r = MathF.Min(bestD - g.Width / 2 - 0.5f * u, (night ? 1.0f : 1.25f) * u);
        // Radius 0 tells the caller that nothing was drawn.
        if (r < 0.6f * u) return (default, 0);
        if (night)
        {
            // A round plaza with a lit fountain.
            c.FillCircle(best.X, best.Y + 0.08f * u, r, Color32.Black.WithAlpha(0.4f), blur: 0.06f * u);
            c.FillCircle(best.X, best.Y, r, Radial(best, r, Hex("#4a5390"), Hex("#2c3266")));
            c.Stroke(Shape.Circle(best.X, best.Y, r * 0.82f), 0.03f * u, Hex("#6f7bd0").WithAlpha(0.7f));
            var pool = Shape.Circle(best.X, best.Y, r * 0.55f);
            c.Fill(pool, Radial(best - new Vector2(r * 0.15f, r * 0.15f), r * 0.7f, light, deep));
            c.Fill(pool, light.WithAlpha(0.25f), BlendMode.Add, blur: 0.12f * u);
            c.Stroke(pool, 0.04f * u, Color32.White.WithAlpha(0.8f));
            c.FillCircle(best.X, best.Y, r * 0.12f, Color32.White.WithAlpha(0.9f), blur: 0.03f * u);
            return (best, r + 0.1f * u);
        }
        var water = Shape.Ellipse(best.X, best.Y, r * 1.25f, r * 0.85f);
        c.Fill(Shape.Ellipse(best.X, best.Y + 0.06f * u, r * 1.25f + 0.1f * u, r * 0.85f + 0.1f * u), Hex("#d9c08a"));
        c.Fill(water, Radial(best - new Vector2(r * 0.3f, r * 0.3f), r * 1.4f, light, deep));
        c.Stroke(Shape.Ellipse(best.X - r * 0.2f, best.Y - r * 0.15f, r * 0.5f, r * 0.2f), 0.04f * u, Color32.White.WithAlpha(0.6f));
        c.FillEllipse(best.X + r * 0.45f, best.Y + r * 0.2f, r * 0.18f, r * 0.12f, Hex("#5fd36a"));
        // The water reaches 1.25 r sideways and its sand 0.1 units more, so this circle encloses
        // both.
        return (best, r * 1.3f + 0.1f * u);
    }

    // ---- city at night ----

    private static void NightSurroundings(Canvas c, RoadGeometry g, Random rng)
    {
        float u = g.Unit;
        c.FillRect(0, 0, c.Width, c.Height, Vertical(0, c.Height, Hex("#1b1f45"), Hex("#121531")));
        // Faint street grid between the blocks.
        float block = 1.5f * u;
        var streets = new Shape();
        for (float x = 0; x < c.Width; x += block) streets.Add(Shape.Rect(x - 0.02f * u, 0, 0.04f * u, c.Height));
        for (float y = 0; y < c.Height; y += block) streets.Add(Shape.Rect(0, y - 0.02f * u, c.Width, 0.04f * u));
        c.Fill(streets, Hex("#3a4380").WithAlpha(0.5f));

        var plaza = Pond(c, g, Hex("#5fe8ff"), Hex("#2348b8"), true);

        Color32[] roofs = [Hex("#3a4180"), Hex("#463a7c"), Hex("#2f4a7a"), Hex("#3d3566")];
        for (float by = 0; by < c.Height; by += block)
            for (float bx = 0; bx < c.Width; bx += block)
            {
                // Sides are at most 1.3 units and the centre moves at most 0.1, so a building
                // reaches at most 0.75 units from its block's middle, exactly to the street lines.
                float bw = (0.8f + (float)rng.NextDouble() * 0.5f) * u, bh = (0.8f + (float)rng.NextDouble() * 0.5f) * u;
                var centre = new Vector2(bx + block / 2 + ((float)rng.NextDouble() - 0.5f) * 0.2f * u, by + block / 2 + ((float)rng.NextDouble() - 0.5f) * 0.2f * u);
                // Blocks near the road shrink to fit instead of leaving holes in the city.
                float free = g.DistanceTo(centre) - g.Width / 2 - 0.25f * u;
                if (plaza.Radius > 0) free = MathF.Min(free, Vector2.Distance(centre, plaza.Centre) - plaza.Radius);
                // Half the diagonal, so the corners stay clear too.
                float reach = MathF.Sqrt(bw * bw + bh * bh) / 2;
                if (free < reach)
                {
                    float s = free / reach;
                    // A 1 by 1 building reaches 0.71 units: with 0.5 free it shrinks to 71%, with
                    // 0.3 free it would be 42% and is left out. Spots on the road have negative
                    // room and are dropped here too.
                    if (s < 0.45f) continue;
                    bw *= s;
                    bh *= s;
                }
                Building(c, centre, bw, bh, roofs[rng.Next(roofs.Length)], rng, u);
            }
    }

    private static void Building(Canvas c, Vector2 centre, float bw, float bh, Color32 roof, Random rng, float u)
    {
        float x = centre.X - bw / 2, y = centre.Y - bh / 2;
        c.Fill(Shape.RoundRect(x + 0.08f * u, y + 0.12f * u, bw, bh, 0.08f * u), Color32.Black.WithAlpha(0.45f), blur: 0.06f * u);
        var r = Shape.RoundRect(x, y, bw, bh, 0.08f * u);
        c.Fill(r, Linear(new(x, y), new(x + bw, y + bh), roof.Lighter(0.12f), roof.Darker(0.25f)));
        c.Stroke(r, 0.03f * u, roof.Lighter(0.35f));
        float cell = 0.16f * u;
        var lit = new Shape();
        var dark = new Shape();
        // Windows fill 55% of each cell, and the loop ends early enough to leave wall at the far
        // side.
        for (float wy = y + cell * 0.8f; wy < y + bh - cell; wy += cell)
            for (float wx = x + cell * 0.8f; wx < x + bw - cell; wx += cell)
            {
                var win = Shape.Rect(wx, wy, cell * 0.55f, cell * 0.55f);
                if (rng.NextDouble() < 0.45) lit.Add(win); else dark.Add(win);
            }
        c.Fill(dark, Hex("#151936"));
        c.Fill(lit, Hex("#ffd86b"));
        c.Fill(lit, Hex("#ffb347").WithAlpha(0.5f), BlendMode.Add, blur: 0.05f * u);
        if (rng.NextDouble() < 0.35)
        {
            var neon = rng.NextDouble() < 0.5 ? Hex("#ff4fd8") : Hex("#3fe0ff");
            var sign = new Shape().MoveTo(x + bw * 0.2f, y + 0.06f * u).LineTo(x + bw * 0.8f, y + 0.06f * u);
            c.Stroke(sign, 0.1f * u, neon.WithAlpha(0.5f), BlendMode.Add, blur: 0.05f * u);
            c.Stroke(sign, 0.03f * u, neon.Lighter(0.5f));
        }
    }

    /// <summary>
    /// Places lamps in pairs, one on each side, at even distances along the centre line.
    /// </summary>
    private static void StreetLamps(Canvas c, RoadGeometry g)
    {
        float u = g.Unit, spacing = 1.7f * u, offset = g.Width / 2 + 0.22f * u;
        int n = g.Samples.Count;
        float next = spacing / 2;
        for (int i = 0; i < n; i++)
        {
            if (g.Distance[i] < next) continue;
            // Advancing by the spacing, not from the sample that was hit, keeps rounding to
            // samples from adding up.
            next += spacing;
            foreach (float side in new[] { -1f, 1f })
            {
                var p = g.Samples[i] + g.Normals[i] * side * offset;
                // Skips a lamp that would stand on or close to another stretch of road, as where
                // the track doubles back.
                if (g.DistanceTo(p) < offset * 0.9f) continue;
                c.FillCircle(p.X, p.Y, 0.45f * u, Hex("#ffd27a").WithAlpha(0.22f), BlendMode.Add, blur: 0.15f * u);
                c.FillCircle(p.X, p.Y, 0.06f * u, Hex("#fff4d0"));
            }
        }
    }
}

/// <summary>The road's centre line in picture pixels with everything the drawing needs along it.</summary>
internal sealed class RoadGeometry
{
    /// <summary>
    /// Fills the per-sample arrays in order: tangents, normals and distances first, then bends,
    /// which need the tangents on both sides, then kerbs, which need the finished bends.
    /// </summary>
    public RoadGeometry(List<Vector2> waypoints, bool closed, float width, float unit)
    {
        Closed = closed;
        Width = width;
        Unit = unit;
        Path = Shape.CatmullRom(waypoints, closed, 0f);
        // Must use the same points, closed flag and last argument as Path, or kerbs and dashes
        // would drift off the stroked road.
        Samples = Spline.Sample(waypoints, closed, 32, 0f);
        int n = Samples.Count;
        Tangents = new Vector2[n];
        Normals = new Vector2[n];
        Distance = new float[n];
        Kerb = new bool[n];
        for (int i = 0; i < n; i++)
        {
            // Closed roads wrap round; open ones clamp, so an end takes its direction from its
            // single neighbour.
            var prev = Samples[closed ? (i - 1 + n) % n : Math.Max(0, i - 1)];
            var next = Samples[closed ? (i + 1) % n : Math.Min(n - 1, i + 1)];
            var d = next - prev;
            // Coinciding neighbours have no direction, and normalising a zero vector would give
            // NaN.
            Tangents[i] = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitX;
            // With y pointing down, this is the right-hand side of travel: tangent (1, 0) gives
            // normal (0, 1).
            Normals[i] = new Vector2(-Tangents[i].Y, Tangents[i].X);
            if (i > 0) Distance[i] = Distance[i - 1] + Vector2.Distance(Samples[i - 1], Samples[i]);
        }
        Length = Distance[^1] + (closed ? Vector2.Distance(Samples[^1], Samples[0]) : 0);
        // Kerbs go where the bend is tighter than a few road widths, smoothed along the road.
        var bend = new float[n];
        Curvature = new float[n];
        for (int i = 0; i < n; i++)
        {
            int a = closed ? (i - 2 + n) % n : Math.Max(0, i - 2), b = closed ? (i + 2) % n : Math.Min(n - 1, i + 2);
            // Rounding can push the dot product just past 1, where Acos returns NaN.
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Tangents[a], Tangents[b]), -1, 1));
            float len = MathF.Max(Vector2.Distance(Samples[a], Samples[b]), 1e-3f);
            // Angle per pixel, about 1 / radius: a turn of 0.2 over 40 px gives 0.005, a radius of
            // 200 px.
            bend[i] = turn / len;
            // Positive when the bend's centre lies on the +normal side.
            float side = Vector2.Dot(Tangents[b] - Tangents[a], Normals[i]);
            Curvature[i] = side >= 0 ? bend[i] : -bend[i];
        }
        // For a road 120 px wide, kerbs start at radii below 408 px.
        float limit = 1f / (3.4f * width);
        int win = 6;
        for (int i = 0; i < n; i++)
        {
            float sum = 0;
            int count = 0;
            for (int k = -win; k <= win; k++)
            {
                int j = i + k;
                // Adding n once is enough only while n is at least the window of 6.
                if (closed) j = (j + n) % n;
                else if (j < 0 || j >= n) continue;
                // Sums unsigned bends, so the two halves of an S-bend do not cancel out.
                sum += bend[j];
                count++;
            }
            Kerb[i] = sum / count > limit;
        }
    }

    public bool Closed { get; }
    public float Width { get; }
    public float Unit { get; }
    public Shape Path { get; }
    public List<Vector2> Samples { get; }
    public Vector2[] Tangents { get; }
    public Vector2[] Normals { get; }
    public float[] Distance { get; }
    public bool[] Kerb { get; }
    /// <summary>Signed bend per sample (1 / radius): positive when it turns towards the +normal side.</summary>
    public float[] Curvature { get; }
    /// <summary>
    /// In pixels, including the closing step of a closed road.
    /// </summary>
    public float Length { get; }

    /// <summary>
    /// Distance to the centre line, not the road's edge, so callers subtract half the width
    /// themselves. It walks every step of the road on each call.
    /// </summary>
    public float DistanceTo(Vector2 p)
    {
        float best = float.MaxValue;
        int n = Samples.Count, last = Closed ? n : n - 1;
        for (int i = 0; i < last; i++)
        {
            var a = Samples[i];
            var b = Samples[(i + 1) % n];
            var ab = b - a;
            // The clamp keeps the nearest point on the segment, and the lower bound avoids
            // dividing by zero when two samples coincide.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best);
    }
}
