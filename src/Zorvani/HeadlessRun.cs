/*
 * Steps the world at a steady pace until it quits, a stop is requested or its time limit passes,
 * then shuts it down, even when a step throws.
 */
using System.Diagnostics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;

namespace Zorvani;

/// <summary>The window's loop without a window: real time, about 60 frames a second, nothing drawn.</summary>
public static class HeadlessRun
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(World world, LaunchOptions options, CancellationToken stop)
    {
        var host = new HeadlessHost(world, new RealClock(), new NullRenderer());
        var watch = Stopwatch.StartNew();
        double next = 0;
        string ended = "the game quit";
        try
        {
            while (!world.HasQuit)
            {
                if (stop.IsCancellationRequested)
                {
                    ended = "a stop signal";
                    break;
                }
                host.Step();
                // Tested after the step, so a limit of 0 still gets one frame; the 1e-9 keeps a
                // rounding error in the time from costing another.
                if (options.QuitAfterSeconds is { } q && world.Time.UnscaledTime >= q - 1e-9)
                {
                    ended = $"{q} s had passed";
                    break;
                }
                next += FrameSeconds;
                // Measured against a running deadline, so a 5 ms step leaves about 11.7 ms to
                // sleep and a slight oversleep shortens the next wait.
                double wait = next - watch.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                else next = watch.Elapsed.TotalSeconds; // fell behind: do not race to catch up
            }
        }
        finally
        {
            world.Shutdown();
        }
        Log.Info($"run ended: {ended}");
        return 0;
    }
}
