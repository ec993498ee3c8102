using Zorvani.Engine.Raylib.Drawing;

namespace Zorvani.Window.Tests.Drawing;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(4, 4, new[] { 16, 4, 1 })]
    [InlineData(192, 192, new[] { 36864, 9216, 2304, 576, 144, 36, 9, 1 })]
    [InlineData(128, 48, new[] { 6144, 1536, 384, 96, 24, 4, 2, 1 })]
    [InlineData(5, 1, new[] { 5, 2, 1 })]
    public void Every_level_down_to_one_pixel_follows_the_one_before_in_one_buffer(int width, int height, int[] pixelsPerLevel)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);

        Assert.Equal(pixelsPerLevel.Length, levels);
        Assert.Equal(pixelsPerLevel.Sum() * 4, chain.Length);
    }

    [Fact]
    public void An_even_level_is_the_rounded_mean_of_each_two_by_two_block_channel_by_channel()
    {
        // 2x2: the one smaller level is a single pixel, each channel averaged on its own (straight alpha).
        byte[] rgba = [255, 0, 10, 255, 0, 0, 11, 255, 0, 100, 10, 0, 1, 0, 10, 0];
        var chain = MipChain.Build(rgba, 2, 2, out _);

        Assert.Equal(rgba, chain[..16]);
        Assert.Equal(new byte[] { 64, 25, 10, 128 }, chain[16..]);
    }

    [Fact]
    public void An_odd_width_samples_between_its_pixels_as_a_bilinear_blit_does()
    {
        // 3x1 -> 1x1: the centre of the one new pixel falls on the middle source pixel.
        byte[] rgba = [0, 0, 0, 255, 90, 60, 30, 255, 255, 255, 255, 255];
        var chain = MipChain.Build(rgba, 3, 1, out int levels);

        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 90, 60, 30, 255 }, chain[12..]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_channel_of_an_even_level_is_its_own_rounded_mean_even_at_full_scale(int seed)
    {
        // Random bytes pushed to the extremes: a carry from one channel into the next would show here.
        var random = new Random(seed);
        var rgba = new byte[64 * 32 * 4];
        random.NextBytes(rgba);
        for (int i = 0; i < rgba.Length; i++) rgba[i] = rgba[i] switch { < 40 => 255, > 215 => 0, _ => rgba[i] };
        var chain = MipChain.Build(rgba, 64, 32, out _);

        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 32; x++)
                for (int c = 0; c < 4; c++)
                {
                    int At(int sx, int sy) => rgba[(sy * 64 + sx) * 4 + c];
                    int mean = (At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1) + 2) >> 2;
                    Assert.Equal(mean, chain[64 * 32 * 4 + (y * 32 + x) * 4 + c]);
                }
    }
}
