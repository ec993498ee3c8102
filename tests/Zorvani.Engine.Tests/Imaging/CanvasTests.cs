/*
 * Checks what Canvas paints by drawing small scenes and reading single pixels back, with one test
 * for colour conversion. Pixel (x, y) covers the square from x to x + 1 and y to y + 1, so its
 * centre lies at a half; several tests choose their coordinates around that. Blends and gradients
 * are compared within a small range to leave room for rounding to bytes.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Engine.Tests.Imaging;

public class CanvasTests
{
    [Fact]
    public void Source_over_blends_half_transparent_red_on_blue()
    {
        var c = new Canvas(4, 4);
        c.Clear(Color32.FromHex("#0000ff"));
        // Alpha 0x80 is 128 of 255, about 0.502, so red ends near 128 and the blue beneath keeps
        // about 127, while the opaque background holds alpha at 255.
        c.FillRect(0, 0, 4, 4, Color32.FromHex("#ff000080"));
        var p = c.GetPixel(1, 1);
        Assert.InRange((int)p.R, 126, 130);
        Assert.InRange((int)p.B, 125, 129);
        Assert.Equal(255, p.A);
    }

    [Fact]
    public void Linear_gradient_runs_between_its_end_points()
    {
        var c = new Canvas(101, 1);
        // The ends sit on the centres of the first and last pixel, so pixel 50 lies exactly
        // halfway and should come out near 127.5.
        c.FillRect(0, 0, 101, 1, Paint.Linear(new(0.5f, 0), new(100.5f, 0), Color32.Black, Color32.White));
        Assert.InRange((int)c.GetPixel(0, 0).R, 0, 1);
        Assert.InRange((int)c.GetPixel(50, 0).R, 126, 129);
        Assert.InRange((int)c.GetPixel(100, 0).R, 254, 255);
    }

    [Fact]
    public void Radial_gradient_is_symmetric_around_its_centre()
    {
        var c = new Canvas(41, 41);
        // 20.5 is the centre of pixel 20, which puts pixels 10 and 30 at the same distance of ten;
        // a centre of 20 would make them differ.
        c.FillRect(0, 0, 41, 41, Paint.Radial(new(20.5f, 20.5f), 20, Color32.White, Color32.Black));
        Assert.Equal(c.GetPixel(10, 20), c.GetPixel(30, 20));
        Assert.Equal(c.GetPixel(20, 10), c.GetPixel(20, 30));
        Assert.True(c.GetPixel(20, 20).R > c.GetPixel(10, 20).R);
    }

    [Fact]
    public void Blur_spreads_a_shape_but_keeps_its_weight()
    {
        var sharp = new Canvas(80, 80);
        sharp.FillRect(30, 30, 20, 20, Color32.White);
        var soft = new Canvas(80, 80);
        soft.FillRect(30, 30, 20, 20, Color32.White, BlendMode.Normal);
        var blurred = new Canvas(80, 80);
        blurred.Fill(Shape.Rect(30, 30, 20, 20), Color32.White, blur: 4);
        // Precision 0 compares the areas as whole pixels. The square weighs 20 × 20 = 400, and
        // blurring may move that weight but not lose it, which holds here because the canvas
        // leaves 30 px of margin around it.
        Assert.Equal(sharp.ToImage().CoveredArea(), blurred.ToImage().CoveredArea(), 0);
        Assert.True(blurred.GetPixel(27, 40).A > 0, "blur reaches outside the square");
        Assert.True(blurred.GetPixel(40, 40).A > 200);
    }

    [Fact]
    public void Clip_limits_drawing_and_restore_lifts_it()
    {
        var c = new Canvas(40, 40);
        // The clip has to be set after Save, since Restore brings back the state that Save stored.
        c.Save();
        c.ClipTo(Shape.Rect(0, 0, 20, 40));
        c.FillRect(0, 0, 40, 40, Color32.White);
        c.Restore();
        Assert.Equal(255, c.GetPixel(10, 10).A);
        Assert.Equal(0, c.GetPixel(30, 10).A);
        c.FillRect(0, 0, 40, 40, Color32.White);
        Assert.Equal(255, c.GetPixel(30, 10).A);
    }

    [Fact]
    public void Atop_paints_only_over_existing_colour()
    {
        var c = new Canvas(40, 40);
        c.FillCircle(20, 20, 10, Color32.FromHex("#0000ff"));
        c.FillRect(0, 0, 40, 40, Color32.FromHex("#ff0000"), BlendMode.Atop);
        Assert.Equal(Color32.FromHex("#ff0000"), c.GetPixel(20, 20));
        // Atop keeps the alpha already on the canvas, so outside the circle the red leaves
        // nothing.
        Assert.Equal(0, c.GetPixel(2, 2).A);
    }

    [Fact]
    public void Layer_shadow_lands_at_its_offset()
    {
        var layer = new Canvas(40, 40);
        layer.FillRect(5, 5, 10, 10, Color32.White);
        var c = new Canvas(40, 40);
        // The layer's square covers 5 to 15, so its shadow covers 25 to 35. The layer itself is
        // not drawn, which leaves (10, 10) empty.
        c.DrawLayerShadow(layer, Color32.Black, blur: 0, offset: new Vector2(20, 20));
        Assert.Equal(255, c.GetPixel(30, 30).A);
        Assert.Equal(0, c.GetPixel(10, 10).A);
    }

    [Fact]
    public void Image_drawn_one_to_one_is_copied_exactly()
    {
        var src = new PixelImage(3, 2);
        src.SetPixel(0, 0, Color32.FromHex("#ff0000"));
        src.SetPixel(2, 1, Color32.FromHex("#00ff00"));
        var c = new Canvas(10, 10);
        c.DrawImage(src, Matrix3x2.CreateTranslation(4, 5));
        Assert.Equal(Color32.FromHex("#ff0000"), c.GetPixel(4, 5));
        Assert.Equal(Color32.FromHex("#00ff00"), c.GetPixel(6, 6));
        // This is source pixel (1, 0), which was never set, so its transparency must survive the
        // copy too.
        Assert.Equal(0, c.GetPixel(5, 5).A);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, "#ff0000")]
    [InlineData(120f, 1f, 1f, "#00ff00")]
    [InlineData(240f, 1f, 0.5f, "#000080")]
    [InlineData(-60f, 1f, 1f, "#ff00ff")]
    public void Hsv_gives_the_expected_colour_and_back(float h, float s, float v, string hex)
    {
        var c = Color32.FromHsv(h, s, v);
        Assert.Equal(Color32.FromHex(hex), c);
        var (h2, s2, v2) = c.ToHsv();
        // A hue of -60 comes back as 300, so the input is wrapped into 0 to 360 first. Whole
        // degrees and two decimals allow for the byte channels: 0.5 becomes 128 / 255, about
        // 0.502.
        Assert.Equal(((h % 360) + 360) % 360, h2, 0);
        Assert.Equal(s, s2, 2);
        Assert.Equal(v, v2, 2);
    }
}
