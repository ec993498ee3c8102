namespace Zorvani.Game.Data;

public sealed record TimerItem
{
    /// <summary>The player level of the slot lock.</summary>
    public required int Level { get; init; }

    /// <summary>Seconds the slot timer runs.</summary>
    public required float time { get; init; }
}

/// <summary>Slot timer durations by player level.</summary>
public sealed record TimerData
{
    public required IReadOnlyList<TimerItem> _Item { get; init; }

    /// <summary>0 for an unknown level, so such a timer ends at its first step.</summary>
    public float GetTimeWithLevel(int level)
    {
        foreach (var item in _Item)
        {
            if (item.Level == level) return item.time;
        }
        return 0f;
    }
}
