using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Game.Board;

/// <summary>Cells opened by a level-up stand behind a claim button, then a timer, before they are free.</summary>
public sealed partial class GameManager
{
    /// <summary>The tutorial's pointers at the first claim button and the first timer.</summary>
    public static event Action<System.Numerics.Vector3>? OnClaimButtonShown;
    public static event Action? OnTimerShown;

    public void SetClaimButton(int itemLevel, int column, int row)
    {
        if (PlayerData.LoadClaimCoinsFlag(itemLevel) == 1)
        {
            SetTimer(itemLevel, column, row);
            return;
        }
        if (!IsActiveCell(column, row)) return;
        var claim = PoolExtension.GetPool(PoolEnums.PoolId.Claim, true)?.GetComponent<ClaimManager>();
        if (claim == null) return;
        PlaceLock(claim, column, row);
        claim.SetLevel(itemLevel);
        StoreLock(claim, column, row);
    }

    public void SetTimer(int itemLevel, int column, int row)
    {
        if (!IsActiveCell(column, row)) return;
        var timer = PoolExtension.GetPool(PoolEnums.PoolId.Timer, true)?.GetComponent<TimerBehaviour>();
        if (timer == null) return;
        timer.SetTimer(itemLevel);
        PlaceLock(timer, column, row);
        StoreLock(timer, column, row);
        // Every placement of a pooled timer sets it up again, so a reused one never finishes at once.
        timer.CheckTimerValue();
    }

    // A lock is never a free cell: the free list is rebuilt after a layout, but a box that
    // falls in between must not land on the claim button.
    private void StoreLock(NodeComponent node, int column, int row)
    {
        SetTimerNodeInGrid(column, row, node);
        SetStateInGrid(column, row, false);
        SetUnFreeIndexGrid(column, row);
        (_gridNode[column, row] as NodeGridComponent)?.HideLevelBadge();
    }

    private void PlaceLock(NodeComponent node, int column, int row)
    {
        node.SetEnable();
        node.SetBusy(false);
        node.SetIndex(column, row);
        node.SetPosition(GetPositionWithIndex(column, row));
        node.Init(DataOfLevel(0));
    }

    private void TimerTutorialHook(NodeComponent? node)
    {
        if (PlayerData.Level != 2) return;
        if (PlayerData.LoadClaimTutorial() == -1 && node != null)
        {
            PlayerData.SaveClaimTutorial(1);
            PlayerData.SaveTimerTutorial(-2);
            OnClaimButtonShown?.Invoke(node.GetPosition());
        }
        else if (PlayerData.LoadTimerTutorial() == -2)
        {
            PlayerData.SaveTimerTutorial(1);
            OnTimerShown?.Invoke();
        }
    }

    /// <summary>The end of a finished slot's flame: the cell is cleared and becomes free.</summary>
    internal void OnFlameEnded(int column, int row)
    {
        if (IsOutOfGrid(column, row)) return;
        // Only the finished timer is cleared; anything else standing there keeps its cell.
        if (_itemNode[column, row] is not (TimerBehaviour or null)) return;
        SetTimerNodeInGrid(column, row, null);
        SetStateInGrid(column, row, true);
        if (IsActiveCell(column, row) && !IsFreeCell(column, row)) SetFreeIndexGrid(column, row);
        CheckIfBoxIsEmpty();
    }
}
