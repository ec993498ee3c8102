using Zorvani.Game.UI.Sound;
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.Board;

/// <summary>
/// The slot timer on a paid claim: it counts the level's duration down on the fixed step,
/// waits while the previous level's timer still runs, and frees its cell when it ends.
/// </summary>
public sealed partial class TimerBehaviour : NodeComponent
{
    private const float FallHeight = 5f;
    private const float SkipButtonAbove = 3600f;

    public TextRenderer? _Timertext { get; set; }
    public TimerData? _timerData { get; set; }
    public GameObject? TimerSprite { get; set; }
    public SpriteRenderer? LockedSprite { get; set; }
    public GameObject? SkipHalfOFTime { get; set; }
    public bool IsReady { get; private set; }
    public float currentTime { get; private set; }
    public int _level { get; private set; }
    public double _time { get; private set; }
    public string savedtime { get; private set; } = "";
    public bool LastTimerLeft { get; private set; }
    public bool IsWatchAdsCompleted { get; private set; }

    /// <summary>Schedules "Timer has been finished!" for when the timer will end; the notification service sets it.</summary>
    public static Action<float>? ScheduleNotification { get; set; }

    private TimerData Durations => _timerData ?? GameAssets.Data.TimerData;

    public void SetTimer(int level) => _level = level;

    public override void SetPosition(Vector3 position)
    {
        IsReady = false;
        Transform.Position = new Vector3(position.X, position.Y + FallHeight, 0f);
        GameObject.CompleteTweens();
        Transform.MoveY(position.Y, Foundation.Durations.DurationDrop).SetEase(Ease.OutBack).OnComplete(() =>
        {
            IsReady = true;
            this.PlayAudioSound(AudioEnums.SoundId.BoxAppear, false);
        });
    }

    public override bool IsBusy() => true;

    /// <summary>The set-up: a restored timer takes its remaining time from its start stamp, a new one starts in full.</summary>
    public void CheckTimerValue()
    {
        IsWatchAdsCompleted = false;
        float saved = PlayerData.LoadTimerValue(_level);
        float duration = Durations.GetTimeWithLevel(_level);
        if (saved > 0)
        {
            string started = PlayerData.LoadTimeSec();
            if (started == "0") currentTime = saved;
            else
            {
                _time = Helper.TryGetLocalElapsedSeconds(started, out double elapsed) ? elapsed : 0;
                currentTime = _time < 0 ? 0 : (float)(duration - _time);
            }
        }
        else if (saved < 0) currentTime = 0;
        else
        {
            PlayerData.TimerFree(GetIndexX(), GetIndexY(), -1);
            currentTime = duration;
            SkipHalfOFTime?.SetActive(duration > SkipButtonAbove);
            savedtime = Helper.GetLocalTimeString();
            PlayerData.SaveTimeSec(savedtime);
            SendNotification();
        }
        CheckIfTimerLefts();
        ShowState();
    }

    public void CheckIfTimerLefts()
    {
        LastTimerLeft = _level > 1 && PlayerData.LoadTimerValue(_level - 1) > 0;
        if (LastTimerLeft) PlayerData.SaveTimerValue(_level, 0);
    }

    protected override void FixedUpdate()
    {
        CurrentTimeController();
        if (!GameObject.ActiveSelf) return;
        CalculateTime((float)Time.FixedDeltaTime);
    }

    public void CurrentTimeController()
    {
        if (LastTimerLeft || currentTime > 0) return;
        currentTime = -1;
        PlayerData.SaveTimerValue(_level, -1);
        PlayerData.TimerFree(GetIndexX(), GetIndexY(), 1);
        PlayerData.SaveKeyLevelLock(_level, -1);
        PlayerData.SaveItemBooked(GetIndexX(), GetIndexY(), 1);
        if (_Timertext != null) _Timertext.Text = "00:00";
        PoolExtension.SetPool(GetPoolId(), GameObject);
        GameManager.Instance?.SetFlameAnimationGrid(GetIndexX(), GetIndexY(), this);
    }

    public void CalculateTime(float step)
    {
        if (LastTimerLeft)
        {
            if (PlayerData.LoadTimerValue(_level - 1) < 0)
            {
                LastTimerLeft = false;
                PlayerData.SaveTimerValue(_level, 0);
                SkipHalfOFTime?.SetActive(false);
                CheckTimerValue();
            }
            ShowState();
            return;
        }
        if (_level <= 0) return;
        currentTime -= step;
        PlayerData.SaveTimerValue(_level, currentTime);
        if (_Timertext != null) _Timertext.Text = FormatRemaining(currentTime, Durations.GetTimeWithLevel(_level));
    }

    private void ShowState()
    {
        _Timertext?.GameObject.SetActive(!LastTimerLeft);
        TimerSprite?.SetActive(!LastTimerLeft);
        LockedSprite?.GameObject.SetActive(LastTimerLeft);
        if (!LastTimerLeft && _Timertext != null) _Timertext.Text = FormatRemaining(Math.Max(currentTime, 0), Durations.GetTimeWithLevel(_level));
    }

    /// <summary>Whole components without leading zeros: hours:minutes:seconds for long timers, then minutes:seconds, then seconds.</summary>
    public static string FormatRemaining(float remaining, float duration)
    {
        int total = Math.Max(0, (int)remaining);
        int hours = total / 3600 % 24, minutes = total / 60 % 60, seconds = total % 60;
        var c = CultureInfo.InvariantCulture;
        if (duration >= 3600) return string.Create(c, $"{hours}:{minutes}:{seconds}");
        if (duration >= 60) return string.Create(c, $"{total / 60}:{seconds}");
        return total.ToString(c);
    }

    public void SendNotification() => ScheduleNotification?.Invoke(currentTime + 4f);

    /// <summary>A video shortens the timer by an hour and a half, or ends it when less remains.</summary>
    public void OnWatchAdsCompleted()
    {
        if (currentTime < 5400)
        {
            IsWatchAdsCompleted = true;
            currentTime = -1;
            PlayerData.SaveClaimTutorial(-1);
        }
        else
        {
            currentTime -= 5400;
            IsWatchAdsCompleted = false;
        }
        Services.Analytics.MonitoringServicesManager.Instance.SendEventLog("SkipVideo_OnSlot_ButtonClick");
    }
}
