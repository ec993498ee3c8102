using Zorvani.Engine.Diagnostics;
using Zorvani.Game.UI;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// The request every rewarded feature runs: show the key's video first, then register the
/// feature's completion on whatever ad is showing. The completion is the only signal of
/// success; no failure action is registered, so a failed or abandoned view changes nothing.
/// One request pays at most once, even if an SDK managed to show two ads for it.
/// </summary>
public static class RewardedVideoRequest
{
    public const string NoVideoMessage = "No Video, Please try again!";

    /// <summary>The whole request: <see cref="ShowFirst"/>, then <see cref="GenerateAd"/>.</summary>
    public static bool Request(this object caller, string key, Action done, bool refreshRewardLast = false)
    {
        caller.ShowFirst(key);
        return caller.GenerateAd(key, done, refreshRewardLast);
    }

    /// <summary>
    /// Shows the key's video if one is loaded; its completion does nothing until
    /// <see cref="GenerateAd"/> registers one. With rewarded videos switched off nothing is shown:
    /// such a video could never pay, and it would keep the interstitial, which can, off the screen.
    /// </summary>
    public static void ShowFirst(this object caller, string key)
    {
        if (!caller.IsRewardVideoAvailable()) return;
        var rewards = RewardAdManager.InstanceAwake();
        if (rewards == null)
        {
            Log.Warning(RewardAdManager.NullLine);
            return;
        }
        rewards.ShowRewardAd(key, static () => { });
    }

    /// <summary>
    /// Registers <paramref name="done"/> on the ad that is showing, or shows the interstitial.
    /// False when no video was to be had: the player was told "No Video, Please try again!".
    /// The speed-up passes <paramref name="refreshRewardLast"/> to ask for the next video last.
    /// </summary>
    public static bool GenerateAd(this object caller, string key, Action done, bool refreshRewardLast = false)
    {
        if (!caller.IsRewardVideoReady(key) && !caller.IsVideoAvailable())
        {
            caller.ShowMessage(NoVideoMessage);
            return false;
        }
        var once = PendingAction.Once(done);
        if (!refreshRewardLast) caller.RefreshRewardVideo(key);
        if (caller.IsVideoAvailable()) caller.ExecuteVideoAds(once, null);
        else caller.RefreshVideo();
        if (caller.IsRewardVideoReady(key)) caller.ExecuteRewardAds(once, null, key);
        if (refreshRewardLast) caller.RefreshRewardVideo(key);
        return true;
    }

    /// <summary>
    /// Rewarded videos are allowed and the key's slot has one showing or ready. The designer flag
    /// alone would send a player whose video failed to load into a request that silently does nothing.
    /// </summary>
    public static bool IsRewardVideoReady(this object caller, string key) =>
        caller.IsRewardVideoAvailable() && (RewardAdManager.InstanceAwake()?.HasVideoReady(key) ?? false);
}
