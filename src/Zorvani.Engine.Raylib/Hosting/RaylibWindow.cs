using Raylib_cs;
using Zorvani.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>The open raylib window with the flags every window of the game uses; disposing closes it.</summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly string? _scratch;
    private bool _open = true;

    private RaylibWindow(string? scratch) => _scratch = scratch;

    /// <summary>Null, with a line in the log, when no window can be opened (no display).</summary>
    public static RaylibWindow? Open(int width, int height, string title, bool vsync = true, bool msaa = false)
    {
        using var probe = DisplayProbe.Connect(out var reason);
        if (probe == null)
        {
            Log.Error($"cannot open a window: {reason}; --headless runs the game without one");
            return null;
        }
        // raylib's start-up chatter stays out of the game's log unless asked for; its warnings and errors still show.
        RL.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // Always run: a minimised window keeps the loop alive, so the host can pause the world itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);

        // raylib saves its own "screenshotNNN.png" on F12 into the directory that is current when
        // the window opens. F12 is the game's key with its own file names, so raylib's copy goes
        // to a scratch directory that is removed with the window, not into the player's folder.
        var scratch = MakeScratch();
        var previous = Directory.GetCurrentDirectory();
        try
        {
            if (scratch != null) Directory.SetCurrentDirectory(scratch);
            RL.InitWindow(width, height, title);
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }

        if (!RL.IsWindowReady())
        {
            DeleteScratch(scratch);
            Log.Error("cannot open a window: raylib could not create it (see its warnings above); --headless runs the game without one");
            return null;
        }
        // Escape belongs to the game (it is the phone's back button), not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Zorvani.Engine.Hosting.WindowPlacement.MinWidth, Zorvani.Engine.Hosting.WindowPlacement.MinHeight);
        return new RaylibWindow(scratch);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.CloseWindow();
        DeleteScratch(_scratch);
    }

    private static string? MakeScratch()
    {
        try
        {
            return Directory.CreateTempSubdirectory("zorvani-window-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void DeleteScratch(string? scratch)
    {
        if (scratch == null) return;
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
