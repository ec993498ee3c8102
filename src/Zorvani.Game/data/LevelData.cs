namespace Zorvani.Game.Data;

public sealed record LevelProperty
{
    public required int Level { get; init; }

    /// <summary>Exp needed to finish this level.</summary>
    public required int LevelUpExp { get; init; }

    /// <summary>Board cells in play at this level.</summary>
    public required int MaxItem { get; init; }

    /// <summary>Cars that may run on the track at this level.</summary>
    public required int MaxItemInPlay { get; init; }
}

/// <summary>The player level table.</summary>
public sealed record LevelData
{
    public required IReadOnlyList<LevelProperty> _LevelProperties { get; init; }

    public int GetMaxLevel()
    {
        var max = 0;
        foreach (var row in _LevelProperties) max = Math.Max(max, row.Level);
        return max;
    }

    /// <summary>−1 for an unknown level: the next exp gain then finishes it at once.</summary>
    public int GetExpWithLevel(int level) => Find(level)?.LevelUpExp ?? -1;

    public int GetMaxItemWithLevel(int level) => FindOrLast(level)?.MaxItem ?? 0;

    public int GetMaxItemInPlayWithLevel(int level) => FindOrLast(level)?.MaxItemInPlay ?? 0;

    public int GetSize() => _LevelProperties.Count;

    private LevelProperty? Find(int level)
    {
        foreach (var row in _LevelProperties)
        {
            if (row.Level == level) return row;
        }
        return null;
    }

    private LevelProperty? FindOrLast(int level) =>
        Find(level) ?? (_LevelProperties.Count > 0 ? _LevelProperties[^1] : null);
}
