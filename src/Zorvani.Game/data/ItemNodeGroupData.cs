namespace Zorvani.Game.Data;

/// <summary>The car table, one record per car level.</summary>
public sealed record ItemNodeGroupData
{
    public required IReadOnlyList<ItemNodeData> itemNodeDatas { get; init; }

    /// <summary>The record of that level; the first record when the level is unknown, none for an empty table.</summary>
    public ItemNodeData? GetDataItemWithLevel(int level)
    {
        foreach (var data in itemNodeDatas)
        {
            if (data.Level == level) return data;
        }
        return itemNodeDatas.Count > 0 ? itemNodeDatas[0] : null;
    }

    public int GetMaxLevel()
    {
        var max = 0;
        foreach (var data in itemNodeDatas) max = Math.Max(max, data.Level);
        return max;
    }

    public int GetSize() => itemNodeDatas.Count;

    public ItemNodeData? GetDataWithIndex(int index) =>
        index >= 0 && index < itemNodeDatas.Count ? itemNodeDatas[index] : null;
}
