using System.Diagnostics;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Holds frames to the cap when the host swaps them itself instead of through raylib's
/// EndDrawing, which would otherwise do the waiting (there, partly by spinning). It keeps a
/// schedule rather than pausing a fixed time per frame, so sleeping a little short (the system
/// sleeps in whole milliseconds) is made up by the next frame, and a late frame starts the
/// schedule afresh instead of being chased with a burst.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/> (0 or less: no cap, no wait).</summary>
    public void Wait(int framesPerSecond)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (framesPerSecond <= 0)
        {
            _next = now;
            return;
        }
        _next += 1.0 / framesPerSecond;
        if (_next < now) _next = now;
        int sleep = (int)((_next - now) * 1000);
        if (sleep > 0) Thread.Sleep(sleep);
    }
}
