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

    /// <summary>Every frame: the minimum size, and the windowed place remembered for the next run.</summary>
    public void Update()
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

    /// <summary>Before the window closes.</summary>
    public void Save()
    {
        if (directory == null || _windowed == null) return;
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
        (_windowed with { FullScreen = full }).Save(directory);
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
