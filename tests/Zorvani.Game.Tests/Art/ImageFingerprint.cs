using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Game.Tests.Art;

/// <summary>
/// A small perceptual fingerprint: difference and average hashes of the picture shrunk to a few
/// pixels (shape), plus a coarse colour histogram (paint). Two pictures a player would mix up at a
/// glance score close to 0; a picture against itself nudged by a pixel also scores near 0.
/// </summary>
internal sealed class ImageFingerprint
{
    private const int Bins = 4;

    private readonly ulong _dHash;
    private readonly ulong _aHash;
    private readonly float[] _histogram;

    public ImageFingerprint(PixelImage img)
    {
        var grey = Shrink(img, 9, 8);
        ulong d = 0;
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if (grey[y * 9 + x] > grey[y * 9 + x + 1]) d |= 1UL << (y * 8 + x);
        _dHash = d;
        var small = Shrink(img, 8, 8);
        float mean = small.Average();
        ulong a = 0;
        for (int i = 0; i < 64; i++)
            if (small[i] > mean) a |= 1UL << i;
        _aHash = a;
        _histogram = Histogram(img);
    }

    /// <summary>0 for the same look, growing towards 1 as shape and colour differ.</summary>
    public float DistanceTo(ImageFingerprint other)
    {
        float shape = (BitOperations.PopCount(_dHash ^ other._dHash) + BitOperations.PopCount(_aHash ^ other._aHash)) / 128f;
        float colour = 0;
        for (int i = 0; i < _histogram.Length; i++) colour += MathF.Abs(_histogram[i] - other._histogram[i]);
        return 0.5f * shape + 0.5f * colour / 2f;
    }

    // Luminance of the picture over mid grey, averaged into a w×h grid.
    private static float[] Shrink(PixelImage img, int w, int h)
    {
        var sum = new float[w * h];
        var count = new float[w * h];
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = img.GetPixel(x, y);
                float a = c.A / 255f;
                float lum = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) * a + 128 * (1 - a);
                int cell = y * h / img.Height * w + x * w / img.Width;
                sum[cell] += lum;
                count[cell]++;
            }
        for (int i = 0; i < sum.Length; i++) sum[i] /= Math.Max(1, count[i]);
        return sum;
    }

    private static float[] Histogram(PixelImage img)
    {
        var h = new float[Bins * Bins * Bins];
        float total = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = img.GetPixel(x, y);
                if (c.A < 128) continue;
                h[c.R * Bins / 256 * Bins * Bins + c.G * Bins / 256 * Bins + c.B * Bins / 256]++;
                total++;
            }
        for (int i = 0; i < h.Length; i++) h[i] /= Math.Max(1, total);
        return h;
    }
}
