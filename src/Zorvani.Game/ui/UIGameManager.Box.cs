/*
 * Counts down in box units, driven by TimeManager through OnUpdateTime and shortened by taps
 * through GetReward. Both ways lead to DropOrWait, which either drops a box and refills the timer,
 * or leaves the timer as it is and marks the grid as full. A timer at zero or below stands still
 * until GetReward or BoxGotFilled manages a drop.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.UI;

/// <summary>The main box timer: a box falls every 14.4 s, sooner when tapped, and waits when the board is full.</summary>
public sealed partial class UIGameManager
{
    /// <summary>The tutorial learns here that the box button was used as it teaches.</summary>
    public static event Action? OnBoxDropped;

    private void OnUpdateTime()
    {
        // A box is already waiting; returning here keeps BoxGotFilled from repeating its sound and
        // alert every frame.
        if (_CurrentProcessTimeGetReward <= 0f) return;
        _CurrentProcessTimeGetReward -= Time.DeltaTime / SecondsPerBoxUnit;
        if (_CurrentProcessTimeGetReward <= 0f) BoxGotFilled();
        UpdateProcessTime();
    }

    public void BoxGotFilled()
    {
        if (!_isReady) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnCraft, false);
        DropOrWait();
    }

    public void GetReward()
    {
        animator?.SetBool(IsButtonPushed, false);
        if (!_isReady) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnCraft, false);
        this.Vibrate();
        // A tap with time left only takes one unit off: 3.5 becomes 2.5, and 0.4 clamps to 0. At 0
        // the countdown rests, and the next tap goes on to DropOrWait.
        if (_CurrentProcessTimeGetReward > 0f)
        {
            _CurrentProcessTimeGetReward = Math.Clamp(_CurrentProcessTimeGetReward - 1f, 0f, _MaxTimeGetReward);
            UpdateProcessTime();
            return;
        }
        // Only a tap that really dropped a box raises the event and the log; drops made by the
        // timer go through BoxGotFilled, which does neither.
        if (DropOrWait())
        {
            OnBoxDropped?.Invoke();
            MonitoringServicesManager.Instance.SendEventLog("MainBox_ButtonClick");
        }
    }

    /// <summary>Drops a box when a cell is free; otherwise the box waits, and the player hears of it once.</summary>
    private bool DropOrWait()
    {
        var board = GameManager.Instance;
        if (board != null && board.IsFreeIndexGrid())
        {
            board.SetRandomTouchBoxReward();
            _CurrentProcessTimeGetReward = _MaxTimeGetReward;
            UpdateProcessTime();
            return true;
        }
        ApplicationManager.Instance?.AlertNoMorePark();
        _isGridFull = true;
        return false;
    }

    public bool CheckBox() => _isGridFull;

    public void SetIsGridFull(bool value = false) => _isGridFull = false;

    private void UpdateProcessTime()
    {
        // This image gates the others: without it none of them is updated.
        if (imageProcessTimeGetReward == null) return;
        // The fill grows as the time left shrinks: 8 of 8 units left gives 0, 2 of 8 gives 0.75.
        float fill = 1f - _CurrentProcessTimeGetReward / _MaxTimeGetReward;
        imageProcessTimeGetReward.FillAmount = fill;
        if (imageProcess1TimeGetReward != null) imageProcess1TimeGetReward.FillAmount = fill;
        if (_ImageProcess2TimeGetReward != null) _ImageProcess2TimeGetReward.FillAmount = fill;
        if (_ImageProcess3TimeGetReward != null) _ImageProcess3TimeGetReward.FillAmount = fill;
        if (_ImageProcess4TimeGetReward != null) _ImageProcess4TimeGetReward.FillAmount = fill;
        if (_ImageProcessTimeCar != null) _ImageProcessTimeCar.FillAmount = fill;
    }
}
