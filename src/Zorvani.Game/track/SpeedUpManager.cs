using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Track;

/// <summary>
/// The turbo: cars run 1.5 times as fast while seconds are left. Seconds are added 150 at a time
/// (diamonds, a sponsor break, the lucky wheel), capped at 480, and counted down once a second
/// from the device clock, so they carry across restarts. Its dialog is one of the register's.
/// </summary>
public sealed class SpeedUpManager : Singleton<SpeedUpManager>, IDialog
{
    public const string ScreenTimeName = "SpeedUp_WaiteTime";
    public const string GemButtonEvent = "SpeedUpPage_AddWithGem_ButtonClick";
    public const string VideoButtonEvent = "SpeedUpPage_AddWithVideo_ButtonClick";
    public const string NotEnoughDiamondsLine = "GameConfig.DiamondBuySpeedUp > PlayerData.Diamonds.EncValue";

    public UISpeedUpManager? uiSpeedUpManager { get; set; }

    private bool _isReadyToUse;
    private bool _isUpdate;
    private bool _isDisplaySpeedUp;
    private int _currentTime;
    private RoutineHandle? _countdown;

    public bool IsWatchAdsCompleted { get; private set; }
    /// <summary>A turbo period is running (between its "SpeedUp" true and false posts).</summary>
    public bool IsRunning => _isReadyToUse;
    public bool IsOpen => uiSpeedUpManager is { IsEnable: true };
    /// <summary>The tank is at the cap: another purchase or video would be paid for and add nothing.</summary>
    public bool IsFull => ReadClock() >= (int)GameConfig.MaxTimeSpeedUp;

    /// <summary>The one rule everyone reads: turbo is on while seconds are left.</summary>
    public static bool IsEnableSpeedUp() => PlayerData.TotalTimeSpeedUp > 0;

    protected override void OnSingletonAwake()
    {
        InitTime();
        InitConfig();
        if (uiSpeedUpManager != null) ScreenRegistry.Register(this, EnableHud);
    }

    protected override void Start() => _countdown = StartRoutine(Countdown());

    private void InitTime()
    {
        if (PlayerData.TotalTimeSpeedUp < 1) return;
        CheckLastTime();
        _isReadyToUse = true;
        _currentTime = PlayerData.TotalTimeSpeedUp;
        this.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
    }

    private void InitConfig()
    {
        _isUpdate = true;
        uiSpeedUpManager?.Init();
        UpdateTimeProcess();
    }

    /// <summary>Sets the seconds left from the clock and saves them.</summary>
    public static void CheckLastTime()
    {
        PlayerData.TotalTimeSpeedUp = ReadClock();
        PlayerData.SaveTime();
    }

    private static int ReadClock()
    {
        int remaining = SpeedUpClock.Remaining();
        if (remaining > 0 && SpeedUpClock.ClockWentBack())
        {
            // The stored seconds stand; they count down from now rather than freeze until the clock is back.
            SpeedUpClock.Restamp(remaining);
        }
        return remaining;
    }

    private IEnumerator<object?> Countdown()
    {
        while (_isUpdate)
        {
            Tick();
            yield return Wait.SecondsRealtime(1);
        }
    }

    /// <summary>One second of the countdown.</summary>
    private void Tick()
    {
        if (!_isReadyToUse) return;
        if (_currentTime > 0)
        {
            _currentTime--;
            PlayerData.TotalTimeSpeedUp = _currentTime;
            UpdateTimeProcess();
            // The clock is the truth: a window that stood minimised has used its seconds too.
            _currentTime = Math.Min(_currentTime, PlayerData.TotalTimeSpeedUp);
            if (_currentTime > 0) return;
        }
        EndPeriod();
    }

    private void EndPeriod()
    {
        _isReadyToUse = false;
        _currentTime = 0;
        // Both the seconds and the clock's anchor say "none left", so nothing can revive the period later.
        PlayerData.TotalTimeSpeedUp = 0;
        PlayerData.SaveSpeedUpTime(0);
        uiSpeedUpManager?.DisableTimeProcess();
        uiSpeedUpManager?.UpdateTimeProcess();
        PlayerData.SaveTime();
        this.PostActionEvent(ActionEnums.ActionID.SpeedUp, false);
    }

    public void UpdateTimeProcess()
    {
        PlayerData.TotalTimeSpeedUp = ReadClock();
        uiSpeedUpManager?.UpdateTimeProcess();
    }

    /// <summary>Adds turbo seconds (150 for diamonds or a video, the wheel's own amount), up to 480 left.</summary>
    public void AddSpeedUp(int quantity)
    {
        if (_isReadyToUse) PlayerData.TotalTimeSpeedUp = ReadClock();
        else PlayerData.TotalTimeSpeedUp = 0;
        PlayerData.TotalTimeSpeedUp = Math.Clamp(PlayerData.TotalTimeSpeedUp + quantity, 0, (int)GameConfig.MaxTimeSpeedUp);
        SpeedUpClock.Restamp(PlayerData.TotalTimeSpeedUp);
        UpdateTimeProcess();
        uiSpeedUpManager?.EnableTimeProcess();
        _currentTime = PlayerData.TotalTimeSpeedUp;
        PlayerData.SaveTime();
        PlayerData.Save();
        if (_currentTime <= 0)
        {
            if (_isReadyToUse) EndPeriod();
            return;
        }
        _isReadyToUse = true;
        this.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
    }

    /// <summary>The dialog's gem button: 3 diamonds for 150 seconds.</summary>
    public bool BuySpeedUpDiamonds()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        if (IsFull) return false;
        if (GameConfig.DiamondBuySpeedUp > PlayerData.Diamonds.EncValue)
        {
            Log.Info(NotEnoughDiamondsLine);
            return false;
        }
        PlayerData.Diamonds.EncValue -= GameConfig.DiamondBuySpeedUp;
        PlayerData.SaveDiamonds();
        OnBuySpeedUpCompleted();
        this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        return true;
    }

    public void OnBuySpeedUpCompleted()
    {
        Log.Info("OnBuySpeedUpCompleted");
        AddSpeedUp(GameConfig.TimeSpeedUp);
    }

    /// <summary>The dialog's video button: one sponsor break adds 150 seconds, once per run.</summary>
    public void FreeSpeedUp()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        if (IsWatchAdsCompleted || IsFull) return;
        GenerateAd();
    }

    public void GenerateAd() => this.Request(RewardAdManager.TurboReward, OnWatchAdsCompleted, refreshRewardLast: true);

    public void OnWatchAdsCompleted()
    {
        IsWatchAdsCompleted = true;
        AddSpeedUp(GameConfig.TimeSpeedUp);
    }

    // ---- The dialog ----

    public void EnableHud()
    {
        if (uiSpeedUpManager == null || IsOpen) return;
        MonitoringServicesManager.Instance.InitScreenTime(ScreenTimeName);
        ApplicationManager.Instance?.SetDialog(this);
        uiSpeedUpManager.EnableHub();
        UpdateTimeProcess();
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
        _isDisplaySpeedUp = PlayerData.TotalTimeSpeedUp == 0;
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        MonitoringServicesManager.Instance.CalculateSceneTime();
        ApplicationManager.Instance?.UnSetDialog(this);
        uiSpeedUpManager?.DisableHub();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        if (_isDisplaySpeedUp && PlayerData.TotalTimeSpeedUp >= 1)
        {
            // A turbo started from an empty tank gets its banner as the dialog goes.
            var banner = PoolManager.Instance == null ? null : this.GetPool(PoolEnums.PoolId.FxUIDisplaySpeedUp, false);
            if (banner != null)
            {
                banner.Transform.Position = System.Numerics.Vector3.Zero;
                banner.SetActive(true);
            }
        }
        _isDisplaySpeedUp = false;
    }

    // ---- The HUD widget's listeners, kept on the view ----

    public void RegisterSpeedUpHub(Action<bool> callback)
    {
        if (uiSpeedUpManager != null) uiSpeedUpManager.HandleStateSpeedUpHub += callback;
    }

    public void UnRegisterSpeedUpHub(Action<bool> callback)
    {
        if (uiSpeedUpManager != null) uiSpeedUpManager.HandleStateSpeedUpHub -= callback;
    }

    public void RegisterSpeedUpTime(Action<string> callback)
    {
        if (uiSpeedUpManager != null) uiSpeedUpManager.HandleStateSpeedUpTime += callback;
    }

    public void UnRegisterSpeedUpTime(Action<string> callback)
    {
        if (uiSpeedUpManager != null) uiSpeedUpManager.HandleStateSpeedUpTime -= callback;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdateTimeProcess();
    }

    protected override void OnSingletonDestroy()
    {
        _isUpdate = false;
        StopRoutine(_countdown);
        ScreenRegistry.Unregister(this);
        PlayerData.SaveTime();
    }
}
