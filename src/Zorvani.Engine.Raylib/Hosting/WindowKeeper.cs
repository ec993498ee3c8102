using Raylib_cs;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Keeps the window usable and where the player left it: never smaller than the minimum (a
/// window manager honours the hint; without one the size is put back), and its place, size and
/// full-screen state restored at start and saved at the end when a data directory is given.
/// </summary>
internal sealed class WindowKeeper(string? directory)
{
    private WindowPlacement? _windowed;

    /// <summary>Right after the window opens: the saved placement, when it still lands on a screen.</summary>
    public void Restore()
    {
        if (directory == null || WindowPlacement.Load(directory) is not { } saved) return;
        if (!saved.IsOnAnyScreen(Screens()))
        {
            Zorvani.Engine.Diagnostics.Log.Info("window: the saved place is off every screen; the window opens at its default place");
            return;
        }
        var placement = saved.Clamped();
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        _windowed = placement with { FullScreen = false };
        if (placement.FullScreen && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
    }

    /// <summary>Every frame: the minimum size, and now and then the windowed place remembered for the next run.</summary>
    public void Update()
    {
        // The window's place is a round trip to the display server; twice a second is plenty,
        // since the place that is saved is read again at the end.
        long now = Environment.TickCount64;
        if (now - _lastLook < LookEveryMs && _windowed != null && !TooSmall()) return;
        _lastLook = now;
        Remember();
    }

    /// <summary>Before the window closes.</summary>
    public void Save()
    {
        if (directory == null) return;
        Remember();
        if (_windowed == null) return;
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
        (_windowed with { FullScreen = full }).Save(directory);
    }

    private const long LookEveryMs = 500;
    private long _lastLook = long.MinValue / 2;

    private static bool TooSmall()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        return w > 0 && h > 0 && (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight);
    }

    /// <summary>The window's place and size while it is an ordinary window; the minimum size put back when it is below it.</summary>
    private void Remember()
    {
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (full || w <= 0 || h <= 0 || RL.IsWindowMinimized()) return;
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight)
        {
            RL.SetWindowSize(Math.Max(w, WindowPlacement.MinWidth), Math.Max(h, WindowPlacement.MinHeight));
            return;
        }
        var at = RL.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, w, h, false);
    }

    private static List<RectF> Screens()
    {
        var screens = new List<RectF>();
        for (int m = 0; m < RL.GetMonitorCount(); m++)
        {
            var p = RL.GetMonitorPosition(m);
            screens.Add(new RectF(p.X, p.Y, RL.GetMonitorWidth(m), RL.GetMonitorHeight(m)));
        }
        return screens;
    }
}
