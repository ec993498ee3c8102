/*
 * Checks that a picture drawn small can be uploaded without its largest texture levels and still
 * look the same. The first two tests cover the calculation alone: how many levels a given detail
 * allows to be left out, and the detail a set of pieces needs. The last one draws in a real
 * window, where Frame draws one picture and reads the screen back, and MostApart compares two such
 * readings.
 */
using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Raylib;
using Zorvani.Engine.Raylib.Drawing;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using Zorvani.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Window.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class TextureDetailTests
{
    /// <summary>
    /// The detail is drawn pixels per texel. Below about a half one level can go, below about a
    /// quarter two; 0.502 still counts as a half, 0.56 does not. In these rows no reduction takes
    /// the short side below 32: 64 loses one level, 48 none.
    /// </summary>
    [Theory]
    [InlineData(0.39f, 192, 192, 1)]   // a board car at the default window
    [InlineData(0.502f, 1042, 655, 1)] // the track drawn just past half its size
    [InlineData(0.231f, 128, 128, 2)]
    [InlineData(0.56f, 128, 128, 0)]
    [InlineData(0.75f, 720, 1440, 0)]
    [InlineData(0.1f, 48, 48, 0)]      // too small to gain anything
    [InlineData(0.1f, 64, 64, 1)]
    [InlineData(0.001f, 1024, 64, 1)]  // the short side sets the limit
    [InlineData(float.PositiveInfinity, 512, 512, 0)]
    public void A_draw_can_do_without_the_levels_it_never_samples(float detail, int width, int height, int reduction) =>
        Assert.Equal(reduction, TextureDetail.Reduction(detail, width, height));

    [Fact]
    public void Pieces_of_a_sliced_draw_need_the_detail_of_their_largest_scale()
    {
        QuadPiece[] pieces =
        [
            new(new RectF(0, 0, 10, 10), new RectF(0, 0, 20, 20)),   // a corner at half its size
            new(new RectF(10, 0, 300, 10), new RectF(20, 0, 10, 20)), // the top edge stretched across
        ];
        // The corner is drawn at 10 / 20 = 0.5, the edge at 300 / 10 = 30 across and 0.5 down; the
        // largest of all axes decides.
        Assert.Equal(30f, TextureDetail.Of(pieces));
    }

    [DisplayFact]
    public void A_picture_uploaded_without_its_top_level_draws_as_before_and_gets_it_back_when_drawn_at_full_size()
    {
        using var window = RaylibWindow.Open(200, 200, "Zorvani detail check");
        Assert.NotNull(window);
        using var fonts = FontSet.Load();
        using var reduced = new RaylibRenderer(fonts);
        using var full = new RaylibRenderer(fonts);
        var pattern = Pattern();
        var small = new Picture("pattern", 128, 128, pattern, 128f);
        // Same pixels but a separate picture for the other renderer, so each has an upload of its
        // own.
        var twin = new Picture("pattern twin", 128, 128, pattern, 128f);

        // The twin is first drawn at full size, so it keeps every level; the picture is first drawn at half.
        Frame(full, twin, 128);
        var halfFromFull = Frame(full, twin, 64);
        var halfFromReduced = Frame(reduced, small, 64);
        Assert.True(MostApart(halfFromFull, halfFromReduced) <= 1, "the half-size draws differ");

        var oneToOne = Frame(reduced, small, 128);
        for (int y = 0; y < 128; y += 7)
            for (int x = 0; x < 128; x += 5)
            {
                // A 128 pixel square centred at 100 starts at 100 - 64 = 36.
                var c = oneToOne[(36 + y) * 200 + 36 + x];
                // Blue holds the single-pixel checkerboard, which a half-size level would average
                // to grey, so it shows whether the top level is back.
                Assert.True(Math.Abs(c.R - pattern[(y * 128 + x) * 4]) <= 2 && Math.Abs(c.B - pattern[(y * 128 + x) * 4 + 2]) <= 2,
                    $"at {x},{y} the full-size draw shows {c}, not the picture's own pixel");
            }
    }

    private static Raylib_cs.Color[] Frame(RaylibRenderer renderer, Picture picture, float size)
    {
        RL.BeginDrawing();
        renderer.BeginFrame(Color.Black, new RectF(0, 0, 200, 200), Color.Black);
        renderer.DrawPicture(new PictureDraw(picture, new Vector2(100, 100), new Vector2(size, size), 0f, Color.White, false, false, FillMethod.None, 1f, 1f));
        renderer.EndFrame();
        RL.EndDrawing();
        var shot = RL.LoadImageFromScreen();
        try
        {
            var pixels = new Raylib_cs.Color[200 * 200];
            // Stored row by row, so the pixel at x, y is at y * 200 + x.
            for (int y = 0; y < 200; y++)
                for (int x = 0; x < 200; x++) pixels[y * 200 + x] = RL.GetImageColor(shot, x, y);
            return pixels;
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    /// <summary>
    /// The largest difference in any colour channel of any pixel; alpha is left out.
    /// </summary>
    private static int MostApart(Raylib_cs.Color[] a, Raylib_cs.Color[] b) =>
        a.Zip(b, (p, q) => Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Abs(p.B - q.B))).Max();

    /// <summary>Fine detail that a half-size texture cannot hold: gradients across, a checkerboard of single pixels.</summary>
    private static byte[] Pattern()
    {
        var rgba = new byte[128 * 128 * 4];
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                // Four bytes per pixel. The gradients reach 127 * 2 = 254, which still fits a
                // byte.
                int i = (y * 128 + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(x * 2), (byte)(y * 2), (byte)(((x + y) & 1) * 255), (byte)255);
            }
        return rgba;
    }
}
