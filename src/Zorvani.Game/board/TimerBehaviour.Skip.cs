using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;

namespace Zorvani.Game.Board;

public sealed partial class TimerBehaviour
{
    public const float SkipSeconds = 5400f;

    // Bumped at every placement. A video runs for a while; if the slot finishes meanwhile and
    // the pool hands this object to the next slot, the late completion must not skip that one.
    private int _placement;

    /// <summary>The skip button: a sponsor break takes an hour and a half off, or ends the timer when less remains.</summary>
    public void SkipTime()
    {
        if (LastTimerLeft || IsWatchAdsCompleted || _finished) return;
        int placement = _placement;
        this.Request(RewardAdManager.UnlockSlotReward, () =>
        {
            if (placement == _placement) OnWatchAdsCompleted();
        });
    }

    public void OnWatchAdsCompleted()
    {
        if (_finished) return;
        if (_remaining < SkipSeconds)
        {
            IsWatchAdsCompleted = true;
            _remaining = -1;
            PlayerData.SaveClaimTutorial(-1);
            SkipHalfOFTime?.SetActive(false);
        }
        else
        {
            _remaining -= SkipSeconds;
            IsWatchAdsCompleted = false;
            PlayerData.SaveTimerValue(_level, (float)_remaining);
            MoveStartForRemaining();
            if (_Timertext != null) _Timertext.Text = FormatRemaining(currentTime, Duration);
        }
        MonitoringServicesManager.Instance.SendEventLog("SkipVideo_OnSlot_ButtonClick");
    }
}
