using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Rewards;

/// <summary>
/// Offline earnings counted but not yet paid. They are written together with the last-online
/// time the moment they are counted, so the time they cover is never counted again, and paid
/// (or shown again after a crash) from here.
/// </summary>
public static class OfflineOwed
{
    public const string ValueKey = "PlayerOfflineOwed";
    public const string UnitKey = "PlayerOfflineOwedUnit";

    public static (double Value, int Unit) Read()
    {
        double value = SecurePlayerPrefs.GetDouble(ValueKey, 0);
        int unit = SecurePlayerPrefs.GetInt(UnitKey, 0);
        // A damaged entry is dropped rather than paid.
        if (!double.IsFinite(value) || value < 0 || unit < 0) return (0, 0);
        return (value, unit);
    }

    public static void Write(double value, int unit)
    {
        using var batch = SecurePlayerPrefs.Batch();
        SecurePlayerPrefs.SetDouble(ValueKey, value);
        SecurePlayerPrefs.SetInt(UnitKey, unit);
    }

    public static void Clear() => Write(0, 0);
}
