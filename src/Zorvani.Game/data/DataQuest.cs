namespace Zorvani.Game.Data;

public sealed record DataQuestProperty
{
    public required int level { get; init; }

    /// <summary>Diamonds granted on reaching the level.</summary>
    public required int gems { get; init; }

    /// <summary>Track places at this level, as the level-up screen counts them.</summary>
    public required int carLineEarning { get; init; }

    /// <summary>Whether reaching the level opens a board cell (shown as a slot reward).</summary>
    public required bool slot { get; init; }

    /// <summary>Whether reaching the level drops a reward box.</summary>
    public required bool box { get; init; }

    /// <summary>Whether the track switches to its second road map at this level.</summary>
    public required bool fallRoadMap { get; init; }
}

/// <summary>Picture names of the four kinds of level-up reward.</summary>
public sealed record DataQuestPropertySprite
{
    public required string gems { get; init; }
    public required string carLineEarning { get; init; }
    public required string slot { get; init; }
    public required string box { get; init; }
}

/// <summary>What reaching each player level gives, and where the road map switches.</summary>
public sealed record DataQuest
{
    public required DataQuestPropertySprite dataQuestPropertySprite { get; init; }
    public required IReadOnlyList<DataQuestProperty> dataQuestProperties { get; init; }

    public int GetGemsWithLevel(int level) => FindOrLast(level)?.gems ?? 0;

    public int GetCarLineEarningWithLevel(int level) => FindOrLast(level)?.carLineEarning ?? 0;

    public bool GetSlotWithLevel(int level) => FindOrLast(level)?.slot ?? false;

    public bool GetBoxUpWithLevel(int level) => FindOrLast(level)?.box ?? false;

    /// <summary>The first level marked as the road-map switch; 0 when none is marked.</summary>
    public int GetLevelChangeFallRoadMap()
    {
        foreach (var row in dataQuestProperties)
        {
            if (row.fallRoadMap) return row.level;
        }
        return 0;
    }

    public string GetGemsSprite() => dataQuestPropertySprite.gems;
    public string GetCarLineEarningSprite() => dataQuestPropertySprite.carLineEarning;
    public string GetSlotSprite() => dataQuestPropertySprite.slot;
    public string GetBoxSprite() => dataQuestPropertySprite.box;

    private DataQuestProperty? FindOrLast(int level)
    {
        foreach (var row in dataQuestProperties)
        {
            if (row.level == level) return row;
        }
        return dataQuestProperties.Count > 0 ? dataQuestProperties[^1] : null;
    }
}
