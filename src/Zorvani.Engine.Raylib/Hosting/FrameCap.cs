namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// The frame-rate ceiling the window runs at. Vsync alone is not enough: virtual displays and
/// some drivers ignore it, and the game would then draw as fast as the machine allows for an
/// idle screen nobody sees the difference on.
/// </summary>
public static class FrameCap
{
    /// <summary>What a display that reports no refresh rate is taken to have.</summary>
    public const int FallbackRefresh = 60;

    /// <param name="asked">null: the display's refresh rate; 0: no cap; else that many frames a second.</param>
    /// <param name="displayRefresh">What the display reports (0 or less when it does not know).</param>
    /// <returns>Frames per second to cap at; 0 for none.</returns>
    public static int Resolve(int? asked, int displayRefresh)
    {
        if (asked is { } n) return Math.Max(0, n);
        return displayRefresh > 0 ? displayRefresh : FallbackRefresh;
    }
}
