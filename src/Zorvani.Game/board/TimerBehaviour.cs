using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Board;

/// <summary>
/// The slot timer on a paid claim: it counts the level's duration down on the fixed step,
/// waits while the previous level's timer still runs, and frees its cell when it ends.
/// </summary>
public sealed partial class TimerBehaviour : NodeComponent
{
    private const float FallHeight = 5f;
    private const float SkipButtonAbove = 3600f;

    // Counted in double: a float loses about a fiftieth of every 0.02 s step near ten hours,
    // which would stretch the longest timers by minutes.
    private double _remaining;
    private bool _finished;

    public TextRenderer? _Timertext { get; set; }
    public TimerData? _timerData { get; set; }
    public GameObject? TimerSprite { get; set; }
    public SpriteRenderer? LockedSprite { get; set; }
    public GameObject? SkipHalfOFTime { get; set; }
    public bool IsReady { get; private set; }
    public float currentTime { get => (float)_remaining; private set => _remaining = value; }
    public int _level { get; private set; }
    public double _time { get; private set; }
    public string savedtime { get; private set; } = "";
    public bool LastTimerLeft { get; private set; }
    public bool IsWatchAdsCompleted { get; private set; }

    /// <summary>
    /// A slot has just finished. The tutorial listens here: when the gem box was the last feature
    /// announced, this is the moment its first-time flag is set.
    /// </summary>
    public static event Action<TimerBehaviour>? OnTimerFinished;

    private TimerData Durations => _timerData ?? GameAssets.Data.TimerData;

    public float Duration => Durations.GetTimeWithLevel(_level);

    /// <summary>
    /// Gives the timer its slot level. A pooled timer serves many slots, so everything the last
    /// slot left behind (a finished count, a used skip, a wait) is forgotten here.
    /// </summary>
    public void SetTimer(int level)
    {
        _level = level;
        _finished = false;
        _remaining = 0;
        _time = 0;
        LastTimerLeft = false;
        IsWatchAdsCompleted = false;
        _placement++;
    }

    public override void SetPosition(Vector3 position)
    {
        // Finish a fall still under way first, so this one really starts from above the cell.
        GameObject.CompleteTweens();
        IsReady = false;
        Transform.Position = new Vector3(position.X, position.Y + FallHeight, 0f);
        Transform.MoveY(position.Y, Foundation.Durations.DurationDrop).SetEase(Ease.OutBack).OnComplete(() =>
        {
            IsReady = true;
            this.PlayAudioSound(AudioEnums.SoundId.BoxAppear, false);
        });
    }

    public override bool IsBusy() => true;

    /// <summary>
    /// The set-up, run at every placement and when a wait ends: a timer that was counting when
    /// the game stopped takes its remaining time from its start, a new one starts in full.
    /// </summary>
    public void CheckTimerValue()
    {
        float saved = PlayerData.LoadTimerValue(_level);
        float duration = Duration;
        if (saved > 0)
        {
            _remaining = RestoredRemaining(saved, duration);
            // The desktop forgets its pending notifications when the game closes; ask again.
            if (_remaining > 0) SendNotification();
        }
        else if (saved < 0) _remaining = 0;
        else
        {
            PlayerData.TimerFree(GetIndexX(), GetIndexY(), -1);
            _remaining = duration;
            savedtime = Helper.GetLocalTimeString();
            PlayerData.SaveTimeSec(savedtime);
            SaveStart(_level, Helper.GetUtcTime());
            SendNotification();
        }
        CheckIfTimerLefts();
        ShowState();
    }

    /// <summary>A timer waits while the previous level's timer is still counting.</summary>
    public void CheckIfTimerLefts()
    {
        LastTimerLeft = _level > 1 && PlayerData.LoadTimerValue(_level - 1) > 0;
        if (LastTimerLeft) PlayerData.SaveTimerValue(_level, 0);
    }

    protected override void FixedUpdate()
    {
        CurrentTimeController();
        if (_finished) return;
        CalculateTime((float)World.Time.FixedDeltaTime);
    }

    /// <summary>The end of the count: the slot is saved as done, the timer leaves and the cell flames.</summary>
    public void CurrentTimeController()
    {
        if (_finished || LastTimerLeft || _remaining > 0) return;
        _finished = true;
        _remaining = -1;
        OnTimerFinished?.Invoke(this);
        int column = GetIndexX(), row = GetIndexY();
        PlayerData.SaveTimerValue(_level, -1);
        PlayerData.TimerFree(column, row, 1);
        PlayerData.SaveKeyLevelLock(_level, -1);
        PlayerData.SaveItemBooked(column, row, 1);
        if (_Timertext != null) _Timertext.Text = "00:00";
        PoolExtension.SetPool(GetPoolId(), GameObject);
        GameManager.Instance?.SetFlameAnimationGrid(column, row, this);
    }

    public void CalculateTime(float step)
    {
        if (LastTimerLeft)
        {
            if (PlayerData.LoadTimerValue(_level - 1) < 0)
            {
                LastTimerLeft = false;
                PlayerData.SaveTimerValue(_level, 0);
                CheckTimerValue();
            }
            ShowState();
            return;
        }
        if (_level <= 0) return;
        _remaining -= step;
        PlayerData.SaveTimerValue(_level, (float)_remaining);
        if (_Timertext != null) _Timertext.Text = FormatRemaining(currentTime, Duration);
    }

    // Coming back from the background: the fixed step stood still, the wall clock did not.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || _finished || LastTimerLeft || _level <= 0 || !IsActiveAndEnabled) return;
        if (!TryLoadStart(_level, out var startUtc)) return;
        double elapsed = (Helper.GetUtcTime() - startUtc).TotalSeconds;
        if (elapsed < 0) return;
        double fromClock = Duration - elapsed;
        if (fromClock < _remaining) _remaining = Math.Max(fromClock, 0);
        ShowState();
    }

    private void ShowState()
    {
        bool counting = !LastTimerLeft;
        _Timertext?.GameObject.SetActive(counting);
        TimerSprite?.SetActive(counting);
        LockedSprite?.GameObject.SetActive(!counting);
        // Only a long timer offers the video, and only while a video could still shorten it.
        SkipHalfOFTime?.SetActive(counting && !IsWatchAdsCompleted && Duration > SkipButtonAbove);
        if (counting && _Timertext != null) _Timertext.Text = FormatRemaining(Math.Max(currentTime, 0), Duration);
    }
}
