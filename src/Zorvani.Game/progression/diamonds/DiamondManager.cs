using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Progression.Diamonds;

/// <summary>
/// The diamond shop dialog and the lock of its free item: after a sponsor break pays, the item
/// waits 120 s from the stored time of that video, so the wait survives restarts. The countdown
/// moves while the dialog is open and is worked out again from the stored time at every opening
/// and every return to the game.
/// </summary>
public sealed class DiamondManager : Singleton<DiamondManager>, IDialog
{
    public const string ScreenTimeName = "GemShop_WaiteTime";

    public UIDiamondManager? _UiDiamondManager { get; set; }

    private int _timeForWaiting;
    private bool _isUpdate;
    private bool _isReadyUpdate;
    private bool _isEnable;
    private RoutineHandle? _countdown;

    public int TimeForWaiting => _timeForWaiting;
    public bool IsOpen => _isEnable;

    protected override void OnSingletonAwake()
    {
        _UiDiamondManager?.Init();
        if (_UiDiamondManager != null) ScreenRegistry.Register(this, EnableHud);
    }

    protected override void Start()
    {
        _isUpdate = true;
        _countdown = StartRoutine(Countdown());
    }

    protected override void OnSingletonDestroy()
    {
        _isUpdate = false;
        StopRoutine(_countdown);
        ScreenRegistry.Unregister(this);
    }

    /// <summary>The seconds left of the free item's wait, from the stored time of its last video.</summary>
    public static int RemainingSeconds()
    {
        // A stored time ahead of the clock (the clock went back) is brought to now, so the wait is
        // never longer than its 120 s.
        if (RewardClock.PullBackUtc(ref PlayerData._LastTimeWatchAdsForFreeDiamonds)) PlayerData.SaveLastTimeWatchAdsForFreeDiamonds();
        return RewardClock.RemainingWhole(GameConfig.MaxTimeWaitingAdsForFreeDiamonds,
            Helper.TryGetElapsedSeconds(PlayerData._LastTimeWatchAdsForFreeDiamonds, out var elapsed) ? elapsed : double.MaxValue);
    }

    public void RefreshTime()
    {
        _timeForWaiting = RemainingSeconds();
        _isReadyUpdate = _timeForWaiting > 0;
        _UiDiamondManager?.UpdateTime(_timeForWaiting > 0, Helper.ConvertToTime(_timeForWaiting));
    }

    private IEnumerator<object?> Countdown()
    {
        while (_isUpdate)
        {
            yield return Wait.SecondsRealtime(1);
            if (!_isReadyUpdate || !_isEnable) continue;
            if (_timeForWaiting <= 0)
            {
                _isReadyUpdate = false;
                _timeForWaiting = 0;
                RefreshTime();
            }
            else
            {
                _timeForWaiting--;
                _UiDiamondManager?.UpdateTime(true, Helper.ConvertToTime(_timeForWaiting));
            }
        }
    }

    public void EnableHud()
    {
        if (_UiDiamondManager == null || _isEnable) return;
        MonitoringServicesManager.Instance.InitScreenTime(ScreenTimeName);
        ApplicationManager.Instance?.SetDialog(this);
        _UiDiamondManager.EnableHud();
        GameManager.Instance?.DisableTouch();
        RefreshTime();
        _isEnable = true;
    }

    public void DisableHud()
    {
        if (!_isEnable) return;
        MonitoringServicesManager.Instance.CalculateSceneTime();
        ApplicationManager.Instance?.UnSetDialog(this);
        _UiDiamondManager?.DisableHud();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        _isEnable = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshTime();
    }
}
