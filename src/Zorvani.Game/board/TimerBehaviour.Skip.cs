using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Board;

public sealed partial class TimerBehaviour
{
    /// <summary>The skip button: a sponsor break shortens the timer (or ends it when little remains).</summary>
    public void SkipTime()
    {
        if (LastTimerLeft || IsWatchAdsCompleted) return;
        this.Request(RewardAdManager.UnlockSlotReward, OnWatchAdsCompleted);
    }
}
