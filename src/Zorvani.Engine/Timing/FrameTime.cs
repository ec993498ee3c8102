namespace Zorvani.Engine.Timing;

/// <summary>
/// Frame time as components see it. Only the world's frame loop writes it, so every
/// component of one frame reads the same numbers.
/// </summary>
public sealed class FrameTime
{
    public const double DefaultFixedDeltaTime = 0.02;
    private const double SmoothingFactor = 0.2;
    private double _timeScale = 1.0;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>A running average of the scaled frame time, which hides single slow frames.</summary>
    public float SmoothDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }
    public double FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public long FrameCount { get; private set; }
    /// <summary>The frame's scaled seconds before rounding to float, for clocks that add frames up.</summary>
    internal double ScaledSeconds { get; private set; }
    internal double UnscaledSeconds { get; private set; }

    public double TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || double.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or more");
            _timeScale = value;
        }
    }

    internal void Advance(double unscaledSeconds)
    {
        if (unscaledSeconds < 0) unscaledSeconds = 0;
        UnscaledSeconds = unscaledSeconds;
        ScaledSeconds = unscaledSeconds * _timeScale;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)ScaledSeconds;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : (float)(SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingFactor);
        UnscaledTime += unscaledSeconds;
        // Summed in double: adding the float-rounded frame (0.02 s is 0.0199999996) would leave
        // the clock short of 1 s after 50 frames and make scaled waits a frame late.
        Time += ScaledSeconds;
        FrameCount++;
    }
}
