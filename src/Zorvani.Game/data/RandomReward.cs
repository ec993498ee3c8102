namespace Zorvani.Game.Data;

public sealed record RewardDetail
{
    public required int ItemLevel { get; init; }
    public required int Percent { get; init; }
}

public sealed record RewardProperty
{
    /// <summary>The player level this row serves.</summary>
    public required int Level { get; init; }

    public required IReadOnlyList<RewardDetail> Details { get; init; }
}

/// <summary>Weighted car levels of a box, by player level.</summary>
public sealed record RandomReward
{
    public required IReadOnlyList<RewardProperty> _RewardProperties { get; init; }

    public int GetRandomItemLevel(int level, Random random) => GetRandomItemLevel(level, random.Next);

    /// <summary>
    /// Draws a car level for the player level. <paramref name="nextBelow"/> returns a uniform integer in
    /// [0, n). A level with no row, or only weightless rows, gives car level 1.
    /// </summary>
    public int GetRandomItemLevel(int level, Func<int, int> nextBelow)
    {
        foreach (var row in _RewardProperties)
        {
            if (row.Level != level) continue;
            var total = 0;
            foreach (var detail in row.Details) total += detail.Percent;
            var r = total > 0 ? nextBelow(total) : 0;
            var sum = 0;
            foreach (var detail in row.Details)
            {
                sum += detail.Percent;
                if (r < sum) return detail.ItemLevel;
            }
        }
        return 1;
    }
}
