/*
 * Holds the weighted bonus table and serves it in two steps: a draw picks an id, then the quantity
 * and icon are looked up by that id.
 */
using static Zorvani.Game.Data.BonusEnums;

namespace Zorvani.Game.Data;

public sealed record BonusProperty
{
    public required BonusId bonusId { get; init; }

    /// <summary>Seconds of multiplier, boxes, or diamonds.</summary>
    public required int quantity { get; init; }

    /// <summary>Picture name shown in the panel.</summary>
    public required string icon { get; init; }

    /// <summary>Weight in the draw.</summary>
    public required int percents { get; init; }
}

/// <summary>What the drone's package may hold.</summary>
public sealed record BonusData
{
    public required IReadOnlyList<BonusProperty> bonusProperties { get; init; }

    public BonusId GetRandomBonus(Func<int, int> random)
    {
        // The weights are passed in row order, so the index returned is also the index of the row.
        int i = WeightedDraw.Pick(bonusProperties.Select(p => p.percents).ToArray(), random);
        return i < 0 ? BonusId.None : bonusProperties[i].bonusId;
    }

    public int GetQuantity(BonusId id, Func<int, int> random)
    {
        foreach (var p in bonusProperties)
            if (p.bonusId == id) return p.quantity;
        // An id without a row takes the quantity of a random row; random must then return 0 to
        // Count - 1, or the indexer throws.
        return bonusProperties.Count == 0 ? 0 : bonusProperties[random(bonusProperties.Count)].quantity;
    }

    public string? GetIcon(BonusId id) => bonusProperties.FirstOrDefault(p => p.bonusId == id)?.icon;
}
