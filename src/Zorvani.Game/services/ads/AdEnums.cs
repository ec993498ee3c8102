namespace Zorvani.Game.Services.Ads;

/// <summary>The ad identifiers the designer data names, with their text table.</summary>
public static class AdEnums
{
    public enum AdId
    {
        None = 0,
        OfflineEarningReward = 1,
        UnlockSlotReward = 2,
        DroneReward = 3,
        LuckySpinReward = 4,
        DiamondShopReward = 5,
        TurboReward = 6,
        InterstitialBanner = 7,
    }

    public static readonly string[] AdKey =
    {
        "None",
        "OfflineEarningReward",
        "UnlockSlotReward",
        "DroneReward",
        "LuckySpinReward",
        "DiamondShopReward",
        "TurboReward",
        "InterstitialBanner",
    };

    /// <summary>The keys a feature passes when it asks for a rewarded video, one per rewarded feature.</summary>
    public static readonly string[] RewardAdKeys =
    {
        RewardAdManager.OfflineEarningReward,
        RewardAdManager.UnlockSlotReward,
        RewardAdManager.DroneReward,
        RewardAdManager.LuckySpinReward,
        RewardAdManager.DiamondShopReward,
        RewardAdManager.TurboReward,
    };

    public static string GetAdKey(AdId id)
    {
        int i = (int)id;
        return i >= 0 && i < AdKey.Length ? AdKey[i] : AdKey[0];
    }
}
