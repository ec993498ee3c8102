/*
 * Softens a float grid in place by running a sliding box average along the rows, then the columns,
 * three times over. Apply owns one scratch line, which BoxLine refills before it writes back.
 */
using System.Runtime.CompilerServices;
namespace Zorvani.Engine.Imaging;

/// <summary>Three box passes each way: close to a Gaussian of sigma ≈ radius, at a cost independent of the radius.</summary>
internal static class Blur
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] data, int width, int height, int radius)
    {
        // A radius below 1 or an empty grid leaves the data untouched.
        if (radius < 1 || width <= 0 || height <= 0) return;
        var tmp = new float[Math.Max(width, height)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < height; y++) BoxLine(data, y * width, 1, width, radius, tmp);
            for (int x = 0; x < width; x++) BoxLine(data, x, width, height, radius, tmp);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] data, int start, int step, int count, int r, float[] tmp)
    {
        for (int i = 0, j = start; i < count; i++, j += step) tmp[i] = data[j];
        float inv = 1f / (2 * r + 1);
        float sum = 0;
        // The first window holds only samples 0..r. Samples beyond either end count as zero while
        // the divisor stays 2r+1, so values fade at the borders: 3,0,0 with r=1 becomes 1,1,0.
        int head = Math.Min(r, count - 1);
        for (int i = 0; i <= head; i++) sum += tmp[i];
        for (int i = 0, j = start; i < count; i++, j += step)
        {
            data[j] = sum * inv;
            int add = i + r + 1, remove = i - r;
            if (add < count) sum += tmp[add];
            if (remove >= 0) sum -= tmp[remove];
        }
    }
}
