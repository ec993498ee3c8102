using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Progression.Coca;

/// <summary>
/// The coca exchange: the player picks an amount of coca (one less, one more, the least, the
/// most, or typed), sees it white when the coins cover it and red when they do not, and trades
/// 10 000 coins for each coca.
/// </summary>
public sealed class CocaManager : Singleton<CocaManager>, IDialog
{
    public const string ScreenTimeName = "CurrencyExchange_WaiteTime";
    public const double CoinsPerCoca = 10000;

    public static readonly Color Affordable = Color.White;
    public static readonly Color Unaffordable = Color.FromHex("#ff5a5a");
    /// <summary>The price line stands on the light well, so it is dark when covered.</summary>
    public static readonly Color PriceCovered = Color.FromHex("#22306b");

    public UICocaManager? uiCocaManager { get; set; }

    private double _exchangeValue;
    private int _exchangeUnit;
    private double _coin;
    private int _coinUnit;
    private double _coinExchange = CoinsPerCoca;
    // A typed text that is not an amount: shown in red, and nothing can be exchanged until it is mended.
    private CocaAmountProblem _typedProblem;

    public (double Value, int Unit) Pick => (_exchangeValue, _exchangeUnit);
    public (double Value, int Unit) Price => (_coin, _coinUnit);
    public CocaAmountProblem TypedProblem => _typedProblem;
    public bool IsOpen => uiCocaManager is { IsEnable: true };
    /// <summary>The coins cover the pick (and the pick is a real amount).</summary>
    public bool IsAffordable => _typedProblem == CocaAmountProblem.None &&
                                CoinAmounts.Covers(PlayerData.Coins.EncValue, PlayerData.CoinUnit, _coin, _coinUnit);

    protected override void OnSingletonAwake()
    {
        uiCocaManager?.Init();
        if (uiCocaManager != null) ScreenRegistry.Register(this, EnableHud);
    }

    protected override void Start() => _coinExchange = CoinsPerCoca;

    protected override void OnSingletonDestroy() => ScreenRegistry.Unregister(this);

    // ---- The pick ----

    /// <summary>The price of the pick, its text and its colour, after every change.</summary>
    private void Refresh(bool rewriteText = true)
    {
        _coin = _exchangeValue * _coinExchange;
        _coinUnit = _exchangeUnit;
        Helper.FixUnit(ref _coin, ref _coinUnit);
        var color = IsAffordable ? Affordable : Unaffordable;
        string text = ApplicationManager.Instance?.AppendFromUnit(_exchangeValue, _exchangeUnit) ?? _exchangeValue.ToString("0");
        if (rewriteText) uiCocaManager?.UpdateTextExchangeValue(text, color);
        else uiCocaManager?.UpdateColorExchangeValue(color);
        uiCocaManager?.UpdatePrice(_typedProblem == CocaAmountProblem.None
            ? ApplicationManager.Instance?.AppendFromUnit(_coin, _coinUnit) ?? _coin.ToString("0")
            : "-", IsAffordable ? PriceCovered : Unaffordable);
    }

    public void MinValue()
    {
        _typedProblem = CocaAmountProblem.None;
        bool covered = CoinAmounts.Covers(PlayerData.Coins.EncValue, PlayerData.CoinUnit, CoinsPerCoca, 0);
        _exchangeValue = covered ? 1 : 0;
        _exchangeUnit = 0;
        Refresh();
    }

    public void MinusValue()
    {
        _typedProblem = CocaAmountProblem.None;
        Helper.MinusValue(_exchangeValue, _exchangeUnit, 1, 0, out _exchangeValue, out _exchangeUnit);
        Refresh();
    }

    public void PlusValue()
    {
        _typedProblem = CocaAmountProblem.None;
        Helper.AddValue(ref _exchangeValue, ref _exchangeUnit, 1, 0);
        Refresh();
    }

    public void MaxValue()
    {
        _typedProblem = CocaAmountProblem.None;
        double value = PlayerData.Coins.EncValue / CoinsPerCoca;
        int unit = PlayerData.CoinUnit;
        while (value <= 1000000 && unit > 0)
        {
            value *= 1000;
            unit--;
        }
        _exchangeValue = value;
        _exchangeUnit = unit;
        Refresh();
    }

    /// <summary>
    /// A text typed into the amount field. A real amount becomes the pick at once (white or
    /// red by the coins); anything else is refused: the pick is nothing and shows red.
    /// </summary>
    public void TypedValue(string text)
    {
        if (CocaAmountText.TryParse(text, GameAssets.Units, out var value, out var unit, out var problem))
        {
            _typedProblem = CocaAmountProblem.None;
            _exchangeValue = value;
            _exchangeUnit = unit;
        }
        else
        {
            _typedProblem = problem;
            _exchangeValue = 0;
            _exchangeUnit = 0;
        }
        Refresh(rewriteText: false);
    }

    /// <summary>The player left the field: a refused text gives way to the pick it stood for (nothing).</summary>
    public void TypingDone(string text)
    {
        TypedValue(text);
        if (_typedProblem != CocaAmountProblem.None)
        {
            Log.Debug($"coca exchange: \"{text}\" is not an amount ({_typedProblem})");
            _typedProblem = CocaAmountProblem.None;
            Refresh();
        }
        else if (text.Trim().Length == 0) Refresh();
    }

    public bool ExchangeValue()
    {
        if (!IsAffordable) return false;
        var (price, priceUnit) = CoinAmounts.InUnitOf(_coin, _coinUnit, PlayerData.CoinUnit);
        Helper.MinusValue(PlayerData.Coins.EncValue, PlayerData.CoinUnit, price, priceUnit, PlayerData.Coins, out PlayerData.CoinUnit);
        Helper.AddValue(PlayerData.Coca, ref PlayerData.CocaUnit, _exchangeValue, _exchangeUnit);
        Log.Info("CocaUnit " + PlayerData.CocaUnit);
        MinValue();
        PlayerData.SaveCoca();
        PlayerData.SaveCoins();
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICoca);
        return true;
    }

    // ---- The dialog ----

    public void EnableHud()
    {
        if (uiCocaManager == null || IsOpen) return;
        ApplicationManager.Instance?.SetDialog(this);
        uiCocaManager.EnableHud();
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
        MinValue();
        MonitoringServicesManager.Instance.InitScreenTime(ScreenTimeName);
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        MonitoringServicesManager.Instance.CalculateSceneTime();
        ApplicationManager.Instance?.UnSetDialog(this);
        uiCocaManager?.Close();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
    }
}
