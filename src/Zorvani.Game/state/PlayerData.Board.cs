using System.Collections.Concurrent;
using Zorvani.Engine.Diagnostics;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.State;

public static partial class PlayerData
{
    private static readonly ConcurrentDictionary<string, bool> WarnedStamps = new(StringComparer.Ordinal);

    public static void SaveItemStatic(int item_level, int xColumn, int yRow) =>
        MyPlayerPrefs.SetInt(K.ItemStatic(xColumn, yRow), item_level);

    /// <summary>The car level standing on the cell; −1 for an empty cell.</summary>
    public static int LoadLevelItemStatic(int xColumn, int yRow)
    {
        var key = K.ItemStatic(xColumn, yRow);
        return SaveDomain.CarLevel(key, MyPlayerPrefs.GetInt(key, -1));
    }

    public static void SaveItemMoving(int itemLevel, int xColumn, int yRow) =>
        MyPlayerPrefs.SetInt(K.ItemMoving(xColumn, yRow), itemLevel);

    public static int LoadItemMoving(int xColumn, int yRow)
    {
        var key = K.ItemMoving(xColumn, yRow);
        return SaveDomain.CarLevel(key, MyPlayerPrefs.GetInt(key, -1));
    }

    public static void TimerFree(int xColumn, int yRow, int flag) => MyPlayerPrefs.SetInt(K.ItemFree(xColumn, yRow), flag);
    public static int LoadTimerFree(int xColumn, int yRow) => MyPlayerPrefs.GetInt(K.ItemFree(xColumn, yRow), 0);

    public static void SaveTimerX(int itemLevel, int xColumn) => MyPlayerPrefs.SetInt(K.TimerX(itemLevel), xColumn);
    public static int LoadTimerX(int itemLevel) => MyPlayerPrefs.GetInt(K.TimerX(itemLevel), -1);

    public static void SaveTimerY(int itemLevel, int yRow) => MyPlayerPrefs.SetInt(K.TimerY(itemLevel), yRow);
    public static int LoadTimerY(int itemLevel) => MyPlayerPrefs.GetInt(K.TimerY(itemLevel), -1);

    public static void SaveTimerValue(int itemLevel, float timeValue) => MyPlayerPrefs.SetFloat(K.TimerItem(itemLevel), timeValue);
    /// <summary>Seconds left of the timer of a car level; 0 not started, negative done. NaN or infinity reads as 0.</summary>
    public static float LoadTimerValue(int level)
    {
        var key = K.TimerItem(level);
        return SaveDomain.Seconds(key, MyPlayerPrefs.GetFloat(key, 0), 0, float.MinValue, float.MaxValue);
    }

    /// <summary>The local time text at which the latest item timer started; "0" when never written or unreadable.</summary>
    public static void SaveTimeSec(string sec) => MyPlayerPrefs.SetString(K.TimeNow, sec);
    public static string LoadTimeSec() => ReadLocalStamp(K.TimeNow);

    public static void SaveClaimCoinsFlag(int item_level, int coins) => MyPlayerPrefs.SetInt(K.ClaimFlag(item_level), coins);
    public static int LoadClaimCoinsFlag(int item_level) => MyPlayerPrefs.GetInt(K.ClaimFlag(item_level), -1);

    // "0" is what these readers already treat as "no start time": the timer goes on from
    // its saved remainder instead of failing on a stamp this culture cannot read.
    private static string ReadLocalStamp(string key)
    {
        var text = MyPlayerPrefs.GetString(key, DefaultLocalStamp);
        if (text == DefaultLocalStamp || Helper.TryParseLocalTime(text, out _)) return text;
        if (WarnedStamps.TryAdd(key, true))
            Log.Warning($"[PlayerData] The time stamp \"{key}\" cannot be read in this culture; its default is used instead.");
        return DefaultLocalStamp;
    }
}
