using System.Globalization;
using Zorvani.Game.State;

namespace Zorvani.Game.Board;

/// <summary>
/// When a slot's count started. "TimeNow" is one stamp for all slots, rewritten by every new
/// timer, so a second slot started (or a waiting one placed) while the first counts would make
/// the first count from the wrong moment after a restart. Each level therefore also keeps its
/// own start, in UTC and a culture-free form (a clock change or a new device language cannot
/// misread it); "TimeNow" is still written and is read only for saves that predate the
/// per-level stamp.
/// </summary>
public sealed partial class TimerBehaviour
{
    public static string StartKey(int level) => string.Create(CultureInfo.InvariantCulture, $"TimeNow-{level}");

    internal static void SaveStart(int level, DateTime utc) =>
        MyPlayerPrefs.SetString(StartKey(level), utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));

    internal static bool TryLoadStart(int level, out DateTime utc)
    {
        string text = MyPlayerPrefs.GetString(StartKey(level), "");
        if (text.Length > 0 && DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc))
        {
            utc = utc.ToUniversalTime();
            return true;
        }
        utc = default;
        return false;
    }

    /// <summary>
    /// The remaining seconds of a timer that was counting when the game stopped: its duration
    /// less the time since it started. A start in the future (the clock was set back) leaves
    /// nothing; without a readable start the saved remainder stands, never above the duration.
    /// </summary>
    private double RestoredRemaining(float saved, float duration)
    {
        double elapsed;
        if (TryLoadStart(_level, out var startUtc)) elapsed = (Helper.GetUtcTime() - startUtc).TotalSeconds;
        else
        {
            string started = PlayerData.LoadTimeSec();
            if (started == "0" || !Helper.TryGetLocalElapsedSeconds(started, out elapsed)) return RewardClock.Remaining(duration, duration - saved);
        }
        _time = elapsed;
        return elapsed < 0 ? 0 : RewardClock.Remaining(duration, elapsed);
    }

    /// <summary>
    /// After a skip the start moves back by what the video took off, so a restart keeps the
    /// skip instead of counting the full duration from the original start.
    /// </summary>
    private void MoveStartForRemaining() =>
        SaveStart(_level, Helper.GetUtcTime() - TimeSpan.FromSeconds(Math.Max(0, Duration - _remaining)));
}
