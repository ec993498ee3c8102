using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>
/// Base of everything that stands on a cell: a car, a box, a claim button or a slot timer.
/// Busy items cannot be dragged or merged into; a tap on one calls its <see cref="TouchBusy"/>.
/// </summary>
public abstract class NodeComponent : Component
{
    public PoolEnums.PoolId poolId { get; set; }
    public ItemNodeData? ItemNodeData { get; protected set; }
    public long _indexId { get; protected set; }
    public int _xColumn { get; protected set; }
    public int _yRow { get; protected set; }

    public virtual NodeComponent Init(ItemNodeData? data)
    {
        ItemNodeData = data;
        _indexId = GameObject.Id;
        return this;
    }

    public virtual void TouchBusy() { }
    public virtual void SetEnable() { }
    public virtual void SetPosition(Vector3 position) => Transform.Position = position;
    public virtual void SetDisable() { }
    public virtual void SetBusy(bool isBusy) { }
    public virtual bool IsBusy() => true;

    public Vector3 GetPosition() => Transform.Position;

    public NodeComponent SetIndex(int column, int row)
    {
        _xColumn = column;
        _yRow = row;
        return this;
    }

    public int GetIndexX() => _xColumn;
    public int GetIndexY() => _yRow;
    public int GetLevel() => ItemNodeData?.Level ?? -1;
    public double GetPrice() => ItemNodeData == null ? 0 : (double)(ItemNodeData.PerCircleTime * ItemNodeData.ProfitPerSec);
    public int GetExp() => ItemNodeData?.Exp ?? 0;
    public long GetId() => _indexId;
    public PoolEnums.PoolId GetPoolId() => poolId;
}
