using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Game.Data;

/// <summary>One car level. Income and price are amounts: value × 1000^unit.</summary>
public sealed record ItemNodeData
{
    public required string Name { get; init; }
    public required CurrencyId CurrencyId { get; init; }
    public required int Level { get; init; }

    /// <summary>Seconds per lap at normal speed.</summary>
    public required float PerCircleTime { get; init; }

    public required float ProfitPerSec { get; init; }
    public required int ProfitPerSecUnit { get; init; }

    /// <summary>Exp carried by each star of a merge into this level.</summary>
    public required int Exp { get; init; }

    public required float Prices { get; init; }
    public required int PricesUnit { get; init; }

    /// <summary>Factor applied to this level's shop price after every coin or coca purchase.</summary>
    public required float PricesCoefficient { get; init; }

    /// <summary>With this car as the highest reached, the highest level the shop sells for its own currency.</summary>
    public required int BuyFromLevel { get; init; }

    /// <summary>
    /// What one lap pays, at <see cref="ProfitPerSecUnit"/>. The product is taken in single precision
    /// and widened afterwards, so every caller pays exactly the same amount for a lap.
    /// </summary>
    public double GetLapReward() => (float)(ProfitPerSec * PerCircleTime);
}
