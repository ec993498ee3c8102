using Zorvani.Game.State;

namespace Zorvani.Game.Track;

/// <summary>
/// The turbo's seconds left, read from the device clock: the seconds stored at the latest
/// addition less the time since its stamp. Pausing, minimising or closing the game therefore
/// never adds or loses turbo time.
/// </summary>
public static class SpeedUpClock
{
    /// <summary>Seconds left now; a missing or unreadable stamp counts as "just now", never below 0.</summary>
    public static int Remaining()
    {
        int stored = PlayerData.LoadSpeedUpTime();
        string stamp = PlayerData.LoadTimeSecSpeedUp();
        double elapsed = stamp != "0" && Helper.TryGetLocalElapsedSeconds(stamp, out var seconds) ? seconds : 0;
        return RewardClock.RemainingWhole(stored, elapsed);
    }

    /// <summary>
    /// Starts a new stamp for <paramref name="seconds"/> from now. Used at every addition, and
    /// when the clock is found set back: the seconds left stay as they were and count down from
    /// the new time instead of standing still until the clock catches up.
    /// </summary>
    public static void Restamp(int seconds)
    {
        PlayerData.SaveTimeSecSpeedUp(Helper.GetLocalTimeString());
        PlayerData.SaveSpeedUpTime(seconds);
    }

    /// <summary>Whether the stored stamp lies ahead of the clock (the device clock was set back).</summary>
    public static bool ClockWentBack()
    {
        string stamp = PlayerData.LoadTimeSecSpeedUp();
        return stamp != "0" && Helper.TryGetLocalElapsedSeconds(stamp, out var seconds) && seconds < 0;
    }
}
