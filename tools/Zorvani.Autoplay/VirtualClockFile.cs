using System.Globalization;

namespace Zorvani.Autoplay;

/// <summary>
/// The autoplay's calendar runs far ahead of the real one, so it is kept beside the save:
/// a run on the same data directory goes on from where the last one stopped (a minute on,
/// since a killed run wrote it up to a minute before it died) and never lets a stored time
/// stamp lie in the future.
/// </summary>
public static class VirtualClockFile
{
    public const string FileName = "autoplay-clock.txt";
    private static readonly TimeSpan KillMargin = TimeSpan.FromMinutes(1);

    public static DateTime StartTime(string dataDirectory, DateTime realUtcNow)
    {
        // The game saves most of its stamps in whole seconds, so the fraction of a second a run
        // starts at decides when the drone, the wheel's turns and the free diamonds come back,
        // and with them the whole run. Starting on a whole second makes a seed replay itself.
        realUtcNow = new DateTime(realUtcNow.Ticks - realUtcNow.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return realUtcNow;
        var text = File.ReadAllText(path).Trim();
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) || ticks <= 0 || ticks > DateTime.MaxValue.Ticks - KillMargin.Ticks)
            return realUtcNow;
        var saved = new DateTime(ticks, DateTimeKind.Utc) + KillMargin;
        return saved > realUtcNow ? saved : realUtcNow;
    }

    public static void Save(string dataDirectory, DateTime utc)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, utc.Ticks.ToString(CultureInfo.InvariantCulture));
        File.Move(temp, path, overwrite: true);
    }
}
