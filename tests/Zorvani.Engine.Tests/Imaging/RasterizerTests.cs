/*
 * Checks the shape filler by comparing the area it covers with the area geometry predicts, and by
 * probing single pixels for solid, partial and empty coverage. Shapes are drawn in opaque white on
 * a transparent canvas, so a pixel's alpha is its coverage and CoveredArea gives the total in
 * pixels. Tolerances leave room for flattened curves and for alpha rounded to a byte.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Engine.Tests.Imaging;

public class RasterizerTests
{
    private static PixelImage Draw(int w, int h, Action<Canvas> draw)
    {
        var c = new Canvas(w, h);
        draw(c);
        return c.ToImage();
    }

    [Theory]
    [InlineData(10f, 32f, 32f)]
    [InlineData(23.5f, 40.3f, 39.7f)]
    [InlineData(3.2f, 10.5f, 10.5f)]
    public void Filled_circle_covers_pi_r_squared(float r, float cx, float cy)
    {
        var img = Draw(80, 80, c => c.FillCircle(cx, cy, r, Color32.White));
        double expected = Math.PI * r * r;
        // The half pixel of slack matters for small circles: at r = 3.2 the area is about 32, and
        // half a percent of that is only 0.16.
        Assert.InRange(img.CoveredArea(), expected * 0.995 - 0.5, expected * 1.005 + 0.5);
    }

    [Fact]
    public void Circle_edge_is_anti_aliased_and_inside_is_solid()
    {
        var img = Draw(64, 64, c => c.FillCircle(32, 32, 20.3f, Color32.White));
        Assert.Equal(255, img.GetPixel(32, 32).A);
        Assert.Equal(0, img.GetPixel(2, 2).A);
        int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var a = img.GetPixel(x, y).A;
                // The edge line is about 127.5 units long, so between 102 and 280 partial pixels
                // are accepted. A hard edge would give none and a smeared one too many.
                if (a is > 0 and < 255) partial++;
            }
        // One ring of partly covered pixels, roughly the circumference long.
        Assert.InRange(partial, (int)(2 * Math.PI * 20.3 * 0.8), (int)(2 * Math.PI * 20.3 * 2.2));
    }

    [Fact]
    public void Half_pixel_edge_gives_half_coverage()
    {
        // The rectangle runs from x = 2 to 6.5, so pixel 5 is full, pixel 6 is half covered with
        // alpha near 127, and pixel 7 is untouched.
        var img = Draw(10, 10, c => c.FillRect(2, 2, 4.5f, 6, Color32.White));
        Assert.Equal(255, img.GetPixel(5, 4).A);
        Assert.InRange(img.GetPixel(6, 4).A, 126, 129);
        Assert.Equal(0, img.GetPixel(7, 4).A);
    }

    [Fact]
    public void Polygon_area_matches_the_shoelace_formula()
    {
        Vector2[] pts = [new(5, 5), new(55, 12), new(40, 50), new(20, 35.5f), new(8, 44)];
        double shoelace = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            // The modulo joins the last point to the first, closing the outline.
            var b = pts[(i + 1) % pts.Length];
            shoelace += a.X * b.Y - b.X * a.Y;
        }
        var img = Draw(64, 64, c => c.Fill(Shape.Polygon(pts), Color32.White));
        // The sum is twice the signed area, its sign depending on the winding, hence the absolute
        // value and the halving. Here 2891 / 2 gives 1445.5 pixels.
        Assert.InRange(img.CoveredArea(), Math.Abs(shoelace) / 2 - 0.5, Math.Abs(shoelace) / 2 + 0.5);
    }

    [Fact]
    public void Opposite_winding_cuts_a_hole()
    {
        var img = Draw(64, 64, c => c.Fill(Shape.Ring(32, 32, 25, 15), Color32.White));
        Assert.Equal(0, img.GetPixel(32, 32).A);
        // This pixel lies about 20 from the centre, between the radii 15 and 25, so it belongs to
        // the solid band.
        Assert.Equal(255, img.GetPixel(32, 12).A);
        Assert.InRange(img.CoveredArea(), Math.PI * (625 - 225) * 0.99, Math.PI * (625 - 225) * 1.01);
    }

    [Fact]
    public void Shapes_partly_outside_the_canvas_are_clipped_correctly()
    {
        // A square half off the left and top edges still covers exactly its visible quarter.
        var img = Draw(40, 40, c => c.FillRect(-10, -10, 20, 20, Color32.White));
        Assert.Equal(100, img.CoveredArea(), 1);
        var right = Draw(40, 40, c => c.FillRect(30, 5, 30, 10, Color32.White));
        // Ten of the thirty columns lie on the canvas, which gives 10 × 10 pixels.
        Assert.Equal(100, right.CoveredArea(), 1);
    }

    [Fact]
    public void Transform_applies_to_shapes()
    {
        var img = Draw(64, 64, c =>
        {
            // The call made last acts on the shape first: it is scaled, then turned, then moved to
            // the centre. The 10 × 10 square becomes 20 × 20, with corners about 14.1 from the
            // centre, so 12 to the right is inside.
            c.Translate(32, 32);
            c.Rotate(MathF.PI / 4);
            c.ScaleBy(2);
            c.FillRect(-5, -5, 10, 10, Color32.White);
        });
        Assert.Equal(400, img.CoveredArea(), 0);
        Assert.Equal(0, img.GetPixel(32 + 12, 32 + 12).A); // a rotated square leaves its old corner empty
        Assert.Equal(255, img.GetPixel(32 + 12, 32).A);
    }

    [Fact]
    public void Stroke_of_a_circle_is_a_ring_of_the_given_width()
    {
        var img = Draw(64, 64, c => c.Stroke(Shape.Circle(32, 32, 20), 4, Color32.White));
        // A width of 4 reaches 2 to either side of the radius 20, giving a band from 18 to 22 and
        // about 503 pixels.
        double expected = Math.PI * (22 * 22 - 18 * 18);
        Assert.InRange(img.CoveredArea(), expected * 0.98, expected * 1.02);
        Assert.Equal(0, img.GetPixel(32, 32).A);
    }

    [Fact]
    public void Open_stroke_has_round_caps()
    {
        var path = new Shape().MoveTo(10, 20).LineTo(50, 20);
        var img = Draw(64, 40, c => c.Stroke(path, 8, Color32.White));
        // The line gives 40 × 8 = 320, and the two half-circle caps of radius 4 add about 50.
        double expected = 40 * 8 + Math.PI * 16;
        Assert.InRange(img.CoveredArea(), expected * 0.97, expected * 1.03);
    }
}
