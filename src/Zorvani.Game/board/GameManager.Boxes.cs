using System.Numerics;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using static Zorvani.Game.Data.BoxEnums;

namespace Zorvani.Game.Board;

public sealed partial class GameManager
{
    private (int Column, int Row, NodeComponent Node)? _latestBox;

    /// <summary>Every box that lands, with the car it holds: the autoplay counts where the cars come from.</summary>
    public static event Action<BoxId, int>? OnBoxDropped;

    /// <summary>A normal box from the HUD's box button or its timer.</summary>
    public void SetRandomTouchBoxReward() => DropBox(BoxId.RandomBox, ApplicationManager.Instance?.GetRandomItemTouchBox() ?? 1);

    /// <summary>A silver box from the drone, the lucky wheel or a level quest.</summary>
    public void SetRandomReward() => DropBox(BoxId.RewardBox, ApplicationManager.Instance?.GetRandomItemReward() ?? 1);

    /// <summary>A golden box holding a car bought in the shop.</summary>
    public void SetBoxReward(int itemLevel) => DropBox(BoxId.ShopBox, itemLevel);

    private void DropBox(BoxId kind, int level)
    {
        var (column, row) = GetFreeIndexGrid();
        if (column < 0 || !IsActiveCell(column, row)) return;
        var box = PoolExtension.GetPool(PoolEnums.PoolId.BaseItemBox, true)?.GetComponent<BoxBehaviour>();
        if (box == null)
        {
            SetFreeIndexGrid(column, row);
            return;
        }
        box.SetEnable();
        box.SetBusy(false);
        box.SetIndex(column, row);
        box.SetPosition(GetPositionWithIndex(column, row));
        box.Init(DataOfLevel(level));
        box.SetIcon(kind);
        if (kind == BoxId.RandomBox) SetNodeBoxInGrid(column, row, box);
        else SetNodeInGrid(column, row, box);
        if (kind == BoxId.ShopBox) SetStateInGrid(column, row, false);
        OnBoxDropped?.Invoke(kind, level);
    }

    /// <summary>Opens every box on the board; the tutorial uses it.</summary>
    public void ForceUnlockAllBoxes()
    {
        foreach (var (column, row) in CellsInPlay().ToList())
            if (_itemNode[column, row] is BoxBehaviour box) box.TouchBusy();
    }

    public Vector3 GetRewardPosition() =>
        _latestBox is { } latest && ReferenceEquals(_itemNode[latest.Column, latest.Row], latest.Node)
            ? GetPositionWithIndex(latest.Column, latest.Row)
            : Foundation.Vector.Vector3Null;

    public void SetRewardPosition(int column, int row, NodeComponent? node)
    {
        if (node is BoxBehaviour) _latestBox = (column, row, node);
    }
}
