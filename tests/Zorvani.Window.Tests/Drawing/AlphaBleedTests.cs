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

    [Theory]
    [InlineData(1, 1, 0.5)]
    [InlineData(7, 3, 0.02)]
    [InlineData(64, 48, 0.01)]
    [InlineData(33, 90, 0.3)]
    [InlineData(120, 17, 0.9)]
    public void The_bleed_gives_what_a_plain_breadth_first_spread_gives(int width, int height, double visibleShare)
    {
        // Shapes with holes, lone pixels and wide empty margins, as the art kit's pictures have.
        var random = new Random(width * 1000 + height);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        for (int i = 0; i < width * height; i++)
            if (random.NextDouble() >= visibleShare) rgba[i * 4 + 3] = 0;

        var expected = PlainBleed(rgba, width, height);
        Assert.Equal(expected, AlphaBleed.Apply(rgba, width, height));
        // In place, as pictures on their way to the GPU are bled.
        AlphaBleed.Apply(rgba, rgba, width, height);
        Assert.Equal(expected, rgba);
    }

    /// <summary>The spread in its plainest form: a queue seeded with the visible pixels in order, neighbours left, right, up, down.</summary>
    private static byte[] PlainBleed(byte[] rgba, int width, int height)
    {
        var result = (byte[])rgba.Clone();
        var done = new bool[width * height];
        var queue = new Queue<int>();
        for (int i = 0; i < width * height; i++)
            if (result[i * 4 + 3] != 0)
            {
                done[i] = true;
                queue.Enqueue(i);
            }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue(), x = i % width, y = i / width;
            foreach (var (ok, to) in new[] { (x > 0, i - 1), (x < width - 1, i + 1), (y > 0, i - width), (y < height - 1, i + width) })
            {
                if (!ok || done[to]) continue;
                done[to] = true;
                Array.Copy(result, i * 4, result, to * 4, 3);
                queue.Enqueue(to);
            }
        }
        return result;
    }
}
