using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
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
            Entry(PoolId.FxExplose_Firework, BoardPrefabs.Firework(0.7f), 6, true),
            // Behind the merged car (the cars stand on the layer above), turning as it grows.
            Entry(PoolId.FxSunshine, BoardPrefabs.Effect("sunshine", PoolId.FxSunshine, PictureNames.FxSunshine, new Vector2(3.6f, 3.6f), 1.0f, "Board", 12,
                p => { p.StartScale = new Vector2(0.3f); p.EndScale = new Vector2(1.15f); p.ScaleEase = Ease.OutBack; p.Spin = 70f; p.FadeIn = 0.1f; p.FadeFrom = 0.5f; }), 2, true),
            // The board places the strike 11 units above the cell it lands on.
            Entry(PoolId.FxMerge, BoardPrefabs.MergeStrike(0.75f, 11f), 2, true),
            // Under the two cars, so they stay crisp while their cell lights up.
            Entry(PoolId.FxSlot, BoardPrefabs.Effect("slot-flash", PoolId.FxSlot, PictureNames.FxSlotFlash, new Vector2(2.3f, 2.3f), 0.45f, "Board", 11,
                p => { p.StartScale = new Vector2(0.85f); p.EndScale = new Vector2(1.12f); p.FadeFrom = 0.25f; }), 2, true),
            Entry(PoolId.FxUIDisplaySpeedUp, BoardPrefabs.TurboBanner(1.6f), 1, true),
            Entry(PoolId.FxStarExp, BoardPrefabs.Flyer("star", PictureNames.FxStarExp, new Vector2(0.8f, 0.8f), Color.FromHex("#ffe27a"), spin: 240f), 12, true),
            Entry(PoolId.FxItem_Coins, BoardPrefabs.Flyer("coin", PictureNames.FxCoin, new Vector2(0.7f, 0.7f), Color.FromHex("#ffd54a")), 10, true),
            Entry(PoolId.FxItem_Diamond, BoardPrefabs.Flyer("diamond", PictureNames.FxDiamond, new Vector2(0.7f, 0.7f), Color.FromHex("#8fe9ff")), 10, true),
        };
        world.CreateObject("Pools").AddComponent(new PoolRegister { poolData = entries });
    }

    private static PoolData Entry(PoolId id, Prefab prefab, int quantity, bool expand) =>
        new() { poolID = id, poolPrefab = prefab, quantity = quantity, isExpand = expand };
}
