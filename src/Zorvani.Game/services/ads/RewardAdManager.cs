using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Services.Ads;

/// <summary>Keeps one rewarded-video slot per feature key.</summary>
public sealed class RewardAdManager : Singleton<RewardAdManager>
{
    public const string OfflineEarningReward = "Offlineearning";
    public const string UnlockSlotReward = "UnlockSlot";
    public const string DroneReward = "DroneReward";
    public const string LuckySpinReward = "LuckySpin";
    public const string DiamondShopReward = "DiamondShop";
    public const string TurboReward = "Turbo";

    public const string NullLine = "[AdReward Manager] Reward Ad Manager Is Null!";

    /// <summary>Designer data: the key and ad unit of every slot.</summary>
    public RewardAdInfo[] _adInfos { get; init; } = Array.Empty<RewardAdInfo>();

    /// <summary>The SDK to use; the game-wide one when not set.</summary>
    public IAdsSdk? Sdk { get; init; }

    public Dictionary<string, RewardAd> _rewardAdsDic { get; } = new();

    /// <summary>Whether the key's slot has a video on screen or one ready to show.</summary>
    public bool HasVideoReady(string type) => _rewardAdsDic.TryGetValue(type, out var slot) && slot.HasVideoReady;

    protected override void OnSingletonAwake()
    {
        var sdk = Sdk ?? AdsSdk.Current;
        foreach (var info in _adInfos)
        {
            if (_rewardAdsDic.Remove(info.type, out var earlier)) earlier.Release();
            _rewardAdsDic[info.type] = new RewardAd(info.type, info.adId, sdk);
        }
    }

    protected override void OnSingletonDestroy()
    {
        foreach (var slot in _rewardAdsDic.Values) slot.Release();
        _rewardAdsDic.Clear();
    }

    /// <summary>Shows the key's video if one is loaded, then makes <paramref name="callback"/> its completion.</summary>
    public void ShowRewardAd(string type, Action? callback)
    {
        if (!TryGetSlot(type, out var slot)) return;
        slot.ShowRewardVideo();
        slot.OnCompletedRewardVideo = callback;
    }

    public void DoRefreshRewardAd(string type)
    {
        if (TryGetSlot(type, out var slot)) slot.RefreshRewardVideo();
    }

    /// <summary>Replaces both pending actions of the key's slot. A key without a slot fails at once.</summary>
    public void RegisterEvent(Action? OnCompleted, Action? OnFailed, string type)
    {
        if (!TryGetSlot(type, out var slot))
        {
            PendingAction.Run(ref OnFailed, "rewarded video failure");
            return;
        }
        slot.OnCompletedRewardVideo = OnCompleted;
        slot.OnFailedRewardVideo = OnFailed;
    }

    private bool TryGetSlot(string type, out RewardAd slot)
    {
        if (_rewardAdsDic.TryGetValue(type, out slot!)) return true;
        Log.Warning($"[AdReward Manager] No rewarded video slot for the key \"{type}\".");
        return false;
    }
}
