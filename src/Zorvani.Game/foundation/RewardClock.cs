namespace Zorvani.Game;

/// <summary>
/// The one rule every timed reward follows when it turns stored stamps into seconds: a
/// remaining time lies between 0 and the reward's full duration, and an elapsed time between
/// 0 and the most that can count, whichever way the device clock has moved. A clock set back
/// makes an elapsed time negative, and "duration − elapsed" would then keep a 120 s reward
/// running for as long as the clock was moved; a clock moved forward must never pay more than
/// the cap. Stamps that lie ahead of the clock are pulled back to now, so the wait that counts
/// from them is its normal length again instead of the length of the clock jump.
/// </summary>
public static class RewardClock
{
    /// <summary>Seconds left of a period of <paramref name="duration"/> seconds begun <paramref name="elapsed"/> seconds ago, in [0, duration].</summary>
    public static double Remaining(double duration, double elapsed)
    {
        if (!(duration > 0) || double.IsNaN(duration)) return 0;
        if (double.IsPositiveInfinity(duration)) duration = double.MaxValue;
        // An unknown elapsed time (NaN) gives the period no more than it had.
        if (double.IsNaN(elapsed)) return duration;
        return Math.Clamp(duration - elapsed, 0, duration);
    }

    /// <summary>Elapsed seconds as they may count: in [0, max]; NaN counts as nothing.</summary>
    public static double Counted(double elapsed, double max)
    {
        if (double.IsNaN(elapsed) || double.IsNaN(max) || max <= 0) return 0;
        return Math.Clamp(elapsed, 0, max);
    }

    /// <summary>Integer form of <see cref="Remaining(double, double)"/>, truncated toward zero.</summary>
    public static int RemainingWhole(double duration, double elapsed) =>
        (int)Math.Min(int.MaxValue, Math.Floor(Remaining(duration, elapsed)));

    /// <summary>
    /// Seconds left of a period that started at a stored UTC stamp (the form of
    /// <see cref="Helper.GetUtcTimeString"/>); 0 when the stamp cannot be read.
    /// </summary>
    public static double RemainingSinceUtc(string? utcStamp, double duration) =>
        Helper.TryGetElapsedSeconds(utcStamp, out double elapsed) ? Remaining(duration, elapsed) : 0;

    /// <summary>Seconds since a stored UTC stamp, in [0, max]; 0 when it cannot be read.</summary>
    public static double ElapsedSinceUtc(string? utcStamp, double max) =>
        Helper.TryGetElapsedSeconds(utcStamp, out double elapsed) ? Counted(elapsed, max) : 0;

    /// <summary>True when the stamp reads as a time that lies after now (the clock was set back, or the stamp was moved).</summary>
    public static bool IsAhead(string? utcStamp) =>
        Helper.TryGetElapsedSeconds(utcStamp, out double elapsed) && elapsed < 0;

    /// <summary>
    /// Pulls a UTC stamp that lies ahead of the clock back to now; true when it changed, so
    /// the caller saves it. A stamp that cannot be read is left to its reader's own default.
    /// </summary>
    public static bool PullBackUtc(ref string utcStamp)
    {
        if (!IsAhead(utcStamp)) return false;
        utcStamp = Helper.GetUtcTimeString();
        return true;
    }

    /// <summary>The same for a stored local stamp (the speed-up and the old item-timer stamp).</summary>
    public static bool PullBackLocal(ref string localStamp)
    {
        if (!Helper.TryGetLocalElapsedSeconds(localStamp, out double elapsed) || elapsed >= 0) return false;
        localStamp = Helper.GetLocalTimeString();
        return true;
    }

    /// <summary>A round-trip UTC time (the per-slot timer starts) no later than now.</summary>
    public static DateTime NotAhead(DateTime utc)
    {
        var now = Helper.GetUtcTime();
        return utc.ToUniversalTime() > now ? now : utc.ToUniversalTime();
    }
}
