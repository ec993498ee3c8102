/*
 * Decides what a spin costs, which slice it lands on and what is paid. A spin is started by DoSpin
 * for a turn or by DiamondSpin for diamonds; both reach StartSpin, which draws the slice before
 * the wheel moves, so the panel only acts out a settled result. Control then passes through
 * OnCompletedRotation, RewardReady and TapToGetReward to DoCompletedRotation. _isBusy is set for
 * that whole stretch and cleared by the payment, blocking further spins and the close control.
 * Turns are regained in RefreshTime from a saved UTC stamp, and a one-second routine runs the
 * visible countdown and drops waiting boxes.
 */
using System.Numerics;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.Data.RewardEnums;

namespace Zorvani.Game.Rewards;

/// <summary>
/// The lucky wheel's rules: turns held and regained by the clock, the video and diamond spins,
/// the slice drawn and the payment when the player taps the reward.
/// </summary>
public sealed class WheelLuckyManager : Singleton<WheelLuckyManager>, IDialog
{
    public const string NoGemMessage = "No Gem,You need to buy some gems!";

    public UIWheelLucky? _UiWheelLucky { get; set; }
    public WheelLuckyData? _WheelLuckyData { get; set; }
    /// <summary>Full turns before the won slice.</summary>
    public int _MaxRoundRotation { get; set; } = 5;
    /// <summary>
    /// Replaced on awake by the size of the data table, so the angles match the slices that can be
    /// drawn.
    /// </summary>
    public int _MaxPartItem { get; set; } = 8;

    /// <summary>
    /// True only between the end of the popup's animation and the tap that collects.
    /// </summary>
    public bool isReadyToGetReward { get; private set; }
    public bool _isBusy { get; private set; }
    public bool _isUpdate { get; private set; }
    public bool _isEnable { get; private set; }
    /// <summary>
    /// Whether a countdown is running; false when the turns are full.
    /// </summary>
    public bool _isReadyUpdate { get; private set; }
    public RewardId _rewardId { get; private set; }
    /// <summary>The slice drawn; two slices of one kind each land and pay as themselves.</summary>
    public int _rewardIndex { get; private set; }
    /// <summary>
    /// Whole seconds to the next turn, between 0 and one period.
    /// </summary>
    public int _timeForWaiting { get; private set; }
    /// <summary>Reward boxes that found no free cell; they drop one a second as cells free.</summary>
    public int _boxesSaved { get; private set; }
    public bool _isBoxSaved => _boxesSaved > 0;

    public static event Action? OnSpinStarted;
    public static event Action? OnRewardReady;
    public static event Action<RewardId, int>? OnRewardPaid;

    public WheelLuckyData Data => _WheelLuckyData ?? GameAssets.Data.WheelLuckyData;

    public int Turns => PlayerData._LastNumberTurnSpin;

    protected override void OnSingletonAwake()
    {
        _isUpdate = true;
        _MaxPartItem = Data.GetSize();
        _UiWheelLucky?.InitIcons(Data);
        ScreenRegistry.Register(this, EnableWheelLuckyManager);
    }

    protected override void Start() => StartRoutine(OneSecond());

    protected override void OnSingletonDestroy()
    {
        _isUpdate = false;
        ScreenRegistry.Unregister(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The routine's countdown cannot be relied on across a pause, so turns and wait are worked
        // out again from the stamp on return.
        if (!paused) RefreshTime();
    }

    // ---- Turns and the clock ----

    public void RefreshTime()
    {
        const int period = GameConfig.NextTimeWaitingForSpin, max = GameConfig.MaxNumberTurnForSpin;
        // A stamp ahead of the clock would stop the refill for as long as the clock was set back.
        if (RewardClock.PullBackUtc(ref PlayerData._LastTimeSpinLucky)) PlayerData.SaveLastTimeSpinLucky();
        double elapsed = RewardClock.ElapsedSinceUtc(PlayerData._LastTimeSpinLucky, period * max);
        // Whole periods only: with a period of 100 and 250 seconds elapsed, (250 - 50) / 100 gives
        // 2 turns.
        int periods = (int)((elapsed - elapsed % period) / period);
        int turns = Math.Clamp(PlayerData._LastNumberTurnSpin + periods, 0, max);
        // Zero at full turns, where nothing is being waited for. Otherwise it is negative or zero
        // once a period has passed, which is the sign to restart the stamp below.
        double wait = turns == max ? 0 : period - elapsed;
        if (turns <= max - 1 && wait <= 0)
        {
            // The turns just counted must not be counted again on the next call, so the period
            // starts over from now. At the maximum the stamp is left as it is, and DoSpin renews
            // it when a turn is spent.
            PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeString();
            PlayerData.SaveLastTimeSpinLucky();
            wait = period;
        }
        // Saved only on a change, since this method also runs on plain refreshes such as opening
        // the panel.
        if (turns != PlayerData._LastNumberTurnSpin)
        {
            PlayerData._LastNumberTurnSpin = turns;
            PlayerData.SaveNumberTurnSpin();
        }
        _timeForWaiting = (int)Math.Clamp(wait, 0, period);
        _isReadyUpdate = _timeForWaiting > 0 || turns < max;
        _UiWheelLucky?.RefreshTimeSpin(_isReadyUpdate);
        _UiWheelLucky?.UpdateTimeNextSpin(Helper.ConvertToTime(_timeForWaiting));
        _UiWheelLucky?.RefreshUINumberSpin(turns, max);
    }

    private IEnumerator<object?> OneSecond()
    {
        bool first = true;
        while (true)
        {
            if (!first) DropSavedBox();
            first = false;
            if (!_isUpdate) yield break;
            // The countdown moves only while the panel is open. It goes stale when closed, which
            // is why EnableHud calls RefreshTime.
            if (_isReadyUpdate && _isEnable)
            {
                if (_timeForWaiting >= 1) _timeForWaiting--;
                else
                {
                    // RefreshTime sets both values again from the stamp, granting the turn if it
                    // is due; the countdown is for display and grants nothing itself.
                    _isReadyUpdate = false;
                    _timeForWaiting = 0;
                    RefreshTime();
                }
                _UiWheelLucky?.UpdateTimeNextSpin(Helper.ConvertToTime(_timeForWaiting));
            }
            yield return Wait.Seconds(1);
        }
    }

    private void DropSavedBox()
    {
        var board = GameManager.Instance;
        // At most one box per pass, and only onto a free cell; otherwise the count stays and the
        // next pass tries again.
        if (_boxesSaved <= 0 || board == null || !board.IsFreeIndexGrid()) return;
        Log.Info("Get!");
        board.SetRandomReward();
        _boxesSaved--;
    }

    // ---- Opening and closing ----

    public void EnableWheelLuckyManager()
    {
        ApplicationManager.Instance?.SetDialog(this);
        EnableHud();
    }

    public void EnableHud()
    {
        _UiWheelLucky?.EnableHud();
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
        RefreshTime();
        _isEnable = true;
    }

    /// <summary>The close control: refused while a spin runs or its reward waits to be taken.</summary>
    public void DisableWheelLuckyManager()
    {
        if (_isBusy) return;
        ApplicationManager.Instance?.UnSetDialog(this);
        DisableHud();
        MonitoringServicesManager.Instance?.SendEventLog("LuckyWheel_ExitButton");
    }

    public void DisableHud()
    {
        // Makes a second call harmless: touch and the level display are restored only if the panel
        // was open.
        if (!_isEnable) return;
        _UiWheelLucky?.Close();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        _isEnable = false;
    }

    // ---- Spins ----

    /// <summary>The video-spin button. Without a turn it grants nothing and tells the time to the next one.</summary>
    public void DoSpinLuckyWheel()
    {
        if (_isBusy) return;
        // Checked before the video is requested, so the player does not watch one without a turn
        // to spend.
        if (PlayerData._LastNumberTurnSpin < 1)
        {
            this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
            this.ShowMessage(RewardTexts.Format(UI.Language.ApplicationLanguage.Text_description_next_spin, "Free spin in {0}", Helper.ConvertToTime(_timeForWaiting)));
            return;
        }
        this.ShowFirst(RewardAdManager.LuckySpinReward);
        GenerateAd();
    }

    public void GenerateAd()
    {
        if (_isBusy) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // DoSpin is handed over as the completion callback; the event is logged only when the
        // request returns true.
        if (RewardedVideoRequest.GenerateAd(this, RewardAdManager.LuckySpinReward, DoSpin))
            MonitoringServicesManager.Instance?.SendEventLog("LuckyWheel_PlayWithVideoButton");
    }

    /// <summary>The video's completion: one spin for one turn.</summary>
    public void DoSpin()
    {
        // Checked again because this runs as a callback, after the checks made at the button.
        if (_isBusy || PlayerData._LastNumberTurnSpin < 1) return;
        // With full turns the stamp may be long past. Left alone, the RefreshTime below would
        // count those old periods and give the spent turn straight back.
        if (PlayerData._LastNumberTurnSpin >= GameConfig.MaxNumberTurnForSpin)
        {
            PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeString();
            PlayerData.SaveLastTimeSpinLucky();
        }
        PlayerData._LastNumberTurnSpin--;
        PlayerData.SaveNumberTurnSpin();
        StartSpin();
        RefreshTime();
    }

    /// <summary>The diamond-spin button.</summary>
    public void DiamondSpin()
    {
        if (_isBusy) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        if (PlayerData.Diamonds.EncValue < GameConfig.DioamondLuckyWheel)
        {
            this.ShowMessage(NoGemMessage);
            ScreenRegistry.Open(ScreenRegistry.DiamondManager);
        }
        else
        {
            // Takes no turn and leaves the refill stamp alone.
            DoSpinDiamond();
            PlayerData.Diamonds.EncValue -= GameConfig.DioamondLuckyWheel;
            PlayerData.SaveDiamonds();
            this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        }
        // Logged on both branches, so it counts presses, including those without enough diamonds.
        MonitoringServicesManager.Instance?.SendEventLog("LuckyWheel_PlayWithGem");
    }

    public void DoSpinDiamond() => StartSpin();

    /// <summary>The wheel angle that brings slice <paramref name="index"/>'s centre under the pointer after the full turns.</summary>
    public static float TargetAngle(int index, int parts, int rounds)
    {
        // Whole degrees: 8 parts give 45. Slice 3 after 5 rounds is 1800 + 135 + 22.5 = 1957.5,
        // the middle of the slice.
        int slice = 360 / Math.Max(1, parts);
        return rounds * 360 + slice * index + slice * 0.5f;
    }

    /// <summary>The slice under the pointer at a wheel angle (slices run clockwise from the top, the wheel turns anticlockwise).</summary>
    public static int SliceUnderPointer(float angle, int parts)
    {
        float slice = 360f / Math.Max(1, parts);
        // Brings negative angles into 0 to 360 as well: -10 becomes 350, which is slice 7 of 8.
        // The target 1957.5 becomes 157.5, and 157.5 / 45 = 3.5 gives slice 3 again.
        float a = ((angle % 360f) + 360f) % 360f;
        return Math.Clamp((int)(a / slice), 0, parts - 1);
    }

    private void StartSpin()
    {
        _rewardIndex = Data.GetRandomIndex(n => World.Random.Range(0, n));
        _rewardId = _WheelLuckyPropertyAt(_rewardIndex).Id;
        // State is set before the panel and the listeners are called, so they already see the spin
        // as running.
        _isBusy = true;
        isReadyToGetReward = false;
        _UiWheelLucky?.SetRotation(TargetAngle(_rewardIndex, _MaxPartItem, _MaxRoundRotation), 0f);
        OnSpinStarted?.Invoke();
        // Without a panel nothing turns; the reward is ready at once.
        if (_UiWheelLucky == null) OnCompletedRotation();
    }

    /// <summary>
    /// The table needs at least one slice: with none, the upper bound is -1 and Math.Clamp throws.
    /// </summary>
    private WheelLuckyProperty _WheelLuckyPropertyAt(int index) => Data._WheelLuckyProperties[Math.Clamp(index, 0, Data.GetSize() - 1)];

    public void OnCompletedRotation()
    {
        isReadyToGetReward = false;
        // The panel calls RewardReady itself once its popup has appeared; without a panel nobody
        // would, so it is called here.
        if (_UiWheelLucky == null) RewardReady();
        else _UiWheelLucky.EnableAnimationReward(Data.GetIcon(_rewardIndex), RewardLine(_rewardId, Data.GetQuantity(_rewardIndex)));
    }

    /// <summary>The popup has finished appearing: a tap now collects.</summary>
    public void RewardReady()
    {
        isReadyToGetReward = true;
        OnRewardReady?.Invoke();
    }

    public void TapToGetReward()
    {
        if (!isReadyToGetReward) return;
        // Cleared before paying, so a second tap on the same reward is turned away by the check
        // above.
        isReadyToGetReward = false;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        this.Vibrate();
        DoCompletedRotation();
        _UiWheelLucky?.CloseReward();
    }

    /// <summary>
    /// Pays by the index drawn, so two slices of the same kind keep their own quantities. Each
    /// OnGet method clears _isBusy, and a new reward kind must do so too, or the wheel stays
    /// locked.
    /// </summary>
    public void DoCompletedRotation()
    {
        int q = Data.GetQuantity(_rewardIndex);
        switch (_rewardId)
        {
            case RewardId.X5RewardCoins: OnGetX5RewardCoins(q); break;
            case RewardId.Diamonds: OnGetDiamonds(q); break;
            case RewardId.SpeedUp: OnGetSpeedUp(q); break;
            case RewardId.Box: OnGetBox(q); break;
            default: throw new ArgumentOutOfRangeException(nameof(_rewardId), _rewardId, "no such reward");
        }
        OnRewardPaid?.Invoke(_rewardId, q);
    }

    public void OnGetX5RewardCoins(int q)
    {
        GameActionManager.Instance?.SetMultiRewardCoins(q);
        _isBusy = false;
    }

    public void OnGetDiamonds(int q)
    {
        // Balance and save come first; the flying diamonds are only decoration, and the display
        // refresh is passed along as their callback, or posted directly when there is nothing to
        // animate with.
        PlayerData.Diamonds.EncValue += q;
        PlayerData.SaveDiamonds();
        var actions = GameActionManager.Instance;
        var hud = UIGameManager.Instance;
        if (actions != null && hud != null)
            actions.InstanceFxDiamonds(Vector3.Zero, hud.GetPositionHubDiamonds(), q, () => this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds));
        else this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        _isBusy = false;
    }

    public void OnGetSpeedUp(int q)
    {
        SpeedUpManager.Instance?.AddSpeedUp(q);
        _isBusy = false;
    }

    public void OnGetBox(int q)
    {
        var board = GameManager.Instance;
        int lost = 0;
        for (int i = 0; i < q; i++)
        {
            // The free cell is checked anew for each box. With q = 3 and room for one, one is
            // placed and 2 are left to wait; without a board all 3 wait.
            if (board != null && board.IsFreeIndexGrid()) board.SetRandomReward();
            else lost++;
        }
        OnGetBoxRewardCompleted(lost);
    }

    /// <summary>Every box that found no cell waits for one, so a full board loses none of the prize.</summary>
    public void OnGetBoxRewardCompleted(int waiting)
    {
        // Cleared before the early return, so the wheel is released whether or not boxes are left
        // over.
        _isBusy = false;
        if (waiting <= 0) return;
        ApplicationManager.Instance?.AlertNoMorePark();
        // Added rather than assigned, since boxes from an earlier spin may still be waiting.
        _boxesSaved += waiting;
        Log.Info("Saved!");
    }

    public static string RewardLine(RewardId id, int quantity) => id switch
    {
        RewardId.X5RewardCoins => RewardTexts.Format(UI.Language.ApplicationLanguage.Text_description_reward_multiplier, "x5 coins for {0}", RewardTexts.Duration(quantity)),
        RewardId.Diamonds => RewardTexts.Format(UI.Language.ApplicationLanguage.Text_description_reward_diamonds, "{0} diamonds", quantity),
        RewardId.SpeedUp => RewardTexts.Format(UI.Language.ApplicationLanguage.Text_description_reward_speed_up, "Turbo for {0}", RewardTexts.Duration(quantity)),
        _ => RewardTexts.Format(UI.Language.ApplicationLanguage.Text_description_reward_boxes, "{0} reward boxes", quantity),
    };
}
