using System.Text.Json.Serialization;

namespace Zorvani.Autoplay;

/// <summary>One line of the run's log: the state at the end of a game minute and what the player did in it.</summary>
public sealed record MinuteRecord
{
    [JsonPropertyName("minute")] public int Minute { get; init; }
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("exp")] public int Exp { get; init; }
    [JsonPropertyName("coins")] public double Coins { get; init; }
    [JsonPropertyName("coinUnit")] public int CoinUnit { get; init; }
    [JsonPropertyName("highestCar")] public int HighestCar { get; init; }
    [JsonPropertyName("carsOnBoard")] public int CarsOnBoard { get; init; }
    [JsonPropertyName("carsOnTrack")] public int CarsOnTrack { get; init; }
    [JsonPropertyName("incomePerSec")] public double IncomePerSec { get; init; }
    [JsonPropertyName("meanIncomePerSec")] public double MeanIncomePerSec { get; init; }
    [JsonPropertyName("carValue")] public double CarValue { get; init; }
    [JsonPropertyName("merges")] public int Merges { get; init; }
    [JsonPropertyName("opened")] public int Opened { get; init; }
    [JsonPropertyName("bought")] public int Bought { get; init; }
    [JsonPropertyName("shopBought")] public int ShopBought { get; init; }
    [JsonPropertyName("sent")] public int Sent { get; init; }
    [JsonPropertyName("recalled")] public int Recalled { get; init; }
    [JsonPropertyName("sold")] public int Sold { get; init; }
    [JsonPropertyName("boxTaps")] public int BoxTaps { get; init; }
    [JsonPropertyName("laps")] public int Laps { get; init; }

    /// <summary>A minute in which the player could neither merge, open, buy nor earn.</summary>
    [JsonIgnore] public bool Stalled => Merges == 0 && Opened == 0 && Bought == 0 && ShopBought == 0 && Laps == 0;
}
