namespace Zorvani.Game.State;

/// <summary>Game-wide numbers. The two maxima come from the level and car tables at start.</summary>
public static class GameConfig
{
    public static int MaxLevel { get; set; }
    public static int MaxLevelItem { get; set; }
    public static int DiamondBuySpeedUp { get; set; } = 3;
    public static int DioamondLuckyWheel { get; set; } = 4;

    public const int TimeSpeedUp = 150;
    public const float MaxTimeSpeedUp = 480.0f;
    public const int MaxTimeMultiRewardCoins = 120;
    public const int NextTimeWaitingForSpin = 600;
    public const int MaxNumberTurnForSpin = 3;
    public const int MaxTimeWaitingAdsForFreeDiamonds = 120;
    public const int MaxTimeWaitingAppearBonus = 60;
}
