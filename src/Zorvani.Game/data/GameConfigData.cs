namespace Zorvani.Game.Data;

/// <summary>Which HUD feature buttons are on at one player level.</summary>
public sealed record GameConfigProperty
{
    public required int level { get; init; }
    public required bool gemBox { get; init; }
    public required bool cocaBox { get; init; }
    public required bool garageBox { get; init; }
    public required bool leaderboardBox { get; init; }
    public required bool shopBox { get; init; }
    public required bool speedUpBox { get; init; }
    public required bool luckyWheel { get; init; }

    public static readonly GameConfigProperty AllOff = new()
    {
        level = 0, gemBox = false, cocaBox = false, garageBox = false, leaderboardBox = false,
        shopBox = false, speedUpBox = false, luckyWheel = false,
    };
}

public sealed record GameConfigData
{
    public required IReadOnlyList<GameConfigProperty> gameConfigProperties { get; init; }

    /// <summary>The row of exactly that level; every flag off when the level has no row.</summary>
    public GameConfigProperty GameConfigPropertiesWithLevel(int level)
    {
        foreach (var row in gameConfigProperties)
        {
            if (row.level == level) return row;
        }
        return GameConfigProperty.AllOff;
    }
}
