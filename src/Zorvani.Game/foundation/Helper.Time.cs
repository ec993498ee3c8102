using System.Globalization;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;

namespace Zorvani.Game;

public static partial class Helper
{
    /// <summary>The stamp of a timed reward that has never been taken: long enough ago to be ready.</summary>
    private const string DefaultUtcTimeText = "01/01/2000";

    private static readonly DateTime DefaultUtcTime = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly StringFast _StringFast = new(32);

    public static DateTime GetUtcTime() => WallClock.Current.UtcNow;

    /// <summary>The current UTC time as stored in the save: the device culture's general pattern.</summary>
    public static string GetUtcTimeString() => GetUtcTime().ToString("G", CultureInfo.CurrentCulture);

    /// <summary>The device's local time in the same text form; the item timers and the speed-up store this one.</summary>
    public static string GetLocalTimeString() => WallClock.Current.LocalNow.ToString("G", CultureInfo.CurrentCulture);

    public static string GetDefaultUtcTimeString() => DefaultUtcTimeText;

    /// <summary>Countdown text "mm:ss"; minutes keep counting past 59 (3600 s is "60:00").</summary>
    public static string ConvertToTime(int time)
    {
        var minutes = time / 60;
        var seconds = time % 60;
        _StringFast.Clear();
        if (minutes < 10) _StringFast.Append("0");
        _StringFast.Append(minutes).Append(":");
        if (seconds <= 9) _StringFast.Append("0");
        return _StringFast.Append(seconds).ToString();
    }

    /// <summary>
    /// Reads a stored UTC stamp back with the device culture's lenient parser.
    /// False, never an exception, for text that is not a time in this culture
    /// (a save written under another culture, a damaged entry). The default stamp
    /// is understood in every culture.
    /// </summary>
    public static bool TryParseTime(string? text, out DateTime utc)
    {
        if (TryParseStamp(text, out var parsed))
        {
            utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
            return true;
        }
        utc = default;
        return false;
    }

    /// <summary>Reads a stored local stamp ("TimeNow", "TimerNowSpeedUp"); "0" and garbage give false.</summary>
    public static bool TryParseLocalTime(string? text, out DateTime local)
    {
        if (TryParseStamp(text, out var parsed))
        {
            local = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>Seconds from a stored UTC stamp to now (negative when the stamp lies ahead).</summary>
    public static bool TryGetElapsedSeconds(string? utcStamp, out double seconds)
    {
        if (TryParseTime(utcStamp, out var then))
        {
            seconds = (GetUtcTime() - then).TotalSeconds;
            return true;
        }
        seconds = 0;
        return false;
    }

    /// <summary>Seconds from a stored local stamp to the local time now.</summary>
    public static bool TryGetLocalElapsedSeconds(string? localStamp, out double seconds)
    {
        if (TryParseLocalTime(localStamp, out var then))
        {
            var now = DateTime.SpecifyKind(WallClock.Current.LocalNow, DateTimeKind.Local);
            seconds = (now - then).TotalSeconds;
            return true;
        }
        seconds = 0;
        return false;
    }

    private static bool TryParseStamp(string? text, out DateTime value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }
        // Checked first: a culture with year-first dates could read the default as another day.
        if (string.Equals(text.Trim(), DefaultUtcTimeText, StringComparison.Ordinal))
        {
            value = DateTime.SpecifyKind(DefaultUtcTime, DateTimeKind.Unspecified);
            return true;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value))
        {
            value = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
            return true;
        }
        return false;
    }
}
