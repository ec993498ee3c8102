/*
 * Gives any object short calls into the ad managers, which are looked up afresh on each call.
 * Interstitial calls go to AdsManager, rewarded ones to the RewardAdManager slot of the given key.
 * A missing manager is logged as a warning, and then queries answer false and requests run their
 * failure action.
 */
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Ads;

/// <summary>How features reach the ad layer. The caller argument is only there to read well at the call site.</summary>
public static class AdManagerExtension
{
    public const string NullLine = "[Ad Manager] Ad Manager Is Null!";

    /// <summary>
    /// Reports the designer setting only, not whether a video is loaded;
    /// RewardAdManager.HasVideoReady answers that for a key.
    /// </summary>
    public static bool IsRewardVideoAvailable(this object caller)
    {
        var manager = AdsManager.InstanceAwake();
        if (manager == null)
        {
            Log.Warning(NullLine);
            return false;
        }
        return manager.IsRewardVideoAvailable;
    }

    public static bool IsVideoAvailable(this object caller)
    {
        var manager = AdsManager.InstanceAwake();
        if (manager == null)
        {
            Log.Warning(NullLine);
            return false;
        }
        return manager.IsVideoAdsAvailable;
    }

    /// <summary>
    /// Does nothing when an interstitial is already loaded.
    /// </summary>
    public static void RefreshVideo(this object caller)
    {
        var manager = AdsManager.InstanceAwake();
        if (manager == null) Log.Warning(NullLine);
        else manager.RefreshVideo();
    }

    /// <summary>Registers both actions on the interstitial (replacing what was there) and shows it.</summary>
    public static void ExecuteVideoAds(this object caller, Action? OnCompleted, Action? OnFailed)
    {
        var manager = AdsManager.InstanceAwake();
        if (manager == null)
        {
            // Runs before this method returns, so callers must be ready for an immediate failure.
            // A null action is skipped and an exception is logged.
            PendingAction.Run(ref OnFailed, "video failure");
            Log.Warning(NullLine);
            return;
        }
        // Both are set before the show, because ShowVideo can fail at once, running the failure
        // action and dropping the completion.
        manager.OnFailedVideo = OnFailed;
        manager.OnCompletedVideo = OnCompleted;
        manager.ShowVideo();
    }

    /// <summary>Registers both actions on the key's rewarded slot, replacing both. Shows nothing.</summary>
    public static void ExecuteRewardAds(this object caller, Action? completed, Action? failed, string type)
    {
        // Both managers must exist, although only the rewarded one is used below.
        if (AdsManager.InstanceAwake() == null)
        {
            PendingAction.Run(ref failed, "rewarded video failure");
            Log.Warning(NullLine);
            return;
        }
        var rewards = RewardAdManager.InstanceAwake();
        if (rewards == null)
        {
            PendingAction.Run(ref failed, "rewarded video failure");
            Log.Warning(RewardAdManager.NullLine);
            return;
        }
        // A key without a slot runs the failure action at once.
        rewards.RegisterEvent(completed, failed, type);
    }

    /// <summary>
    /// Requests a new ad even when one is loaded, unlike RefreshVideo.
    /// </summary>
    public static void RefreshRewardVideo(this object caller, string type)
    {
        var rewards = RewardAdManager.InstanceAwake();
        if (rewards == null) Log.Warning(RewardAdManager.NullLine);
        else rewards.DoRefreshRewardAd(type);
    }
}
