/*
 * Holds the HUD's widgets and the state its partial class shares: the box timer, the ready flags
 * and the hub mode. Start sets that state, hooks the timer to TimeManager, paints the labels and
 * subscribes to action events; after that, events or direct calls to the Update methods repaint
 * single labels. The numbers are read afresh from PlayerData, Contains or EarningManager on each
 * repaint, so a changed value shows only once its method runs. OnSingletonDestroy undoes the
 * registrations.
 */
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.UI;

/// <summary>
/// The always-visible HUD: currencies, level and exp, income per second, the main box
/// timer (8 units of 1.8 s, a tap takes one off) and the buttons that open the other screens.
/// </summary>
public sealed partial class UIGameManager : Singleton<UIGameManager>
{
    public const float SecondsPerBoxUnit = 1.8f;
    public static readonly string IsButtonPushed = "IsButtonPushed";

    public TextRenderer? textDiamonds { get; set; }
    public TextRenderer? _TextCoca { get; set; }
    public TextRenderer? _TextLevel { get; set; }
    public TextRenderer? _TextCoinsHub { get; set; }
    public TextRenderer? _TextCoins { get; set; }
    public TextRenderer? _TextCoinsShadow { get; set; }
    public TextRenderer? _TextProfitPerSec { get; set; }
    public TextRenderer? _TextScorePerSec { get; set; }
    public Image? imageProcessTimeGetReward { get; set; }
    public Image? imageProcess1TimeGetReward { get; set; }
    public Image? _ImageProcess2TimeGetReward { get; set; }
    public Image? _ImageProcess3TimeGetReward { get; set; }
    public Image? _ImageProcess4TimeGetReward { get; set; }
    public Image? _ImageProcessTimeCar { get; set; }
    public Image? _LevelProcess { get; set; }
    /// <summary>
    /// Must be assigned before Start runs: unlike the other labels, it is used without a null check
    /// in UpdateTextExp.
    /// </summary>
    public TextRenderer _TextExp { get; set; } = null!;
    public GameObject? _TransformHubCoin { get; set; }
    public GameObject? _TransformHubLevel { get; set; }
    /// <summary>The top bar's own coin counter, hidden while the coins hub stands in for it.</summary>
    public GameObject? _TransformCoinCounter { get; set; }
    public GameObject? _TransformHubDiamonds { get; set; }
    public GameObject? _TransformHubCoca { get; set; }
    public Animator? animator { get; set; }

    /// <summary>
    /// Units left until a box is due, not seconds. A frame's step can take it slightly below zero;
    /// zero or less means a box is waiting.
    /// </summary>
    public float _CurrentProcessTimeGetReward { get; private set; }
    public float _MaxTimeGetReward { get; private set; } = 8f;
    public bool _isReady { get; private set; }
    /// <summary>
    /// While true, UpdateTextCoins also copies the coin text to the hub label.
    /// </summary>
    public bool _isEnableHubCoins { get; private set; }
    /// <summary>
    /// Gates the screen buttons and the shop; the box timer checks _isReady instead, so it keeps
    /// running while the buttons are blocked.
    /// </summary>
    public bool _isInteractReady { get; private set; }
    public bool _isGridFull { get; private set; }

    /// <summary>
    /// Null until Start has run, which tells OnSingletonDestroy whether there is anything to
    /// unregister.
    /// </summary>
    private Action? _onUpdateTime;
    /// <summary>
    /// Keeps the handler delegates, because removal needs the same ones that were registered and
    /// the lambdas in Start have no other name.
    /// </summary>
    private readonly List<(ActionEnums.ActionID Id, Action<object?> Handler)> _listeners = new();

    protected override void Start()
    {
        _CurrentProcessTimeGetReward = 8f;
        _MaxTimeGetReward = 8f;
        _isReady = true;
        _isInteractReady = true;
        _onUpdateTime = OnUpdateTime;
        TimeManager.InstanceAwake()?.RegisterTimeUpdate(_onUpdateTime);
        UpdateTextCoins(false);
        UpdateTextDiamonds();
        UpdateTextCoca();
        UpdateTextLevel();
        UpdateTextExp();
        EnableHubLevel();
        Listen(ActionEnums.ActionID.RefreshUICoins, _ => UpdateTextCoins(false));
        Listen(ActionEnums.ActionID.RefreshUICoca, _ => UpdateTextCoca());
        Listen(ActionEnums.ActionID.RefreshUIDiamonds, _ => UpdateTextDiamonds());
        Listen(ActionEnums.ActionID.SetStateInteractUI, p =>
        {
            // A payload that is not a bool leaves the flag unchanged.
            if (p is bool allowed && Instance != null) Instance._isInteractReady = allowed;
        });
        // The income line is built from a translated format, so a language switch has to rebuild
        // it.
        Listen(ActionEnums.ActionID.RefreshLanguage, _ => UpdateTextProfitPerSec());
        UpdateTextProfitPerSec();
    }

    /// <summary>
    /// Subscribes and records in one step; a handler registered without this helper would not be
    /// removed in OnSingletonDestroy.
    /// </summary>
    private void Listen(ActionEnums.ActionID id, Action<object?> handler)
    {
        _listeners.Add((id, handler));
        this.RegisterActionEvent(id, handler);
    }

    protected override void OnSingletonDestroy()
    {
        foreach (var (id, handler) in _listeners) this.RemoveActionEvent(id, handler);
        _listeners.Clear();
        // The time service normally goes with the scene; should it outlive the HUD, it must not keep calling it.
        if (_onUpdateTime != null) TimeManager.Instance?.UnregisterTimeUpdate(_onUpdateTime);
    }

    // ---- Labels ----

    public void UpdateTextCoins(bool isAnimation)
    {
        if (isAnimation) return;
        var app = ApplicationManager.Instance;
        if (_TextCoins == null || app == null) return;
        _TextCoins.Text = app.GetPlayerCoinsText(PlayerData.Coins.EncValue, PlayerData.CoinUnit);
        // The checks form a chain: a missing label ends the method, and the labels after it keep
        // their old text. The coin text comes first because the shadow and the hub copy it.
        if (_TextScorePerSec == null) return;
        _TextScorePerSec.Text = PlayerData.Score.EncValue.ToString("G15", CultureInfo.CurrentCulture);
        if (_TextCoinsShadow == null) return;
        _TextCoinsShadow.Text = _TextCoins.Text;
        if (_isEnableHubCoins && _TextCoinsHub != null) _TextCoinsHub.Text = _TextCoins.Text;
    }

    public void UpdateTextDiamonds()
    {
        if (textDiamonds != null) textDiamonds.Text = PlayerData.Diamonds.EncValue.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTextCoca()
    {
        var app = ApplicationManager.Instance;
        if (_TextCoca != null && app != null) _TextCoca.Text = app.GetPlayerCocaText(PlayerData.Coca.EncValue, PlayerData.CocaUnit);
    }

    public void UpdateTextLevel()
    {
        if (_TextLevel != null) _TextLevel.Text = PlayerData.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTextExp()
    {
        // Zero or less is treated as the top level: a full bar and MAX. Returning there also keeps
        // the division below from a zero divisor.
        int need = Contains.ExpNeedReach;
        if (need <= 0)
        {
            if (_LevelProcess != null) _LevelProcess.FillAmount = 1f;
            _TextExp.Text = "MAX";
            return;
        }
        if (_LevelProcess != null)
        {
            // Ends a fill still running from an earlier gain, so that two tweens do not drive the
            // same bar.
            _LevelProcess.CompleteTweens(withCallbacks: false);
            // The cast has to come before the division: 30 of 120 gives 0.25, where whole numbers
            // would give 0.
            _LevelProcess.FillTo((float)PlayerData.Exp / need, Durations.DurationFillAmount);
        }
        _TextExp.Text = PlayerData.Exp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTextProfitPerSec()
    {
        if (_TextProfitPerSec == null) return;
        // Falls back step by step: without an EarningManager the income reads 0, and without a
        // translated format the bare income is shown.
        string income = EarningManager.Instance?.GetProfitPerSec() ?? "0";
        string format = ApplicationLanguage.Text_description_earning_each_sec;
        _TextProfitPerSec.Text = string.IsNullOrEmpty(format) ? income : SafeFormat(format, income);
    }

    // A translation with a broken placeholder must not take the HUD down.
    private static string SafeFormat(string format, string value)
    {
        try
        {
            // Only one argument is passed, so a translation containing {1} throws here and the
            // plain value is shown instead.
            return string.Format(CultureInfo.CurrentCulture, format, value);
        }
        catch (FormatException)
        {
            return value;
        }
    }

    /// <summary>
    /// Swaps the level hub and the top bar's counter for the coins hub. The text is copied at once,
    /// since UpdateTextCoins left the hub label alone while the flag was off.
    /// </summary>
    public void EnableHubCoins()
    {
        if (_TransformHubCoin is { ActiveSelf: false }) _TransformHubCoin.SetActive(true);
        if (_TransformHubLevel is { ActiveSelf: true }) _TransformHubLevel.SetActive(false);
        if (_TextCoinsHub != null && _TextCoins != null) _TextCoinsHub.Text = _TextCoins.Text;
        _TransformCoinCounter?.SetActive(false);
        _isEnableHubCoins = true;
    }

    /// <summary>
    /// Reverses EnableHubCoins. Start calls it too, so that the flag and the visible objects agree
    /// from the beginning.
    /// </summary>
    public void EnableHubLevel()
    {
        _TransformHubCoin?.SetActive(false);
        _TransformHubLevel?.SetActive(true);
        _TransformCoinCounter?.SetActive(true);
        _isEnableHubCoins = false;
    }

    // ---- Positions that rewards fly to ----

    public Vector3 GetPositionHubCoins() => _TextCoins?.Transform.Position ?? Vector3.Zero;
    /// <summary>
    /// Gives the origin when the object is not assigned, as the other getters here do, so callers
    /// need no null check.
    /// </summary>
    public Vector3 GetPositionHubDiamonds() => _TransformHubDiamonds?.Transform.Position ?? Vector3.Zero;
    /// <summary>
    /// Exp flies to the level label, not to the exp bar or its text.
    /// </summary>
    public Vector3 GetPositionHubExp() => _TextLevel?.Transform.Position ?? Vector3.Zero;
    public Vector3 GetPositionHubCoca() => _TransformHubCoca?.Transform.Position ?? Vector3.Zero;
    public Vector3 GetPositionTouchBox() => imageProcessTimeGetReward?.Transform.Position ?? Vector3.Zero;
}
