namespace Zorvani.Game.Data;

public static class RewardEnums
{
    /// <summary>What a slice of the lucky wheel pays.</summary>
    public enum RewardId
    {
        X5RewardCoins = 0,
        Diamonds = 1,
        SpeedUp = 2,
        Box = 3,
    }
}

public static class BonusEnums
{
    /// <summary>What the drone's package holds.</summary>
    public enum BonusId
    {
        None = 0,
        X5RewardCoins = 1,
        RandomBox = 2,
        FreeDiamonds = 3,
    }
}
