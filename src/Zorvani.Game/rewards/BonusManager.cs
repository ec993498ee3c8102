using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using static Zorvani.Game.Data.BonusEnums;

namespace Zorvani.Game.Rewards;

/// <summary>
/// The drone's bonus: a parcel that can be tapped at most once a minute, measured from the
/// stored time of the last claim, so a restart or a clock jump never brings it sooner.
/// </summary>
public sealed class BonusManager : Singleton<BonusManager>, IDialog
{
    public const double HideSeconds = 0.35;

    public UIBonusManager? _UiBonusManager { get; set; }
    public BonusData? _BonusData { get; set; }
    /// <summary>The tappable parcel; shown only while the bonus is available.</summary>
    public GameObject? _TransformBonus { get; set; }
    public float _WidthBonusCar { get; set; } = 1.6f;
    public float _HeightBonusCar { get; set; } = 1.6f;
    public DroneFlight? drone { get; set; }

    public BonusId _bonusId { get; private set; } = BonusId.None;
    public bool _isEnableBonusReward { get; private set; }
    public bool _isEnable { get; private set; }
    public bool _isReady { get; private set; } = true;
    public bool IsWatchAdsCompleted { get; private set; }

    public static event Action? OnPanelShown;
    public static event Action? OnClaimed;

    private RoutineHandle? _handleAppearBonus;
    private Action<object?>? _handleStateInteractUI;

    private BonusData Data => _BonusData ?? GameAssets.Data.BonusData;

    protected override void OnSingletonAwake()
    {
        _handleStateInteractUI = p => { if (p is bool b) Instance?.OnInteractUI(b); };
        this.RegisterActionEvent(ActionEnums.ActionID.SetStateInteractUI, _handleStateInteractUI);
    }

    protected override void Start() => RefreshAppearBonusReward();

    protected override void OnSingletonDestroy()
    {
        if (_handleStateInteractUI != null) this.RemoveActionEvent(ActionEnums.ActionID.SetStateInteractUI, _handleStateInteractUI);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshAppearBonusReward();
    }

    public void OnInteractUI(bool ready) => _isReady = ready;

    /// <summary>Seconds until the parcel may show again: 60 after the last claim, never more, never less than 0.</summary>
    public static double SecondsToNextAppearance() =>
        RewardClock.RemainingSinceUtc(PlayerData._LastTimeAppearBonusReward, GameConfig.MaxTimeWaitingAppearBonus);

    public void RefreshAppearBonusReward()
    {
        StopRoutine(_handleAppearBonus);
        // A stamp ahead of the clock (the clock was set back) would hold the drone back for as long as the jump.
        if (RewardClock.PullBackUtc(ref PlayerData._LastTimeAppearBonusReward)) PlayerData.SaveLastTimeAppearBonusReward();
        _handleAppearBonus = StartRoutine(AppearBonus(SecondsToNextAppearance()));
    }

    private IEnumerator<object?> AppearBonus(double wait)
    {
        _isEnableBonusReward = false;
        yield return Wait.Seconds(HideSeconds);
        SetParcel(false);
        if (wait > 0) yield return Wait.Seconds(wait);
        SetParcel(true);
        _isEnableBonusReward = true;
    }

    private void SetParcel(bool shown)
    {
        _TransformBonus?.SetActive(shown);
        if (drone == null) return;
        if (shown) drone.Arrive();
        else drone.Leave();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!input.TouchDown && !input.TouchUp) return;
        var board = GameManager.Instance;
        if (board == null) return;
        var at = board.ConvertScreenTouchToPosition();
        // A tap is a press and a release on the parcel: a car dragged from the board to the
        // track and let go under the drone must land on the track, not open the panel.
        if (input.TouchDown) _pressOnParcel = IsOnParcel(at);
        if (!input.TouchUp) return;
        bool pressed = _pressOnParcel;
        _pressOnParcel = false;
        if (!pressed || !_isEnableBonusReward || _isEnable || !_isReady) return;
        if (ApplicationManager.Instance is { isDialogEnable: true }) return;
        PostPositionBonusReward(at);
    }

    private bool _pressOnParcel;

    private bool IsOnParcel(Vector3 position)
    {
        if (!_isEnableBonusReward || _TransformBonus == null) return false;
        var c = _TransformBonus.Transform.Position;
        float halfW = _WidthBonusCar / 2f, halfH = _HeightBonusCar / 2f;
        return position.X > c.X - halfW && position.X < c.X + halfW && position.Y > c.Y - halfH && position.Y < c.Y + halfH;
    }

    /// <summary>A tap at a world position: opens the panel when it falls strictly inside the parcel's tap area.</summary>
    public void PostPositionBonusReward(Vector3 position)
    {
        if (IsOnParcel(position)) EnableBonusManager();
    }

    // ---- The panel ----

    public void EnableBonusManager()
    {
        ApplicationManager.Instance?.SetDialog(this);
        EnableHud();
        if (_bonusId == BonusId.None) RandomBonus();
        _UiBonusManager?.SetReward(Data.GetIcon(_bonusId), _bonusId, Data.GetQuantity(_bonusId, n => World.Random.Range(0, n)));
        MonitoringServicesManager.Instance?.SendEventLog("DroneReward_Icon_ButtonClick");
        OnPanelShown?.Invoke();
    }

    public void EnableHud()
    {
        _UiBonusManager?.EnableHud();
        IsWatchAdsCompleted = false;
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
        _isEnable = true;
    }

    /// <summary>The close control and the end of a claim; an unclaimed parcel stays and the next tap draws again.</summary>
    public void DisableBonusManager()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        _bonusId = BonusId.None;
        DisableHud();
        MonitoringServicesManager.Instance?.SendEventLog("DroneReward_Exit_ButtonClick");
    }

    /// <summary>Another dialog taking this one's place keeps the drawn bonus for the next opening.</summary>
    public void DisableHud()
    {
        _UiBonusManager?.Close();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        _isEnable = false;
    }

    public void RandomBonus() => _bonusId = Data.GetRandomBonus(n => World.Random.Range(0, n));

    // ---- The claim ----

    public void WatchAdsForReward()
    {
        if (IsWatchAdsCompleted || !_isEnable) return;
        this.ShowFirst(RewardAdManager.DroneReward);
        GenerateAd();
    }

    public void GenerateAd() => RewardedVideoRequest.GenerateAd(this, RewardAdManager.DroneReward, OnWatchAdsCompleted);

    public void OnWatchAdsCompleted()
    {
        // One payment per opened panel: a late second completion finds it closed.
        if (IsWatchAdsCompleted || !_isEnable) return;
        IsWatchAdsCompleted = true;
        int quantity = Data.GetQuantity(_bonusId, n => World.Random.Range(0, n));
        var from = _TransformBonus?.Transform.Position ?? Vector3.Zero;
        switch (_bonusId)
        {
            case BonusId.X5RewardCoins: OnGetX5RewardCoins(quantity); break;
            case BonusId.RandomBox: OnGetBox(quantity); break;
            case BonusId.FreeDiamonds: OnGetDiamonds(quantity, from); break;
        }
        PlayerData._LastTimeAppearBonusReward = Helper.GetUtcTimeString();
        PlayerData.SaveLastTimeAppearBonusReward();
        // The stamp keeps whole seconds only: read back now it would bring the drone up to a
        // second before the minute is over. The stamp is for restarts; this run counts the full minute.
        StopRoutine(_handleAppearBonus);
        _handleAppearBonus = StartRoutine(AppearBonus(GameConfig.MaxTimeWaitingAppearBonus));
        DisableBonusManager();
        OnClaimed?.Invoke();
    }

    public void OnGetX5RewardCoins(int quantity) => GameActionManager.Instance?.SetMultiRewardCoins(quantity);

    /// <summary>Boxes that find no free cell are lost: the drone brought them for the board as it is.</summary>
    public void OnGetBox(int quantity)
    {
        var board = GameManager.Instance;
        if (board == null) return;
        for (int i = 0; i < quantity; i++) board.SetRandomReward();
    }

    public void OnGetDiamonds(int quantity, Vector3 from)
    {
        PlayerData.Diamonds.EncValue += quantity;
        PlayerData.SaveDiamonds();
        var actions = GameActionManager.Instance;
        var hud = UIGameManager.Instance;
        if (actions != null && hud != null)
            actions.InstanceFxDiamonds(from, hud.GetPositionHubDiamonds(), quantity, () => this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds));
        else this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
    }
}
