using System.Globalization;
using System.Text.Json;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Hosting;

/// <summary>
/// Where the window was and how big, and whether it filled the screen, kept across runs in a
/// small file of the data directory. A placement that would show less than a usable corner on
/// every screen (a monitor unplugged since) is ignored, so the window never opens out of sight.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The smallest window at which the board, the HUD and the dialogs can still be read and tapped.</summary>
    public const int MinWidth = 360, MinHeight = 720;

    /// <summary>How much of the window must lie on one screen for the placement to be used.</summary>
    public const int MinVisible = 120;

    public const string FileName = "window.json";

    public bool IsOnAnyScreen(IEnumerable<RectF> screens) => screens.Any(s =>
    {
        float w = Math.Min(X + Width, s.Right) - Math.Max(X, s.X);
        float h = Math.Min(Y + Height, s.Bottom) - Math.Max(Y, s.Y);
        return w >= MinVisible && h >= MinVisible;
    });

    /// <summary>The size kept within the minimum (a file edited by hand, or written by an older build).</summary>
    public WindowPlacement Clamped() => this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };

    /// <summary>The placement saved in a data directory; null when there is none or it cannot be read (with a line in the log).</summary>
    public static WindowPlacement? Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var r = doc.RootElement;
            var placement = new WindowPlacement(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), r.GetProperty("fullScreen").GetBoolean());
            return placement.Width > 0 && placement.Height > 0 ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"window: {path} could not be read ({e.Message}); the window opens at its default place");
            return null;
        }
    }

    public void Save(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            var json = string.Create(CultureInfo.InvariantCulture,
                $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullScreen\":{(FullScreen ? "true" : "false")}}}\n");
            // Written aside and moved over, so a run killed mid-write leaves the previous placement.
            File.WriteAllText(path + ".new", json);
            File.Move(path + ".new", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: the window's place could not be saved to {path}: {e.Message}");
        }
    }
}
