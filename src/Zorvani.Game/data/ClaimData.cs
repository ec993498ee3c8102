namespace Zorvani.Game.Data;

public sealed record ClaimDataProperty
{
    /// <summary>The player level whose slot lock this price opens.</summary>
    public required int level { get; init; }

    public required int coins { get; init; }
    public required int pricesUnit { get; init; }
}

/// <summary>Coin prices of the slot locks, by player level.</summary>
public sealed record ClaimData
{
    public required IReadOnlyList<ClaimDataProperty> claimDataProperty { get; init; }

    public int GetCoinsWithLevel(int level) => FindOrLast(level)?.coins ?? 0;

    public int GetCoinUnitWithLevel(int level) => FindOrLast(level)?.pricesUnit ?? 0;

    private ClaimDataProperty? FindOrLast(int level)
    {
        foreach (var row in claimDataProperty)
        {
            if (row.level == level) return row;
        }
        return claimDataProperty.Count > 0 ? claimDataProperty[^1] : null;
    }
}
