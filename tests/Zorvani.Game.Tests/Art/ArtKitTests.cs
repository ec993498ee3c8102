/*
 * Checks the generated picture set: that it is complete, that pictures have content, usable
 * borders and fixed sizes, and that cars and flags look right at chosen spots. The set comes from
 * ArtFixture, which builds it once for the collection, and the tests only read from it. One test
 * builds a second set without parallel work to compare the pixels.
 */
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

namespace Zorvani.Game.Tests.Art;

/// <summary>
/// The collection hands the shared fixture to the constructor. A change made to its pictures in one
/// test would be visible to the others.
/// </summary>
[Collection("art")]
public class ArtKitTests(ArtFixture art)
{
    /// <summary>
    /// Sorting both sides makes the comparison independent of build order and shows missing as well
    /// as surplus pictures. The second check guards the list of names itself against duplicates.
    /// </summary>
    [Fact]
    public void Builds_exactly_the_named_pictures()
    {
        Assert.Equal(PictureNames.All.OrderBy(n => n, StringComparer.Ordinal), art.Set.Names.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(PictureNames.All.Count, PictureNames.All.Distinct().Count());
    }

    [Fact]
    public void Every_picture_has_visible_content_and_a_scale()
    {
        foreach (var name in PictureNames.All)
        {
            var p = art.Set[name];
            Assert.True(p.PixelsPerUnit > 0, name);
            // The last firework frames are meant to be nearly faded out.
            double least = name.StartsWith("fx/firework-", StringComparison.Ordinal) ? 0.003 : 0.02;
            // The limit is a share of the whole picture: for 128 × 128 pixels, 2 % is about 328
            // pixels and 0.3 % about 49. The lower limit goes by the name's prefix, so it applies
            // to all firework frames and not just the faded ones.
            Assert.True(p.Image.CoveredArea() > p.Image.Width * p.Image.Height * least, $"{name} is almost empty");
        }
    }

    [Fact]
    public void Nine_slice_borders_fit_inside_their_pictures()
    {
        foreach (var name in PictureNames.All)
        {
            var p = art.Set[name];
            if (p.Slice.IsEmpty) continue;
            // The comparison is strict, so at least one column of pixels is left between the
            // borders to be stretched.
            Assert.True(p.Slice.Left + p.Slice.Right < p.Image.Width, $"{name}: horizontal borders leave no centre");
            Assert.True(p.Slice.Top + p.Slice.Bottom < p.Image.Height || (p.Slice.Top == 0 && p.Slice.Bottom == 0), $"{name}: vertical borders leave no centre");
        }
        // Pictures without borders are skipped above, so the loop would pass if all borders were
        // lost. These two must have some.
        Assert.False(art.Set[PictureNames.UiPanel].Slice.IsEmpty);
        Assert.False(art.Set[PictureNames.UiButtonPrimary].Slice.IsEmpty);
    }

    /// <summary>
    /// The names are written out as text, so renaming a picture fails here even if its constant is
    /// changed along with it. Size and scale together fix the size in the world: 192 pixels at 96
    /// per unit make 2 units.
    /// </summary>
    [Theory]
    [InlineData("car/board/1", 192, 192, 96f)]
    [InlineData("car/track/42", 128, 80, 96f)]
    [InlineData("cell/free", 192, 192, 96f)]
    [InlineData("button/box", 256, 256, 84f)]
    [InlineData("button/box-ring-5", 256, 256, 84f)]
    [InlineData("icon/coin", 128, 128, 84f)]
    [InlineData("flag/zh-CHS", 120, 80, 84f)]
    [InlineData("ui/loading-background", 720, 1440, 56f)]
    public void Key_pictures_have_their_documented_size(string name, int w, int h, float ppu)
    {
        var p = art.Set[name];
        Assert.Equal((w, h), (p.Image.Width, p.Image.Height));
        Assert.Equal(ppu, p.PixelsPerUnit, 2);
    }

    /// <summary>
    /// The same car is drawn upright for the board and lying along x for the track. The image sizes
    /// alone would not prove this, since the board picture is square, so the solid part of the
    /// drawing is measured.
    /// </summary>
    [Fact]
    public void Board_cars_fill_about_a_cell_and_track_cars_point_along_x()
    {
        var board = art.Set[PictureNames.CarBoard(1)];
        Assert.Equal(2f, board.WorldWidth, 2);
        foreach (int level in new[] { 1, 20, 36, 42 })
        {
            var (bw, bh) = OpaqueExtent(art.Set[PictureNames.CarBoard(level)].Image);
            Assert.True(bh > bw, $"board car {level} should be taller than wide (nose up)");
            var (tw, th) = OpaqueExtent(art.Set[PictureNames.CarTrack(level)].Image);
            Assert.True(tw > th, $"track car {level} should be wider than tall (nose along +x)");
        }
    }

    /// <summary>
    /// Shared state between pictures drawn at the same time, such as a common random source, would
    /// make pixels depend on timing. Four pictures of different kinds are compared byte for byte
    /// with the shared set.
    /// </summary>
    [Fact]
    public void Building_in_parallel_gives_the_same_pixels_as_in_sequence()
    {
        var sequential = ArtKit.BuildAll(parallel: false);
        foreach (var name in new[] { PictureNames.CarBoard(7), PictureNames.IconWheel, PictureNames.FxFireworkFrame(3), PictureNames.UiLoadingBackground })
            Assert.Equal(art.Set[name].Image.Pixels, sequential[name].Image.Pixels);
    }

    /// <summary>
    /// fx and fy are fractions of width and height, with y counted from the top: black at 0.2 and
    /// gold at 0.85 for the German flag. On a flag of 120 × 80 pixels, 0.75 and 0.75 read the pixel
    /// at (90, 60).
    /// </summary>
    [Theory]
    [InlineData(PictureNames.FlagDe, "#000000 #dd0000 #ffce00", 0.5f, 0.2f, "#000000")]
    [InlineData(PictureNames.FlagDe, "#000000 #dd0000 #ffce00", 0.5f, 0.85f, "#ffce00")]
    [InlineData(PictureNames.FlagRu, "#ffffff #0039a6 #d52b1e", 0.5f, 0.5f, "#0039a6")]
    [InlineData(PictureNames.FlagRu, "#ffffff #0039a6 #d52b1e", 0.5f, 0.85f, "#d52b1e")]
    [InlineData(PictureNames.FlagFr, "#002395 #ffffff #ed2939", 0.15f, 0.6f, "#002395")]
    [InlineData(PictureNames.FlagFr, "#002395 #ffffff #ed2939", 0.85f, 0.6f, "#ed2939")]
    [InlineData(PictureNames.FlagEn, "#012169 #ffffff #c8102e", 0.5f, 0.5f, "#c8102e")]
    [InlineData(PictureNames.FlagEn, "#012169 #ffffff #c8102e", 0.3f, 0.15f, "#012169")]
    [InlineData(PictureNames.FlagZhChs, "#ee1c25 #ffff00", 0.75f, 0.75f, "#ee1c25")]
    [InlineData(PictureNames.FlagZhChs, "#ee1c25 #ffff00", 0.2f, 0.3f, "#ffff00")]
    public void Flags_show_the_right_colour_in_the_right_place(string flag, string palette, float fx, float fy, string expected)
    {
        // The flags carry a light sheen, so read which of the flag's own colours a spot is closest to.
        var img = art.Set[flag].Image;
        var c = img.GetPixel((int)(img.Width * fx), (int)(img.Height * fy));
        // Distance is the sum of the differences in red, green and blue; alpha is left out. The
        // expected colour has to be in the palette too, since only palette colours can come out.
        var nearest = palette.Split(' ').Select(Color32.FromHex)
            .OrderBy(p => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B)).First();
        Assert.Equal(Color32.FromHex(expected), nearest);
    }

    /// <summary>
    /// Gives the size of the smallest box around the nearly solid pixels. Alpha must be above 200,
    /// so soft edges and faint shadows do not widen it.
    /// </summary>
    private static (int W, int H) OpaqueExtent(PixelImage img)
    {
        // The limits start inside out so that the first solid pixel sets all four. With no such
        // pixel the result is negative, for example -192 by -192, and the strict comparisons in
        // the car test then fail as they should.
        int x0 = img.Width, x1 = -1, y0 = img.Height, y1 = -1;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                if (img.GetPixel(x, y).A > 200)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        // Both limits are inclusive, hence the 1: solid pixels from column 10 to 12 are 3 wide.
        return (x1 - x0 + 1, y1 - y0 + 1);
    }
}
