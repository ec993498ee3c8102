using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Raylib.Audio;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Game.Foundation;
using Zorvani.Game.Scenes;

namespace Zorvani;

/// <summary>Builds the world, lets the game set it up, and runs it in a window or headless; the process's exit code.</summary>
public static class GameRunner
{
    public static int Run(LaunchOptions options, CancellationToken stop, Action<World> configure, Action<long>? afterFrame = null)
    {
        return options.Headless ? RunHeadless(options, stop, configure) : RunInWindow(options, stop, configure, afterFrame);
    }

    private static int RunHeadless(LaunchOptions options, CancellationToken stop, Action<World> configure)
    {
        var world = new World();
        if (!TrySetUp(world, configure, options, out int failed)) return failed;
        try
        {
            ApplicationManager.CleanUpMemory = MemoryCleanUp.For(null, null);
            return HeadlessRun.Run(world, options, stop);
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an error: {e}");
            return 1;
        }
    }

    /// <summary>
    /// The window opens and shows its first frame while the game sets itself up on another
    /// thread (settings, save, designer data, the loading screen): a start costs the player the
    /// longer of the two, not both one after the other.
    /// </summary>
    private static int RunInWindow(LaunchOptions options, CancellationToken stop, Action<World> configure, Action<long>? afterFrame)
    {
        if (EarlyRefusal.Find(options) is { } refusal) return Refused(refusal, options);
        var settingUp = SetUpAside(configure);
        var host = new RaylibWindowHost(settingUp, new WindowHostOptions
        {
            ScreenshotDirectory = options.ScreenshotDirectory,
            PlacementDirectory = options.DataDirectory,
            ScreenshotFile = options.ScreenshotFile,
            QuitAfterSeconds = options.QuitAfterSeconds,
            MaxFramesPerSecond = options.MaxFramesPerSecond,
            MaxFramesPerSecondSetting = () => GameSettings.Current.MaxFramesPerSecond,
            StartScreen = new StartScreen(Engine.Rendering.Color.Black, InitScene.FirstFrameColor,
                (w, h) => CameraManager.FitViewport(w, h)),
            AfterFrame = afterFrame,
            Stop = stop,
        });
        ApplicationManager.CleanUpMemory = MemoryCleanUp.For(host, () => AudioOf(settingUp));
        MemoryCleanUp.SettleAfterStart(MemoryCleanUp.StartOver);
        try
        {
            return host.Run();
        }
        catch (Exception e) when (settingUp.IsFaulted)
        {
            return Refused(e, options);
        }
        catch (Exception e)
        {
            // The host has already shut the world down (pause, then quit) on the way out.
            Log.Error($"the game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            (AudioOf(settingUp) as IDisposable)?.Dispose();
        }
    }

    private static RaylibAudioBackend? AudioOf(Task<World> settingUp) =>
        settingUp.IsCompletedSuccessfully ? settingUp.Result.Audio as RaylibAudioBackend : null;

    /// <summary>The world made and set up on a thread of its own (the world belongs to the thread that runs it from then on).</summary>
    private static Task<World> SetUpAside(Action<World> configure)
    {
        var done = new TaskCompletionSource<World>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            World? world = null;
            try
            {
                world = new World();
                world.Audio = RaylibAudioBackend.Open();
                RunMarks.Write("audio-opened", 0);
                configure(world);
                RunMarks.Write("game-set-up", 0);
                done.SetResult(world);
            }
            catch (Exception e)
            {
                (world?.Audio as IDisposable)?.Dispose();
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "game set-up",
        };
        thread.Start();
        return done.Task;
    }

    private static bool TrySetUp(World world, Action<World> configure, LaunchOptions options, out int exitCode)
    {
        exitCode = 0;
        try
        {
            configure(world);
            RunMarks.Write("game-set-up", 0);
            return true;
        }
        catch (Exception e)
        {
            exitCode = Refused(e, options);
            return false;
        }
    }

    private static int Refused(Exception e, LaunchOptions options)
    {
        if (StartRefusal.IsExpected(e))
        {
            // A broken settings file, a save that cannot be used, a second copy: one clear line.
            Console.Error.WriteLine($"Zorvani: {StartRefusal.OneLine(e.Message)}");
            if (options.Verbose) Console.Error.WriteLine(e);
        }
        else Log.Error($"the game could not start: {e}");
        return 1;
    }
}
