using Raylib_cs;
using Zorvani.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>Opens the raylib window with the flags every window of the game uses.</summary>
public static class WindowSetup
{
    /// <summary>False, with a line in the log, when no window can be opened (no display).</summary>
    public static bool Open(int width, int height, string title, bool vsync = true, bool msaa = true)
    {
        // raylib's start-up chatter stays out of the game's log; its warnings and errors still show.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: a minimised window keeps the loop alive, so the host can pause the world itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            Log.Error("cannot open a window (is there a display? DISPLAY is " +
                      (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"'{d}'" : "not set") + "); --headless runs without one");
            return false;
        }
        // Escape belongs to the game (it is the phone's back button), not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 360);
        return true;
    }
}
