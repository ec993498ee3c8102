namespace Zorvani.Game.UI.Sound;

/// <summary>
/// What we can check of a clip without ears: level, clipping and, for loops, the jump at the seam.
/// Levels are fractions of full scale.
/// </summary>
public readonly record struct ClipStats(
    double Duration,
    double Peak,
    double Rms,
    int FullScaleSamples,
    int LongestFullScaleRun,
    double SeamJump,
    double LargestStep)
{
    public static ClipStats Of(SoundClip clip)
    {
        var s = clip.Samples;
        const double full = 32768.0;
        double peak = 0, sum = 0, largestStep = 0;
        int fullCount = 0, run = 0, longestRun = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var v = s[i];
            peak = Math.Max(peak, Math.Abs((double)v));
            sum += (double)v * v;
            if (v >= short.MaxValue || v <= short.MinValue + 1)
            {
                fullCount++;
                run++;
                longestRun = Math.Max(longestRun, run);
            }
            else
            {
                run = 0;
            }
            if (i > 0)
                largestStep = Math.Max(largestStep, Math.Abs(v - s[i - 1]));
        }
        var seam = s.Length > 1 ? Math.Abs(s[0] - s[^1]) / full : 0;
        return new ClipStats(
            clip.Duration,
            peak / full,
            s.Length > 0 ? Math.Sqrt(sum / s.Length) / full : 0,
            fullCount,
            longestRun,
            seam,
            largestStep / full);
    }
}
