/*
 * Runs the program once with --render-check and judges the renderer by the pixels of the card it
 * saves. RenderCheckCard starts that run on first use and holds the image and the text report,
 * which the tests share and only read. Positions, sizes and amounts come from the RenderCheck
 * class through the static using, so the tests look where the card's constants say things are
 * drawn. Most samples keep a few pixels away from edges, because blended edge pixels have no
 * definite colour.
 */
using System.Numerics;
using Zorvani.Window.Tests.Support;
using static Zorvani.Engine.Raylib.Diagnostics.RenderCheck;

namespace Zorvani.Window.Tests.Drawing;

/// <summary>Draws the renderer's check card once in a real window; the tests read its pixels.</summary>
public sealed class RenderCheckCard : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zorvani-render-").FullName;
    /// <summary>
    /// Nothing starts until a test reads Png or Report. Lazy keeps the outcome, an exception
    /// included, so a failed run fails every test that reads it without starting the program again.
    /// </summary>
    private readonly Lazy<(Png Png, string Report)> _result;

    public RenderCheckCard() => _result = new Lazy<(Png, string)>(() =>
    {
        var path = Path.Combine(_dir, "card.png");
        var run = ProgramRun.Run(TimeSpan.FromSeconds(60), "--render-check", path);
        // The run's own output becomes the failure message, as neither a missing file nor a bad
        // exit code explains itself.
        Assert.True(run.ExitCode == 0 && File.Exists(path), run.ToString());
        return (Png.Load(path), File.ReadAllText(path + ".txt"));
    });

    public Png Png => _result.Value.Png;
    public string Report => _result.Value.Report;

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

/// <summary>
/// Tests of one collection do not run side by side. The class fixture gives all tests here the same
/// card, although xUnit makes a new test object for each.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderCheckTests(RenderCheckCard card) : IClassFixture<RenderCheckCard>
{
    private Png Png => card.Png;

    [DisplayFact]
    public void A_radial_fill_covers_exactly_the_angle_swept_clockwise_from_the_top()
    {
        var png = Png;
        for (int i = 0; i < RadialAmounts.Length; i++)
        {
            float end = RadialAmounts[i] * 360f;
            for (int degrees = 0; degrees < 360; degrees += 5)
            {
                // Edges are antialiased; only points clearly inside or outside count.
                if (degrees < 4 || Math.Abs(degrees - end) < 4 || degrees > 356) continue;
                float a = degrees * MathF.PI / 180f;
                // Zero degrees points up, and y grows downwards, hence the sine for x and the
                // negated cosine for y: 90° gives (35, 0), to the right of the centre.
                var at = RadialCentre(i) + 35f * new Vector2(MathF.Sin(a), -MathF.Cos(a));
                bool white = Png.Bright(png.At(at.X, at.Y));
                // The comparison with < binds tighter than ==, so this reads: white exactly when
                // the angle lies before the end.
                Assert.True(white == degrees < end, $"fill {RadialAmounts[i]} at {degrees}°: {(white ? "filled" : "empty")}");
            }
        }
    }

    [DisplayFact]
    public void A_radial_fill_shows_the_picture_itself()
    {
        var png = Png;
        var c = ColouredRadialCentre;
        // A quarter of the size away from the centre on both axes is the middle of a quadrant, far
        // from the colour seam and the fill's edges.
        float d = ColouredRadialSize / 4f;
        // Three quarters of a red-left, green-right picture: green on the right, red bottom left, nothing top left.
        Assert.True(Png.Near(png.At(c.X + d, c.Y - d), 0, 255, 0, 30), $"top right: {png.At(c.X + d, c.Y - d)}");
        Assert.True(Png.Near(png.At(c.X + d, c.Y + d), 0, 255, 0, 30), $"bottom right: {png.At(c.X + d, c.Y + d)}");
        Assert.True(Png.Near(png.At(c.X - d, c.Y + d), 255, 0, 0, 30), $"bottom left: {png.At(c.X - d, c.Y + d)}");
        Assert.True(Png.Near(png.At(c.X - d, c.Y - d), 0, 0, 0, 10), $"top left: {png.At(c.X - d, c.Y - d)}");
    }

    [DisplayFact]
    public void A_horizontal_fill_keeps_the_left_part_and_a_vertical_fill_the_bottom_part()
    {
        var png = Png;
        var h0 = HorizontalCentre - HorizontalSize / 2f;
        for (float x = 4; x < HorizontalSize.X; x += 8)
        {
            // Points within 4 pixels of the cut are skipped, since the edge may be blended there.
            if (Math.Abs(x - HorizontalSize.X * BarAmount) < 4) continue;
            Assert.True(Png.Bright(png.At(h0.X + x, HorizontalCentre.Y)) == x < HorizontalSize.X * BarAmount, $"horizontal fill at x {x}");
        }
        var v0 = VerticalCentre - VerticalSize / 2f;
        // The bar fills from the bottom, so the empty share is on top: an amount of 0.25 would
        // leave the upper 75 % empty.
        float emptyUntil = VerticalSize.Y * (1 - BarAmount);
        for (float y = 4; y < VerticalSize.Y; y += 8)
        {
            if (Math.Abs(y - emptyUntil) < 4) continue;
            Assert.True(Png.Bright(png.At(VerticalCentre.X, v0.Y + y)) == y > emptyUntil, $"vertical fill at y {y}");
        }
    }

    [DisplayFact]
    public void A_sliced_picture_keeps_its_borders_at_their_size_times_the_scale()
    {
        var png = Png;
        // The border is 10 pixels at scale 1 and 20 at scale 2, so border / 10 in the messages is
        // the scale.
        foreach (var (centre, border) in new[] { (SlicedCentre1, 10f), (SlicedCentre2, 20f) })
        {
            var topLeft = centre - SlicedSize / 2f;
            bool Red(float x, float y) => Png.Near(png.At(x, y), 255, 0, 0, 30);
            bool Blue(float x, float y) => Png.Near(png.At(x, y), 0, 0, 255, 30);
            // Half a border in from the edge is the middle of the border. Together with the blue
            // sample 3 pixels past it, this pins the border's width from both sides.
            Assert.True(Red(topLeft.X + border / 2, centre.Y), $"left border at scale {border / 10}");
            Assert.True(Red(centre.X, topLeft.Y + border / 2), $"top border at scale {border / 10}");
            Assert.True(Red(topLeft.X + SlicedSize.X - border / 2, topLeft.Y + SlicedSize.Y - border / 2), "bottom-right corner");
            Assert.True(Blue(topLeft.X + border + 3, centre.Y), $"middle starts after the border at scale {border / 10}");
            // The stretched middle is one flat colour: the border's red does not smear into it.
            Assert.Equal(0, png.Count((int)(topLeft.X + border + 2), (int)centre.Y - 10, (int)(SlicedSize.X - 2 * border - 4), 20, c => !Png.Near(c, 0, 0, 255, 30)));
        }
    }

    [DisplayFact]
    public void Rotation_turns_clockwise_flip_mirrors_and_tint_multiplies()
    {
        var png = Png;
        // Left half red, right half green: turned 90° clockwise the red half is on top.
        Assert.True(Png.Near(png.At(RotatedCentre.X, RotatedCentre.Y - 25), 255, 0, 0, 30));
        Assert.True(Png.Near(png.At(RotatedCentre.X, RotatedCentre.Y + 25), 0, 255, 0, 30));
        // The picture has red on the left, so a mirrored one shows green there.
        Assert.True(Png.Near(png.At(FlippedCentre.X - 25, FlippedCentre.Y), 0, 255, 0, 30));
        Assert.True(Png.Near(png.At(FlippedCentre.X + 25, FlippedCentre.Y), 255, 0, 0, 30));
        // White × half-transparent green over black.
        Assert.True(Png.Near(png.At(TintCentre.X, TintCentre.Y), 0, 128, 0, 8), $"tint gave {png.At(TintCentre.X, TintCentre.Y)}");
    }

    [DisplayFact]
    public void Rounded_rectangles_leave_their_corners_and_pictures_drawn_small_have_no_dark_fringe()
    {
        var png = Png;
        var r = RoundedRect;
        Assert.True(Png.Near(png.At(r.X + r.Width / 2, r.Y + r.Height / 2), 255, 230, 0, 12));
        Assert.True(Png.Near(png.At(r.X + 3, r.Y + r.Height / 2), 255, 230, 0, 12), "the straight edge is filled");
        // The same 3 pixels from the left edge are inside at mid-height but outside the arc at the
        // corner. That needs a corner radius above roughly 10 pixels.
        Assert.True(Png.Near(png.At(r.X + 3, r.Y + 3), 0, 0, 0, 12), "the corner is cut");
        // A white disc on transparent black, drawn at a quarter size over white: every pixel stays white.
        int half = (int)(DiscDrawn / 2) + 2;
        // The square reaches 2 pixels past the disc, so its blended rim is counted too. One
        // channel below 235 is enough to make a pixel dark.
        int dark = png.Count((int)DiscCentre.X - half, (int)DiscCentre.Y - half, 2 * half, 2 * half, c => Math.Min(c.R, Math.Min(c.G, c.B)) < 235);
        Assert.Equal(0, dark);
    }

    [DisplayFact]
    public void Drawing_is_clipped_to_the_viewport_and_the_band_colour_shows_outside()
    {
        var png = Png;
        // The samples lie 8 pixels to either side of the viewport's bottom edge, so the shape has
        // to be lit right up to the edge and gone just after it.
        Assert.True(Png.Bright(png.At(ClipCentre.X, Viewport.Bottom - 8)));
        Assert.True(Png.Near(png.At(ClipCentre.X, Viewport.Bottom + 8), 64, 64, 64, 3), $"below the viewport: {png.At(ClipCentre.X, Viewport.Bottom + 8)}");
        Assert.True(Png.Near(png.At(10, Height - 5), 64, 64, 64, 3));
        Assert.True(Png.Near(png.At(10, 10), 0, 0, 0, 3), "the viewport colour");
    }

    [DisplayFact]
    public void Texts_show_in_latin_cyrillic_and_chinese()
    {
        var png = Png;
        Assert.Contains("chinese=yes", card.Report);
        Assert.DoesNotContain("built-in", card.Report);
        Assert.True(png.Count((int)TitleCentre.X - 100, (int)TitleCentre.Y - 30, 200, 60, Png.Bright) > 300, "the title is drawn");
        foreach (float y in new[] { ChineseY, CyrillicY })
        {
            // A minimum of lit pixels comes first, because two empty areas would say nothing about
            // the glyphs.
            int lit = png.Count((int)PairLeftX, (int)y - 30, 250, 60, Png.Bright);
            Assert.True(lit > 300, $"text at y {y}: {lit} lit pixels");
            // Four different characters against the first one four times: the same missing-glyph
            // box would make both lines alike.
            int differ = 0;
            // Both lines are read at the same offsets from their own left ends, so identical
            // glyphs would cancel out to no difference.
            for (int dy = -30; dy < 30; dy++)
            for (int dx = 0; dx < 250; dx++)
                if (Png.Bright(png[(int)PairLeftX + dx, (int)y + dy]) != Png.Bright(png[(int)PairRightX + dx, (int)y + dy])) differ++;
            Assert.True(differ > 300, $"text at y {y} looks like repeated glyphs ({differ} pixels differ)");
        }
    }

    [DisplayFact]
    public void A_text_wider_than_its_maximum_shrinks_to_fit_and_outlines_surround_the_letters()
    {
        var png = Png;
        // The extremes are set the wrong way round so that the first lit pixel replaces both.
        int left = int.MaxValue, right = int.MinValue;
        for (int y = (int)FitCentre.Y - 30; y < FitCentre.Y + 30; y++)
        for (int x = 0; x < Width; x++)
        {
            if (!Png.Bright(png[x, y])) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        // The lower bound catches a text shrunk much further than needed, the upper one a text
        // that does not fit; two pixels of overshoot are allowed.
        Assert.InRange(right - left + 1, FitWidth * 0.8f, FitWidth + 2);

        // Red is the outline and white the letters; both must show, so neither may cover the
        // other.
        int red = png.Count((int)OutlineCentre.X - 60, (int)OutlineCentre.Y - 30, 120, 60, c => c.R > 200 && c.G < 60 && c.B < 60);
        int white = png.Count((int)OutlineCentre.X - 60, (int)OutlineCentre.Y - 30, 120, 60, Png.Bright);
        Assert.True(red > 100 && white > 100, $"outline: {red} red and {white} white pixels");
    }
}
