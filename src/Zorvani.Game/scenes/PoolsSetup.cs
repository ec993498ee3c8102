using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using static Zorvani.Game.Foundation.PoolEnums;

namespace Zorvani.Game.Scenes;

/// <summary>Every pool the board uses; the ones the board never checks for exhaustion expand.</summary>
internal static class PoolsSetup
{
    public static void Add(World world, GameData data)
    {
        var geometry = data.BoardGeometry;
        int cells = geometry._MaxColumn * geometry.maxRow;
        var entries = new[]
        {
            Entry(PoolId.BaseItemGrid, BoardPrefabs.Car(), cells, true),
            Entry(PoolId.BaseItemBox, BoardPrefabs.Box(), 6, true),
            Entry(PoolId.BaseItemMoving, BoardPrefabs.Runner(), 8, true),
            Entry(PoolId.Claim, BoardPrefabs.Claim(), 2, true),
            Entry(PoolId.Timer, BoardPrefabs.Timer(), 10, true),
            Entry(PoolId.FxRaiseGold, BoardPrefabs.RisingCoin(), 6, true),
            Entry(PoolId.FxExplose_Firework, BoardPrefabs.Effect("firework", PoolId.FxExplose_Firework, PictureNames.FxFirework, new Vector2(2.6f, 2.6f), 0.7f), 6, true),
            Entry(PoolId.FxSunshine, BoardPrefabs.Effect("sunshine", PoolId.FxSunshine, PictureNames.FxSunshine, new Vector2(3.2f, 3.2f), 0.9f), 2, true),
            Entry(PoolId.FxMerge, BoardPrefabs.Effect("merge-flash", PoolId.FxMerge, PictureNames.FxMergeFlash, new Vector2(1.2f, 22f), 0.45f), 2, true),
            Entry(PoolId.FxSlot, BoardPrefabs.Effect("slot-flash", PoolId.FxSlot, PictureNames.FxSlotFlash, new Vector2(2.4f, 2.4f), 0.45f), 2, true),
            Entry(PoolId.FxUIDisplaySpeedUp, BoardPrefabs.Effect("turbo-banner", PoolId.FxUIDisplaySpeedUp, PictureNames.FxTurboBanner, new Vector2(9f, 2.4f), 1.2f, "Popup"), 1, true),
            Entry(PoolId.FxStarExp, BoardPrefabs.Flyer("star", PictureNames.FxStarExp, new Vector2(0.7f, 0.7f)), 12, true),
            Entry(PoolId.FxItem_Coins, BoardPrefabs.Flyer("coin", PictureNames.FxCoin, new Vector2(0.7f, 0.7f)), 10, true),
            Entry(PoolId.FxItem_Diamond, BoardPrefabs.Flyer("diamond", PictureNames.FxDiamond, new Vector2(0.7f, 0.7f)), 10, true),
        };
        world.CreateObject("Pools").AddComponent(new PoolRegister { poolData = entries });
    }

    private static PoolData Entry(PoolId id, Prefab prefab, int quantity, bool expand) =>
        new() { poolID = id, poolPrefab = prefab, quantity = quantity, isExpand = expand };
}
