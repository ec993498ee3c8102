/*
 * Stores the moving-item count and the values kept per level lock and booked cell, through
 * MyPlayerPrefs. Numbers enter the keys in invariant culture, so the device's culture cannot
 * change a key between writing and reading; column 2, row 1 gives "ItemBooked-2-1".
 */
using System.Globalization;

namespace Zorvani.Game.State;

/// <summary>The few board keys written by the track places and the finished slot timers.</summary>
public static partial class PlayerData
{
    public const string PlayerTotalItemMovingKey = "PlayerTotalItemMoving";

    public static string KeyLevelLock(int level) => string.Create(CultureInfo.InvariantCulture, $"KeyLevelLock-{level}");

    public static string ItemBooked(int xColumn, int yRow) => string.Create(CultureInfo.InvariantCulture, $"ItemBooked-{xColumn}-{yRow}");

    public static void SaveTotalItemMoving(int count) => MyPlayerPrefs.SetInt(PlayerTotalItemMovingKey, count);

    public static int LoadTotalItemMoving() => MyPlayerPrefs.GetInt(PlayerTotalItemMovingKey, 0);

    public static void SaveKeyLevelLock(int level, int value) => MyPlayerPrefs.SetInt(KeyLevelLock(level), value);

    public static void SaveItemBooked(int xColumn, int yRow, int value) => MyPlayerPrefs.SetInt(ItemBooked(xColumn, yRow), value);
}
