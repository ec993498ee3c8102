/*
 * Names the object pools and maps each id to the string key under which PoolManager stores its
 * list.
 */
namespace Zorvani.Game.Foundation;

public static class PoolEnums
{
    public enum PoolId
    {
        None = 0,
        BaseItemMoving = 1,
        BaseItemGrid = 2,
        BaseItemBox = 3,
        FxRaiseGold = 4,
        FxExplose_Firework = 5,
        FxSunshine = 6,
        FxItem_Diamond = 7,
        FxStarExp = 8,
        FxItem_Coins = 9,
        FxUIDisplaySpeedUp = 10,
        FxMerge = 11,
        FxSlot = 12,
        Timer = 13,
        Claim = 14,
    }

    /// <summary>
    /// Position must equal the enum number: FxMerge is 11 and entry 11 is "FxMerge". Insert in both
    /// places, or later ids get another pool's key.
    /// </summary>
    public static readonly string[] PoolKey =
    {
        "none", "base_item_moving", "base_item_grid", "BaseItemBox", "FxRaiseGold", "FxExplose_Firework", "FxSunshine",
        "FxItem_Diamond", "FxStarExp", "FxItem_Coins", "FxUIDisplaySpeedUp", "FxMerge", "FxSlot", "Timer", "Claim",
    };

    public static string GetPoolKey(PoolId id) => PoolKey[(int)id];
}
