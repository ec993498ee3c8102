using Zorvani.Game.Progression;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Gallery;

/// <summary>The legends, the cars of the third week: how the new-car screen, the shop and the garage show them.</summary>
internal static partial class Shots
{
    private static readonly Shot[] LegendShots =
    [
        new("unlock-legend.png", "the new-car screen for the last car, the Zorvani Zenith", UnlockLegend),
        new("shop-legends.png", "the shop with car 41 the best: the legends' rows at the end of the list", ShopLegends),
        new("board-legends.png", "legends on the board and on the track, at the size the game shows them", BoardLegends),
    ];

    private static GameRun OnBoardWithBest(ShotContext context, int best)
    {
        var run = context.Play(context.MidGame());
        run.WaitForBoard();
        PlayerData.LastLevelUnlocked = best;
        PlayerData.SaveUnlockItemLevel();
        run.Run(1.0);
        return run;
    }

    private static void UnlockLegend(ShotContext context, string path)
    {
        using var run = OnBoardWithBest(context, 42);
        var unlock = UnlockManager.Instance ?? throw new InvalidOperationException("no new-car screen");
        unlock.UnlockItemLevel(42);
        unlock.EnableHud();
        run.Run(1.5);
        run.Save(path);
    }

    private static void ShopLegends(ShotContext context, string path)
    {
        using var run = OnBoardWithBest(context, 41);
        UIGameManager.Instance!.OpenShop();
        run.Run(0.8);
        // Down to the end of the list, where the best car's row and the ones it sells stand.
        UIShopManager.Instance!.ScrollNotches(-400);
        run.Run(1.2);
        run.Save(path);
    }

    private static void BoardLegends(ShotContext context, string path)
    {
        using var run = OnBoardWithBest(context, 42);
        var board = run.Board;
        int level = 38; // the mid-game board has five free cells
        var placed = new List<(int Column, int Row)>();
        for (int row = 0; row < board._Row && level <= 42; row++)
            for (int column = 0; column < board._Column && level <= 42; column++)
            {
                if (!board.IsFreeCell(column, row)) continue;
                board.SetUnFreeIndexGrid(column, row);
                board.SetBaseItemGrid(Zorvani.Game.Foundation.GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(level++)!, column, row);
                placed.Add((column, row));
                run.Run(0.3);
            }
        if (level <= 42) throw new InvalidOperationException($"the board had room for the legends up to car {level - 1} only");
        // Two of them race, so the track pictures show as well.
        foreach (var (column, row) in placed.Take(2))
        {
            run.Drag(board.GetPositionWithIndex(column, row), board.GetPositionStartLine());
            run.Run(0.6);
        }
        run.Run(4.0);
        run.Save(path);
    }
}
