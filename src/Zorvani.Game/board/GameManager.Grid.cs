/*
 * Keeps the board's cells, what stands on them and which are free, and turns indexes into world
 * positions and back. InitNodes allocates the arrays, InitGrids fills them with cells,
 * InstanceBase sizes the grid and lays out the cells in play, and LoadBase and then LoadBaseMoving
 * restore the saved cars, in that order. Contents are stored through StoreOnCell, which keeps the
 * item array and the cell's own info in step. The free list is separate from the contents, so code
 * that fills or empties a cell must also update the list or call UpdateFreeList.
 */
using Zorvani.Game.Track;
using System.Numerics;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.Board;

public sealed partial class GameManager
{
    /// <summary>
    /// All four arrays are indexed [column, row] and sized for the largest board. _gridNode and
    /// _iNodeGrids hold the same cell objects, the second through its interface; _itemNode holds
    /// what stands on each cell.
    /// </summary>
    private NodeComponent?[,] _gridNode = new NodeComponent?[0, 0];
    private INodeGrid?[,] _iNodeGrids = new INodeGrid?[0, 0];
    private NodeComponent?[,] _itemNode = new NodeComponent?[0, 0];
    /// <summary>
    /// Cells that have been laid out at least once; CheckIfItsTimer compares with it to tell a
    /// newly opened cell.
    /// </summary>
    private NodeComponent?[,] _bookedNode = new NodeComponent?[0, 0];
    /// <summary>
    /// Parallel lists: entry i of both together names one free cell, so they must be added to and
    /// removed from at the same index.
    /// </summary>
    private readonly List<int> _freeIndexXColumn = new();
    private readonly List<int> _freeIndexYColumn = new();
    /// <summary>
    /// Indexed by player level: _x[7] = 2 and _y[7] = 1 put the slot lock of level 7 on column 2,
    /// row 1.
    /// </summary>
    private readonly int[] _x = new int[40];
    private readonly int[] _y = new int[40];
    private bool _isItFirstGrid;

    public int _Column { get; private set; }
    public int _Row { get; private set; }
    /// <summary>
    /// Cells in play, counted row by row; the last row may be only partly open.
    /// </summary>
    public int _MaxNodeActive { get; private set; }
    public int _countNodes { get; private set; }
    public int FreeCellCount => _freeIndexXColumn.Count;

    private void InitNodes()
    {
        // Needs to run before InitGrids, which writes into these arrays. _latestBox is cleared
        // because it refers to a node in the old one.
        _itemNode = new NodeComponent?[_MaxColumn, maxRow];
        _gridNode = new NodeComponent?[_MaxColumn, maxRow];
        _iNodeGrids = new INodeGrid?[_MaxColumn, maxRow];
        _bookedNode = new NodeComponent?[_MaxColumn, maxRow];
        _latestBox = null;
    }

    private void InitGrids()
    {
        if (transformNode == null) throw new InvalidOperationException("the board has no cell template");
        for (int column = 0; column < _MaxColumn; column++)
            for (int row = 0; row < maxRow; row++)
            {
                // Every cell of the largest board is created once here; when the board grows,
                // InstanceBase only activates and moves them.
                var go = transformNode.Instantiate(World, _TransformStartPosition);
                var cell = go.RequireComponent<NodeGridComponent>();
                cell.Init(null);
                cell.SetIndex(column, row);
                cell.SetPosition(GetPositionWithIndex(column, row));
                _gridNode[column, row] = cell;
                _iNodeGrids[column, row] = cell;
                cell.DisableIconBack();
                cell.DisableIconItem();
                cell.SetInfo(-1, -1);
                cell.Disable();
            }
    }

    // ---- Geometry ----

    public Vector3 GetPositionWithIndex(int column, int row) => new(
        _startPosition.X + (_WidthOffset + _DistanceOffset) * (column - (_Column - 1) / 2f),
        _startPosition.Y - (_HeightOffset + _DistanceOffset) * (row - (_Row - 1) / 2f),
        0f);

    /// <summary>
    /// Inverse of GetPositionWithIndex. With width 1, gap 0.2, start 0 and 4 columns, column 0 has
    /// its centre at -1.8: (0.5 - 1.8) / 1.2 + 1.5 is about 0.42, which truncates to 0. The result
    /// has no upper limit, so check it with IsOutOfGrid.
    /// </summary>
    public int GetIndexXWithPositionX(float x)
    {
        float a = (_WidthOffset / 2f + x - _startPosition.X) / (_WidthOffset + _DistanceOffset) + (_Column - 1) / 2f;
        // A cast truncates toward zero, so -0.4 would become column 0 without this test.
        return a < 0 ? -1 : (int)a;
    }

    public int GetIndexYWithPositionY(float y)
    {
        // World Y falls as the row number rises, hence start minus y.
        float a = (_startPosition.Y - y + _HeightOffset) / (_HeightOffset + _DistanceOffset) + (_Row - 1) / 2f;
        return a < 0 ? -1 : (int)a;
    }

    public Vector3 ConvertScreenTouchToPosition()
    {
        var camera = World.MainCamera;
        // With no camera the touch maps to the world origin, which callers cannot tell from a real
        // touch there.
        if (camera == null) return Vector3.Zero;
        var p = camera.ScreenToWorld(World.Input.TouchPosition);
        return new Vector3(p.X, p.Y, 0f);
    }

    public bool IsOutOfGrid(int column, int row) => column < 0 || row < 0 || column >= _Column || row >= _Row;

    /// <summary>
    /// Rows are counted first: with 4 columns and 10 active cells, column 2 of row 2 is number 10,
    /// beyond the last number 9. A column past the edge would wrap into the next row's numbers, so
    /// IsActiveCell tests IsOutOfGrid too.
    /// </summary>
    public bool IsOutOfMaxBase(int column, int row) => column + _Column * row > _MaxNodeActive - 1;

    private bool IsActiveCell(int column, int row) => !IsOutOfGrid(column, row) && !IsOutOfMaxBase(column, row);

    /// <summary>
    /// A car fits on the track only while _numberBaseActive is below _maxBaseActive.
    /// </summary>
    public bool IsSetItemForMinerGold(Vector3 position) => IsOverTrack(position) && _numberBaseActive < _maxBaseActive;

    public bool IsOverTrack(Vector3 position) =>
        Math.Abs(position.X - _lineCentre.X) < _WidthLine / 2f
        && Math.Abs(position.Y - _lineCentre.Y) < _HeightLine / 2f;

    public bool IsSetItemForTrash(Vector3 position) =>
        TrashBtn != null
        && Math.Abs(position.X - _trashCentre.X) < _WidthTrash / 2f
        && Math.Abs(position.Y - _trashCentre.Y) < _HeightTrash / 2f;

    public Vector3 GetPositionStartLine() => _TransformLine?.Position ?? _lineCentre;

    public Vector3 GetPositionEndLine() => _TransformEndLine?.Position ?? _endLineCentre;

    // ---- Cell contents ----

    public NodeComponent? GetNodeInGrid(int column, int row) => IsOutOfGrid(column, row) ? null : _itemNode[column, row];

    /// <summary>
    /// Unlike GetNodeInGrid this does no range check, and an index outside the arrays throws.
    /// </summary>
    public bool IsExistsNodeInGrid(int column, int row) => _itemNode[column, row] != null;

    public void SetNodeInGrid(int column, int row, NodeComponent? node)
    {
        StoreOnCell(column, row, node);
        // Saves -1 for an emptied cell, the value LoadBase reads as nothing to restore.
        PlayerData.SaveItemStatic(node?.GetLevel() ?? -1, column, row);
    }

    public void SetNodeBoxInGrid(int column, int row, NodeComponent? node)
    {
        SetNodeInGrid(column, row, node);
        SetRewardPosition(column, row, node);
    }

    /// <summary>Claim buttons and timers are rebuilt from the slot locks at start, so they are stored without saving.</summary>
    public void SetTimerNodeInGrid(int column, int row, NodeComponent? node)
    {
        StoreOnCell(column, row, node);
        TimerTutorialHook(node);
    }

    public void SetFlameAnimationGrid(int column, int row, NodeComponent? node)
    {
        // Stored without saving, unlike SetNodeInGrid.
        StoreOnCell(column, row, node);
        _iNodeGrids[column, row]?.EnableFlameAnimation();
    }

    private void StoreOnCell(int column, int row, NodeComponent? node)
    {
        _itemNode[column, row] = node;
        _iNodeGrids[column, row]?.SetInfo(node?.GetId() ?? -1, node?.GetLevel() ?? -1);
    }

    public void SetStateInGrid(int column, int row, bool isActive)
    {
        // Indexes outside the grid are ignored, so a -1 from the position lookups does nothing
        // here.
        if (!IsOutOfGrid(column, row)) _iNodeGrids[column, row]?.SetState(isActive);
    }

    public void SetEnableNodeIconItem(int level, int column, int row)
    {
        if (!IsOutOfGrid(column, row)) _iNodeGrids[column, row]?.EnableIconItem(level);
    }

    public void SetDisableNodeIconItem(int column, int row)
    {
        if (!IsOutOfGrid(column, row)) _iNodeGrids[column, row]?.DisableIconItem();
    }

    public void SetEnableNodeIconBack(int column, int row)
    {
        if (!IsOutOfGrid(column, row)) _iNodeGrids[column, row]?.EnableIconBack();
    }

    public void SetDisableNodeIconBack(int column, int row)
    {
        if (!IsOutOfGrid(column, row)) _iNodeGrids[column, row]?.DisableIconBack();
    }

    /// <summary>Creates a car on a cell from its pool, saves it and pops it in.</summary>
    public BasePlaneComponent? SetBaseItemGrid(ItemNodeData data, int column, int row)
    {
        var go = PoolExtension.GetPool(PoolEnums.PoolId.BaseItemGrid, true);
        var car = go?.GetComponent<BasePlaneComponent>();
        if (car == null) return null;
        car.SetEnable();
        car.SetIndex(column, row);
        car.SetPosition(GetPositionWithIndex(column, row));
        car.SetBusy(false);
        car.Init(data);
        // Init comes first because the id and level are read from the car here. The free list is
        // not touched: a box's cell already left it in DropBox, and LoadBase removes the cell
        // itself.
        SetNodeInGrid(column, row, car);
        SetStateInGrid(column, row, true);
        FxAppear(car.GameObject, null);
        return car;
    }

    public void SetGridNodeLocked(int column, int row) => _gridNode[column, row]?.GameObject.SetActive(false);

    public void EnableLuckedNode(int column, int row) => _gridNode[column, row]?.GameObject.SetActive(true);

    // ---- Free list ----

    public void SetFreeIndexGrid(int column, int row)
    {
        // The cell must not be listed already: a second entry could be handed out while the first
        // is in use, and SetUnFreeIndexGrid removes one entry per call.
        _freeIndexXColumn.Add(column);
        _freeIndexYColumn.Add(row);
    }

    public void SetUnFreeIndexGrid(int column, int row)
    {
        for (int i = 0; i < _freeIndexXColumn.Count; i++)
            if (_freeIndexXColumn[i] == column && _freeIndexYColumn[i] == row)
            {
                _freeIndexXColumn.RemoveAt(i);
                _freeIndexYColumn.RemoveAt(i);
                return;
            }
    }

    /// <summary>
    /// Picks a random free cell and takes it off the list, which reserves it. A caller that then
    /// leaves the cell empty must give it back with SetFreeIndexGrid, as DropBox does when the pool
    /// has no box. A full board gives (-1, -1).
    /// </summary>
    public (int Column, int Row) GetFreeIndexGrid()
    {
        if (_freeIndexXColumn.Count == 0) return (-1, -1);
        int i = World.Random.Range(0, _freeIndexXColumn.Count);
        var pair = (_freeIndexXColumn[i], _freeIndexYColumn[i]);
        _freeIndexXColumn.RemoveAt(i);
        _freeIndexYColumn.RemoveAt(i);
        return pair;
    }

    public bool IsFreeIndexGrid() => _freeIndexXColumn.Count > 0;

    public bool IsFreeCell(int column, int row)
    {
        for (int i = 0; i < _freeIndexXColumn.Count; i++)
            if (_freeIndexXColumn[i] == column && _freeIndexYColumn[i] == row) return true;
        return false;
    }

    /// <summary>
    /// Rebuilds the list from the actual contents, so a cell that was reserved but never filled
    /// becomes free again.
    /// </summary>
    public void UpdateFreeList()
    {
        _freeIndexXColumn.Clear();
        _freeIndexYColumn.Clear();
        InitFreeList();
    }

    private void InitFreeList()
    {
        // The inner loop can stop at the first inactive row, because within a column the cell
        // number grows with the row: with 4 columns and 10 active cells, column 2 ends before row
        // 2.
        for (int column = 0; column < _Column; column++)
            for (int row = 0; row < _Row && IsActiveCell(column, row); row++)
                if (_itemNode[column, row] == null) SetFreeIndexGrid(column, row);
    }

    // ---- Queries for the tutorial ----

    public Vector3 GetPositionBusyItemNode()
    {
        foreach (var (column, row) in CellsInPlay())
            if (_itemNode[column, row] is { } node && node.IsBusy()) return GetPositionWithIndex(column, row);
        // Vector3Null tells the caller that no cell matched.
        return Foundation.Vector.Vector3Null;
    }

    public Vector3 GetPositionFreeItemNode()
    {
        foreach (var (column, row) in CellsInPlay())
            if (_itemNode[column, row] is { } node && !node.IsBusy()) return GetPositionWithIndex(column, row);
        return Foundation.Vector.Vector3Null;
    }

    /// <summary>
    /// Returns the first pair found in cell order with equal levels, or an empty list when there is
    /// none.
    /// </summary>
    public List<Vector3> GetRandomFreeToUseItemNode()
    {
        var cells = CellsInPlay().Where(c => _itemNode[c.Column, c.Row] is { } n && !n.IsBusy()).ToList();
        foreach (var a in cells)
            foreach (var b in cells)
            {
                var na = _itemNode[a.Column, a.Row]!;
                var nb = _itemNode[b.Column, b.Row]!;
                // Differing ids keep a car from being paired with itself.
                if (na.GetId() != nb.GetId() && na.GetLevel() == nb.GetLevel())
                    return new List<Vector3> { GetPositionWithIndex(a.Column, a.Row), GetPositionWithIndex(b.Column, b.Row) };
            }
        return new List<Vector3>();
    }

    /// <summary>The cells of the board in play, column by column, rows top to bottom.</summary>
    public IEnumerable<(int Column, int Row)> CellsInPlay()
    {
        // Evaluated lazily, so callers that change the board while walking it copy the cells with
        // ToList first.
        for (int column = 0; column < _Column; column++)
            for (int row = 0; row < _Row; row++)
                if (IsActiveCell(column, row)) yield return (column, row);
    }

    // ---- Layout ----

    public void MakeGridRowColumn()
    {
        int n = Levels.GetMaxItemWithLevel(PlayerData.Level);
        if (n > 4)
        {
            _MaxNodeActive = n;
            _Column = _MaxColumn;
            // With 4 columns, 10 cells give 10 / 4 = 2 full rows, and the 2 left over add a third
            // below. 5 cells give 1, raised to 2 rows, which already hold them all.
            _Row = Math.Clamp(n / _Column, 2, maxRow);
            if (n - _Row * _Column > 0) _Row = Math.Clamp(_Row + 1, 0, maxRow);
        }
        else
        {
            // A new board still has _Column 0, which is raised to 2 and gives 2 by 2 cells.
            _Column = Math.Clamp(_Column, 2, _MaxColumn);
            _Row = Math.Clamp(_Column, 2, maxRow);
            _MaxNodeActive = 4;
        }
    }

    public void InstanceBase()
    {
        MakeGridRowColumn();
        _countNodes = 0;
        for (int column = 0; column < _Column; column++)
            for (int row = 0; row < _Row && IsActiveCell(column, row); row++)
            {
                var cell = _gridNode[column, row]!;
                cell.GameObject.SetActive(true);
                _countNodes++;
                var position = GetPositionWithIndex(column, row);
                // Cell positions depend on the grid's size, so whatever already stands here must
                // move with its cell; a box starts its drop again.
                _itemNode[column, row]?.SetPosition(position);
                // The first layout brings back saved slot locks; later ones put a claim button on
                // cells that have just opened.
                if (_isItFirstGrid)
                {
                    LoadSlotLocks();
                    LockChecker(column, row, position);
                }
                else CheckIfItsTimer(column, row, position);
            }
        _isItFirstGrid = false;
    }

    private void LoadSlotLocks()
    {
        // Capped at the last array entry: at player level 45 reading starts from 39, not 46.
        for (int level = Math.Min(PlayerData.Level + 1, _x.Length - 1); level >= 0; level--)
        {
            _x[level] = PlayerData.LoadTimerX(level);
            _y[level] = PlayerData.LoadTimerY(level);
        }
    }

    /// <summary>
    /// Looks for a saved slot lock on this cell, from the highest level down, and the first match
    /// wins. The lock holds only on a board of at least 5 cells and while the saved free value is 0
    /// or -1; otherwise the cell is laid out open.
    /// </summary>
    private void LockChecker(int column, int row, Vector3 position)
    {
        for (int level = Math.Min(PlayerData.Level, _x.Length - 1); level >= 0; level--)
        {
            int free = PlayerData.LoadTimerFree(column, row);
            if (_x[level] == column && _y[level] == row && _MaxNodeActive >= 5 && free is 0 or -1)
            {
                SaveSlotLock(level, column, row);
                LayOut(column, row, position);
                SetClaimButton(level, column, row);
                return;
            }
        }
        LayOut(column, row, position);
    }

    private void CheckIfItsTimer(int column, int row, Vector3 position)
    {
        // Has to be read before LayOut, which books the cell and would make it look old.
        bool isNew = !ReferenceEquals(_bookedNode[column, row], _gridNode[column, row]);
        LayOut(column, row, position);
        // Growing from 2 by 2 to five cells in 4 columns visits (0,0), (0,1), (1,0), (2,0), (3,0).
        // Both (2,0) and (3,0) are new, but (2,0) is only the fourth cell and stays open, while
        // (3,0) is the fifth and gets the button.
        if (isNew && (_countNodes > 4 || row >= 2))
        {
            SaveSlotLock(PlayerData.Level, column, row);
            SetClaimButton(PlayerData.Level, column, row);
        }
    }

    private void LayOut(int column, int row, Vector3 position)
    {
        var cell = _gridNode[column, row]!;
        cell.SetPosition(position);
        _bookedNode[column, row] = cell;
    }

    private void SaveSlotLock(int level, int column, int row)
    {
        // Levels outside the arrays are neither kept nor saved.
        if (level < 0 || level >= _x.Length) return;
        _x[level] = column;
        _y[level] = row;
        PlayerData.SaveTimerX(level, column);
        PlayerData.SaveTimerY(level, row);
    }

    // ---- Restoring the saved board ----

    public void LoadBase()
    {
        foreach (var (column, row) in CellsInPlay().ToList())
        {
            // A cell that is already filled wins over its saved level.
            if (_itemNode[column, row] != null) continue;
            int level = PlayerData.LoadLevelItemStatic(column, row);
            if (level == -1) continue;
            // Only a level is stored per cell, so whatever was saved there comes back as a car.
            SetBaseItemGrid(DataOfLevel(level), column, row);
            SetUnFreeIndexGrid(column, row);
        }
    }

    public void LoadBaseMoving()
    {
        foreach (var (column, row) in CellsInPlay().ToList())
        {
            if (PlayerData.LoadItemMoving(column, row) == -1) continue;
            // Cars must be on their cells already, so this runs after LoadBase.
            if (_itemNode[column, row] is not BasePlaneComponent car) continue;
            if (!SendToTrack(car, column, row, indexPoint: -1))
                PlayerData.SaveItemMoving(-1, column, row);
        }
    }
}
