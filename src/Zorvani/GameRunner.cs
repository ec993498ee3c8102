using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Raylib.Audio;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Game.Foundation;

namespace Zorvani;

/// <summary>Builds the world, lets the game set it up, and runs it in a window or headless; the process's exit code.</summary>
public static class GameRunner
{
    public static int Run(LaunchOptions options, CancellationToken stop, Action<World> configure, Action<long>? afterFrame = null)
    {
        var world = new World();
        var audio = options.Headless ? null : RaylibAudioBackend.Open();
        using var closeAudio = audio as IDisposable;
        if (audio != null) world.Audio = audio;
        RunMarks.Write("audio-opened", 0);
        try
        {
            configure(world);
            RunMarks.Write("game-set-up", 0);
        }
        catch (Exception e) when (StartRefusal.IsExpected(e))
        {
            // A broken settings file, a save that cannot be used, a second copy: one clear line.
            Console.Error.WriteLine($"Zorvani: {StartRefusal.OneLine(e.Message)}");
            if (options.Verbose) Console.Error.WriteLine(e);
            return 1;
        }
        catch (Exception e)
        {
            Log.Error($"the game could not start: {e}");
            return 1;
        }
        try
        {
            if (options.Headless)
            {
                ApplicationManager.CleanUpMemory = MemoryCleanUp.For(null, null);
                return HeadlessRun.Run(world, options, stop);
            }
            var host = new RaylibWindowHost(world, new WindowHostOptions
            {
                ScreenshotDirectory = options.ScreenshotDirectory,
                PlacementDirectory = options.DataDirectory,
                ScreenshotFile = options.ScreenshotFile,
                QuitAfterSeconds = options.QuitAfterSeconds,
                MaxFramesPerSecond = options.MaxFramesPerSecond ?? GameSettings.Current.MaxFramesPerSecond,
                AfterFrame = afterFrame,
                Stop = stop,
            });
            ApplicationManager.CleanUpMemory = MemoryCleanUp.For(host, audio as RaylibAudioBackend);
            return host.Run();
        }
        catch (Exception e)
        {
            // The hosts have already shut the world down (pause, then quit) on the way out.
            Log.Error($"the game stopped on an error: {e}");
            return 1;
        }
    }
}
