namespace Zorvani.Game.Data;

public sealed record ItemDiamondPrice
{
    public required int level { get; init; }
    public required int price { get; init; }
}

/// <summary>Diamond prices of the car levels the shop sells for diamonds.</summary>
public sealed record ItemDiamondPrices
{
    public required IReadOnlyList<ItemDiamondPrice> prices { get; init; }

    /// <summary>−1 when the level has no diamond price.</summary>
    public int GetPrice(int level)
    {
        foreach (var entry in prices)
        {
            if (entry.level == level) return entry.price;
        }
        return -1;
    }
}
