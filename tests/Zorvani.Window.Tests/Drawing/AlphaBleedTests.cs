using Zorvani.Engine.Raylib.Drawing;

namespace Zorvani.Window.Tests.Drawing;

public sealed class AlphaBleedTests
{
    [Fact]
    public void Transparent_pixels_take_the_colour_of_the_nearest_visible_pixel_and_keep_their_alpha()
    {
        // 4×1: red, clear, clear, blue (opaque at the ends only).
        byte[] rgba = [255, 0, 0, 255, 9, 9, 9, 0, 0, 0, 0, 0, 0, 0, 255, 128];
        var bled = AlphaBleed.Apply(rgba, 4, 1);

        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 0, 0, 0, 255, 0, 0, 0, 255, 128 }, bled);
        Assert.Equal(9, rgba[4]);
    }

    [Fact]
    public void Colours_spread_across_the_whole_picture_and_an_empty_picture_stays_as_it_is()
    {
        var rgba = new byte[5 * 5 * 4];
        rgba[(2 * 5 + 2) * 4 + 1] = 200;
        rgba[(2 * 5 + 2) * 4 + 3] = 255;
        var bled = AlphaBleed.Apply(rgba, 5, 5);
        for (int i = 0; i < 25; i++) Assert.Equal(200, bled[i * 4 + 1]);

        var empty = new byte[3 * 3 * 4];
        Assert.Equal(empty, AlphaBleed.Apply(empty, 3, 3));
    }
}
