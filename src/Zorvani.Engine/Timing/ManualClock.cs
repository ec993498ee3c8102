namespace Zorvani.Engine.Timing;

/// <summary>Where a host gets the length of the next frame from.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds elapsed since the previous call.</summary>
    double NextFrameSeconds();
}

/// <summary>A clock that gives a fixed frame length: tests and the fast autoplay step with it.</summary>
public sealed class ManualClock(double frameSeconds = 1.0 / 60.0) : IFrameClock
{
    public double FrameSeconds { get; set; } = frameSeconds;
    public double NextFrameSeconds() => FrameSeconds;
}

/// <summary>Real time between calls, capped so a stall (a breakpoint, a suspended laptop) is not one giant frame.</summary>
public sealed class RealClock(double maxFrameSeconds = 0.25) : IFrameClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    private double _last;

    public double NextFrameSeconds()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double dt = now - _last;
        _last = now;
        return Math.Min(dt, maxFrameSeconds);
    }
}
