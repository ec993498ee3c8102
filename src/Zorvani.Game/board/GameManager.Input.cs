using Zorvani.Game.UI.Sound;
using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Board;

/// <summary>The player's hand on the board: press, drag and what a release means.</summary>
public sealed partial class GameManager
{
    private const float DragThreshold = 0.1f;

    public bool _IsBeginDrag { get; private set; }
    public bool _isDrag { get; private set; }
    private bool _IsRenderDrag;
    private bool _isNodeInBusy;
    private bool _isEnableOutline;
    private NodeComponent? _nodeComponentInDrag;
    private NodeComponent? _nodeComponentMerge;
    private (int X, int Y) _previousIndex;
    private (int X, int Y) _lastIndex;
    private Vector3 _setPosition;
    private Vector3 _dragPosition;
    private Vector3 _offsetPosition;

    /// <summary>Tutorial hooks: a tap on the screen, and a board action that counts as "how to play".</summary>
    public static event Action? OnScreenTapped;
    public static event Action? OnHowToPlayGameDone;

    protected override void Update() => NodeChecker();

    protected override void LateUpdate()
    {
        UpdateSalePreview();
        if (!_IsRenderDrag || !_IsReady || _nodeComponentInDrag == null) return;
        _IsRenderDrag = false;
        var p = _dragPosition - _offsetPosition;
        _nodeComponentInDrag.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    public void NodeChecker()
    {
        if (!_IsReady || !_IsTouchReady) return;
        var input = World.Input;
        if (StartDrag()) return;
        if (_IsBeginDrag && input.TouchHeld && !input.TouchUp) Holding();
        if (_IsBeginDrag && input.TouchUp) Release();
    }

    /// <summary>
    /// The cell under a point as the player sees it. The index mapping measures a cell from its
    /// foot (it answers from just below a cell up to its top), while cells and cars are drawn
    /// centred on their position; lifting the point by half a cell makes every pixel of a drawn
    /// cell answer for that cell.
    /// </summary>
    public (int X, int Y) CellUnderPoint(Vector3 point) =>
        (GetIndexXWithPositionX(point.X), GetIndexYWithPositionY(point.Y + _HeightOffset / 2f));

    public bool StartDrag()
    {
        if (!World.Input.TouchDown || _IsBeginDrag) return false;
        OnScreenTapped?.Invoke();
        _setPosition = ConvertScreenTouchToPosition();
        _previousIndex = CellUnderPoint(_setPosition);
        var node = GetNodeInGrid(_previousIndex.X, _previousIndex.Y);
        if (node == null || !IsActiveCell(_previousIndex.X, _previousIndex.Y)) return true;

        _IsBeginDrag = true;
        _isDrag = false;
        _nodeComponentInDrag = node;
        _isNodeInBusy = node.IsBusy();
        var offset = _setPosition - node.GetPosition();
        _offsetPosition = new Vector3(offset.X, offset.Y, 0f);
        if (!_isNodeInBusy) SetEnableNodeIconItem(node.GetLevel(), _previousIndex.X, _previousIndex.Y);
        ChangeLayerOfDragComponent(5, "UI");
        TrashHandler();
        return true;
    }

    private void Holding()
    {
        var touch = ConvertScreenTouchToPosition();
        _dragPosition = new Vector3(touch.X, touch.Y, 0f);
        if (!_isDrag)
        {
            if (Vector3.Distance(_dragPosition, new Vector3(_setPosition.X, _setPosition.Y, 0f)) < DragThreshold) return;
            _isDrag = true;
            if (_isNodeInBusy) return;
            EnableOutlineSelected(_nodeComponentInDrag!.GetId(), _nodeComponentInDrag.GetLevel());
            _IsRenderDrag = true;
            return;
        }
        if (!_isNodeInBusy) _IsRenderDrag = true;
    }

    private void Release()
    {
        var node = _nodeComponentInDrag!;
        bool wasDrag = _isDrag;
        EndDrag();

        if (!wasDrag && _isNodeInBusy)
        {
            node.TouchBusy();
            OnHowToPlayGameDone?.Invoke();
            _nodeComponentInDrag = null;
            return;
        }
        if (wasDrag && _isNodeInBusy)
        {
            _nodeComponentInDrag = null;
            return;
        }

        var touch = ConvertScreenTouchToPosition();
        var drop = new Vector3(touch.X - _offsetPosition.X, touch.Y - _offsetPosition.Y, 0f);
        _setPosition = drop;
        _lastIndex = CellUnderPoint(drop);
        var target = IsActiveCell(_lastIndex.X, _lastIndex.Y) ? GetNodeInGrid(_lastIndex.X, _lastIndex.Y) : null;
        _nodeComponentMerge = target;

        if (target != null && !target.IsBusy() && _isInteractGame)
        {
            if (target.GetLevel() < GameConfig.MaxLevelItem && target.GetLevel() == node.GetLevel() && target.GetId() != node.GetId())
            {
                Merge(node, target);
                return;
            }
            if (target.GetId() != node.GetId()) Swap(node, target);
        }

        if (IsActiveCell(_lastIndex.X, _lastIndex.Y) && GetNodeInGrid(_lastIndex.X, _lastIndex.Y) == null)
        {
            MoveToFreeCell(node);
            return;
        }

        if (node is BasePlaneComponent car && IsSetItemForMinerGold(drop) && _isInteractGame)
        {
            bool sent;
            using (SaveTogether())
            {
                sent = SendToTrack(car, node.GetIndexX(), node.GetIndexY(), Contains.StartIndexPoint);
                if (sent) PlayerData.SaveItemMoving(node.GetLevel(), node.GetIndexX(), node.GetIndexY());
            }
            if (sent)
            {
                GameActionManager.Instance?.InstanceFxFireWork(GetPositionStartLine());
                OnHowToPlayGameDone?.Invoke();
                _nodeComponentInDrag = null;
                return;
            }
            // Not sent: the car goes home below, with its one Backward sound.
        }
        else if (node is BasePlaneComponent sold && IsSetItemForTrash(drop) && _isInteractGame)
        {
            // The sold car is already back in its pool; animating it home could move it after
            // the pool hands it to a new cell, so the board is simply ready again.
            Trash(sold);
            _nodeComponentInDrag = null;
            return;
        }
        // A car dropped on a full track goes home, and the player is told why.
        if (node is BasePlaneComponent && IsOverTrack(drop) && _numberBaseActive >= _maxBaseActive && _isInteractGame)
            ApplicationManager.Instance?.AlertNoMoreCar();
        ReturnToCell(node);
    }

    /// <summary>
    /// Ends a press without an outcome: the lifted car goes back onto its cell at once. Without
    /// this a press cut off by a screen would stay open, and the next tap would drop that car
    /// wherever it landed.
    /// </summary>
    private void CancelPress()
    {
        if (!_IsBeginDrag) return;
        var node = _nodeComponentInDrag;
        EndDrag();
        _nodeComponentInDrag = null;
        if (node == null || _isNodeInBusy) return;
        int x = node.GetIndexX(), y = node.GetIndexY();
        SetDisableNodeIconItem(x, y);
        node.Transform.Position = GetPositionWithIndex(x, y);
    }

    /// <summary>The press is over: the held car leaves the drag layer and the trash and outline go.</summary>
    private void EndDrag()
    {
        _IsBeginDrag = false;
        _isDrag = false;
        _IsRenderDrag = false;
        SetTrashVisible(false);
        ChangeLayerOfDragComponent(0, "TopObject");
        if (_isEnableOutline) DisableOutlineSelected();
    }

    private void Swap(NodeComponent dragged, NodeComponent target)
    {
        _IsReady = false;
        var origin = (X: dragged.GetIndexX(), Y: dragged.GetIndexY());
        var other = (X: target.GetIndexX(), Y: target.GetIndexY());
        using (SaveTogether())
        {
            SetNodeInGrid(origin.X, origin.Y, target);
            SetNodeInGrid(other.X, other.Y, dragged);
        }
        SetUnFreeIndexGrid(origin.X, origin.Y);
        SetUnFreeIndexGrid(other.X, other.Y);
        dragged.SetIndex(other.X, other.Y);
        dragged.SetPosition(GetPositionWithIndex(other.X, other.Y));
        FxMoveNode(GetPositionWithIndex(origin.X, origin.Y), target.GameObject, () =>
        {
            target.SetIndex(origin.X, origin.Y);
            target.SetPosition(GetPositionWithIndex(origin.X, origin.Y));
            SetNodeInGrid(origin.X, origin.Y, target);
            _IsReady = true;
        });
        SetDisableNodeIconItem(origin.X, origin.Y);
        SetDisableNodeIconItem(other.X, other.Y);
    }

    private void MoveToFreeCell(NodeComponent node)
    {
        int fromX = node.GetIndexX(), fromY = node.GetIndexY();
        using (SaveTogether())
        {
            SetNodeInGrid(fromX, fromY, null);
            SetNodeInGrid(_lastIndex.X, _lastIndex.Y, node);
        }
        SetFreeIndexGrid(fromX, fromY);
        node.SetIndex(_lastIndex.X, _lastIndex.Y);
        node.SetPosition(GetPositionWithIndex(_lastIndex.X, _lastIndex.Y));
        FxPutNode(node.GameObject, null);
        SetUnFreeIndexGrid(_lastIndex.X, _lastIndex.Y);
        SetDisableNodeIconItem(fromX, fromY);
        this.PlayAudioSound(AudioEnums.SoundId.Backward, false);
        _nodeComponentInDrag = null;
        CheckIfBoxIsEmpty();
    }

    private void Trash(BasePlaneComponent car)
    {
        var (value, unit) = SaleValue(car.ItemNodeData!);
        var earning = EarningManager.Instance;
        ShakeCoins();
        FxExploseGold();
        FxDisplayGold(TrashBtn?.Transform.Position ?? _trashCentre, ApplicationManager.Instance?.AppendFromUnit(value, unit) ?? "");
        int x = car.GetIndexX(), y = car.GetIndexY();
        using (SaveTogether())
        {
            if (earning != null) earning.SetCoins(value, unit);
            else Wallet.AddGold(value, unit, null);
            SetNodeInGrid(x, y, null);
            PlayStats.Count(StatKind.CarsSold);
            PlayStats.AddEarned(value, unit);
        }
        this.PlayAudioSound(AudioEnums.SoundId.ExploseGold, false);
        SetFreeIndexGrid(x, y);
        SetDisableNodeIconItem(x, y);
        PoolExtension.SetPool(car.GetPoolId(), car.GameObject);
        CheckIfBoxIsEmpty();
    }

    private void ReturnToCell(NodeComponent node)
    {
        _IsReady = false;
        int x = node.GetIndexX(), y = node.GetIndexY();
        SetDisableNodeIconItem(x, y);
        var home = GetPositionWithIndex(x, y);
        FxMoveNode(home, node.GameObject, () =>
        {
            _IsReady = true;
            node.Transform.Position = home;
        });
        this.PlayAudioSound(AudioEnums.SoundId.Backward, false);
        _nodeComponentInDrag = null;
    }

    /// <summary>
    /// One board action's saves land together: a game killed in the middle of a move, swap,
    /// merge or sale comes back with the board of just before or just after it.
    /// </summary>
    private static IDisposable SaveTogether() => SaveStore.Current.BeginBatch();

    public void TrashHandler()
    {
        var pool = _nodeComponentInDrag?.GetPoolId();
        SetTrashVisible(pool is not (PoolEnums.PoolId.Timer or PoolEnums.PoolId.Claim));
    }

    private void SetTrashVisible(bool visible) => TrashBtn?.SetActive(visible);

    public void ChangeLayerOfDragComponent(int sortingOrder, string sortingLayerName)
    {
        if (_nodeComponentInDrag is not BasePlaneComponent car || car.rendererItem == null) return;
        car.rendererItem.SortingOrder = sortingOrder;
        car.rendererItem.SortingLayer = sortingLayerName;
    }

    public void EnableOutlineSelected(long instanceId, int level)
    {
        _isEnableOutline = true;
        foreach (var (column, row) in CellsInPlay()) _iNodeGrids[column, row]?.EnableOutline(instanceId, level);
    }

    public void DisableOutlineSelected()
    {
        _isEnableOutline = false;
        foreach (var (column, row) in CellsInPlay()) _iNodeGrids[column, row]?.DisableOutline();
    }
}
