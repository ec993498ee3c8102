/*
 * Checks PngWriter by encoding images and reading them back with PngTestReader, which shares no
 * code with it, and checks the CRC routine by itself against a known value.
 */
using Zorvani.Engine.Imaging;

namespace Zorvani.Engine.Tests.Imaging;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Round_trip_keeps_every_byte(int w, int h)
    {
        var img = new PixelImage(w, h);
        // The seed comes from the size, so a failing case repeats with the same bytes. Random
        // alpha also means colours under low or zero alpha must come back unchanged.
        var rng = new Random(w * 31 + h);
        rng.NextBytes(img.Pixels);
        var back = PngTestReader.Decode(PngWriter.Encode(img));
        Assert.Equal(w, back.Width);
        Assert.Equal(h, back.Height);
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void Drawn_picture_survives_a_round_trip()
    {
        var c = new Canvas(50, 30);
        c.Clear(Color32.FromHex("#102030"));
        c.FillCircle(25, 15, 12, Paint.Radial(new(25, 15), 12, Color32.White, Color32.FromHex("#ff000080")));
        var img = c.ToImage();
        Assert.Equal(img.Pixels, PngTestReader.Decode(PngWriter.Encode(img)).Pixels);
    }

    [Fact]
    public void Crc_matches_the_published_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }
}
