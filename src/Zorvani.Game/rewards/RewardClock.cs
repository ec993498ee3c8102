namespace Zorvani.Game.Rewards;

/// <summary>
/// The one place the timed rewards turn a stored UTC stamp into seconds. Whatever the stamp or
/// the device clock says (set back, a year ahead, damaged text), the answer lies in [0, limit]:
/// never negative, never infinite, never NaN.
/// </summary>
public static class RewardClock
{
    /// <summary>Seconds from the stamp to now, clamped to [0, <paramref name="limit"/>]; false for a stamp that cannot be read.</summary>
    public static bool TryElapsed(string? utcStamp, double limit, out double seconds)
    {
        if (!Helper.TryGetElapsedSeconds(utcStamp, out double raw))
        {
            seconds = 0;
            return false;
        }
        seconds = Clamp(raw, limit);
        return true;
    }

    /// <summary>Seconds from the stamp to now in [0, limit]; an unreadable stamp counts as <paramref name="unreadable"/>.</summary>
    public static double Elapsed(string? utcStamp, double limit, double unreadable = 0) =>
        TryElapsed(utcStamp, limit, out double s) ? s : Clamp(unreadable, limit);

    /// <summary>Whether the stamp lies ahead of the device clock (the clock was set back since it was written).</summary>
    public static bool IsAhead(string? utcStamp) =>
        Helper.TryGetElapsedSeconds(utcStamp, out double raw) && raw < 0;

    public static double Clamp(double seconds, double limit)
    {
        if (double.IsNaN(limit) || limit <= 0) return 0;
        if (double.IsNaN(seconds) || seconds <= 0) return 0;
        return seconds >= limit ? limit : seconds;
    }
}
