using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Raylib.Hosting;

namespace Zorvani;

/// <summary>Runs a configured world in a window or headless, as the options say; the process's exit code.</summary>
public static class GameRunner
{
    public static int Run(World world, LaunchOptions options, CancellationToken stop)
    {
        try
        {
            if (options.Headless) return HeadlessRun.Run(world, options, stop);
            return new RaylibWindowHost(world, new WindowHostOptions
            {
                ScreenshotDirectory = options.ScreenshotDirectory,
                ScreenshotFile = options.ScreenshotFile,
                QuitAfterSeconds = options.QuitAfterSeconds,
                Stop = stop,
            }).Run();
        }
        catch (Exception e)
        {
            // The hosts have already shut the world down (pause, then quit) on the way out.
            Log.Error($"the game stopped on an error: {e}");
            return 1;
        }
    }
}
