using System.Numerics;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Rewards;

/// <summary>
/// Pays what the cars earned while the game was closed. The last-online time is written every
/// few seconds while the game runs, so a game that dies is paid only for the seconds since the
/// last write, never again for the time it was played.
/// </summary>
public sealed class OfflineManager : Singleton<OfflineManager>, IDialog
{
    public const double SaveOnlineEverySeconds = 10;

    public UIOfflineManager? _UiOfflineManager { get; set; }
    public OfflineData? _OfflineData { get; set; }

    public double _revenueOffline { get; private set; }
    public int _revenueUnit { get; private set; }
    public bool _isWatchAdsCompleted { get; private set; }

    /// <summary>The panel is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Seconds the clock says the player was away, the seconds that counted, and the share paid for them.</summary>
    public double AwaySeconds { get; private set; }
    public double CountedSeconds { get; private set; }
    public float Share { get; private set; }

    /// <summary>Tutorial and tests: the panel opened, and the amount was paid.</summary>
    public static event Action? OnPanelShown;
    public static event Action<double, int>? OnPaid;

    // An amount is owed from the panel's opening until its coins have landed.
    private bool _owed;
    private Action<GameManager>? _onBoardStarted;

    private OfflineData Data => _OfflineData ?? GameAssets.Data.OfflineData;

    protected override void OnSingletonAwake()
    {
        _onBoardStarted = board =>
        {
            if (!ReferenceEquals(board.World, World)) return;
            var earning = EarningManager.Instance;
            if (earning == null) return;
            EnableOfflineProfit(earning._realProfitPerSec, earning._realProfitUnit);
        };
        GameManager.OnBoardStarted += _onBoardStarted;
    }

    protected override void Start() => StartRoutine(SaveOnlineTime());

    protected override void OnSingletonDestroy()
    {
        if (_onBoardStarted != null) GameManager.OnBoardStarted -= _onBoardStarted;
        _onBoardStarted = null;
    }

    protected override void OnApplicationQuit() => MarkOnline();

    private IEnumerator<object?> SaveOnlineTime()
    {
        while (true)
        {
            yield return Wait.Seconds(SaveOnlineEverySeconds);
            MarkOnline();
        }
    }

    /// <summary>The player is here now: time from this moment on counts as away only once the game stops.</summary>
    public static void MarkOnline()
    {
        PlayerData._LastTimeOnline = Helper.GetUtcTimeString();
        PlayerData.SaveLastTimeOnline();
    }

    // ---- The check at start ----

    public void EnableOfflineProfit(double profitPerSec, int profitUnit)
    {
        _isWatchAdsCompleted = false;
        try
        {
            var owed = OfflineOwed.Read();
            double max = Data.GetMaxSeconds(double.MaxValue);
            bool readable = Helper.TryGetElapsedSeconds(PlayerData._LastTimeOnline, out double raw);
            double counted = readable ? RewardClock.Counted(raw, max) : 0;
            if (!readable) Log.Error($"[Offline] The last-online time \"{PlayerData._LastTimeOnline}\" cannot be read; nothing is paid for the time away.");
            AwaySeconds = readable ? RewardClock.Counted(raw, double.MaxValue) : 0;
            CountedSeconds = counted;
            bool earns = (long)profitPerSec != 0 || profitUnit != 0;
            // Stamps keep whole seconds, so less than one second away is only the stamp's rounding.
            if (counted < 1) counted = 0;
            CountedSeconds = counted;
            if ((counted <= 0 || !earns) && owed.Value <= 0)
            {
                // A clock set back leaves the stamp ahead of now; from here on the running game writes the true time.
                return;
            }

            double value = owed.Value;
            int unit = owed.Unit;
            Share = 0;
            if (counted > 0 && earns)
            {
                int hours = (int)(counted / 3600);
                Share = Data.GetPercentProfit(hours);
                if (!(Share >= 0) || !float.IsFinite(Share)) Share = 0;
                Helper.AddValue(ref value, ref unit, profitPerSec, profitUnit, counted * Share);
            }
            if (!double.IsFinite(value) || value < 0)
            {
                Log.Error("[Offline] The offline earnings came out as no number; nothing is paid.");
                return;
            }
            _revenueOffline = value;
            _revenueUnit = unit;
            // The amount is owed from now on: stored with the time it covers, so neither a kill
            // before the panel closes nor the running game's stamp writes can lose or repeat it.
            using (SecurePlayerPrefs.Batch())
            {
                OfflineOwed.Write(_revenueOffline, _revenueUnit);
                MarkOnline();
            }
            _owed = true;

            _UiOfflineManager?.UpdateTextRevenue(AmountText(_revenueOffline, _revenueUnit));
            _UiOfflineManager?.SetAway(AwaySeconds, CountedSeconds, Share, Data.GetMaxHours());
            _UiOfflineManager?.EnableWatchAds();
            EnableOfflineManager();
        }
        catch (Exception e)
        {
            Log.Error($"[Offline] {e.Message}");
        }
    }

    private static string AmountText(double value, int unit) =>
        ApplicationManager.Instance?.AppendFromUnit(value, unit) ?? value.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    // ---- The panel ----

    public void EnableOfflineManager()
    {
        ApplicationManager.Instance?.SetDialog(this);
        EnableHud();
    }

    public void EnableHud()
    {
        IsOpen = true;
        _UiOfflineManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
        OnPanelShown?.Invoke();
    }

    /// <summary>The panel's close control.</summary>
    public void DisableOfflineManager()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        DisableHud();
        MonitoringServicesManager.Instance?.SendEventLog("Offline_Earning_ExitButton");
    }

    /// <summary>Every close pays, also when another dialog takes this one's place.</summary>
    public void DisableHud()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _UiOfflineManager?.Close();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        UpdateValueEarned();
    }

    public void UpdateValueEarned()
    {
        if (!_owed) return;
        _owed = false;
        double value = _revenueOffline;
        int unit = _revenueUnit;
        var actions = GameActionManager.Instance;
        var hud = UIGameManager.Instance;
        if (actions != null && hud != null)
            actions.InstanceFxCoins(Vector3.Zero, hud.GetPositionHubCoins(), 10, () => Pay(value, unit));
        else Pay(value, unit);
    }

    private void Pay(double value, int unit)
    {
        using (SecurePlayerPrefs.Batch())
        {
            int coinUnit = PlayerData.CoinUnit;
            Helper.AddValue(PlayerData.Coins, ref coinUnit, value, unit);
            PlayerData.CoinUnit = coinUnit;
            PlayerData.SaveCoins();
            OfflineOwed.Clear();
            MarkOnline();
        }
        _revenueOffline = 0;
        _revenueUnit = 0;
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        OnPaid?.Invoke(value, unit);
    }

    // ---- The doubling video ----

    public void WatchAdsForRevenue()
    {
        if (_isWatchAdsCompleted || !_owed) return;
        this.ShowFirst(RewardAdManager.OfflineEarningReward);
        GenerateAd();
    }

    public void GenerateAd() => RewardedVideoRequest.GenerateAd(this, RewardAdManager.OfflineEarningReward, OnWatchAdsCompleted);

    public void OnWatchAdsCompleted()
    {
        // One doubling per panel, and none once the panel has paid.
        if (_isWatchAdsCompleted || !_owed) return;
        Log.Info("OnWatchAdsCompleted");
        double value = _revenueOffline * 2;
        int unit = _revenueUnit;
        Helper.FixUnit(ref value, ref unit);
        _revenueOffline = value;
        _revenueUnit = unit;
        OfflineOwed.Write(value, unit);
        _UiOfflineManager?.UpdateTextRevenue(AmountText(value, unit));
        _UiOfflineManager?.DisableWatchAds();
        _isWatchAdsCompleted = true;
        MonitoringServicesManager.Instance?.SendEventLog("Offline_Earning_ClaimingVideoButton");
    }
}
