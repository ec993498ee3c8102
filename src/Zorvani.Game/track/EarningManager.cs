using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Track;

/// <summary>The income per second of the running cars, and the multipliers every payment goes through.</summary>
public sealed class EarningManager : Singleton<EarningManager>
{
    public List<ItemNodeData> _dataInMining { get; private set; } = new();
    public double _profitPerSec { get; private set; }
    public int _profitUnit { get; private set; }
    public double _realProfitPerSec { get; private set; }
    public int _realProfitUnit { get; private set; }
    public float _percentPlus { get; private set; }

    /// <summary>The earning ability's bonus factor; the equipment manager provides it once it exists.</summary>
    public static Func<float> EarningBonus { get; set; } = () => 0f;

    private Action<object?>? _onUpdateEarning;

    protected override void OnSingletonAwake()
    {
        _dataInMining = new List<ItemNodeData>();
        _onUpdateEarning = _ => RefreshBonus();
        this.RegisterActionEvent(ActionEnums.ActionID.UpdateEarningCoins, _onUpdateEarning);
        RefreshBonus();
    }

    protected override void OnSingletonDestroy()
    {
        if (_onUpdateEarning != null) this.RemoveActionEvent(ActionEnums.ActionID.UpdateEarningCoins, _onUpdateEarning);
    }

    public void RegisterData(ItemNodeData data)
    {
        _dataInMining.Add(data);
        double value = _profitPerSec;
        int unit = _profitUnit;
        Helper.AddValue(ref value, ref unit, data.ProfitPerSec, data.ProfitPerSecUnit);
        _profitPerSec = value;
        _profitUnit = unit;
        UpdateReal();
    }

    public void UnRegisterData(ItemNodeData data)
    {
        int i = _dataInMining.FindIndex(d => d.Level == data.Level);
        if (i < 0) return;
        _dataInMining.RemoveAt(i);
        // Summed again from the cars still running: subtracting across units loses the rest
        // (the sum normalises down to a smaller unit, from which a car of a larger unit
        // subtracts to zero), and the track would show no income with cars on it.
        double value = 0;
        int unit = 0;
        foreach (var running in _dataInMining) Helper.AddValue(ref value, ref unit, running.ProfitPerSec, running.ProfitPerSecUnit);
        _profitPerSec = value;
        _profitUnit = unit;
        UpdateReal();
    }

    private void RefreshBonus()
    {
        _percentPlus = EarningBonus();
        UpdateReal();
        UIGameManager.Instance?.UpdateTextProfitPerSec();
    }

    private void UpdateReal()
    {
        double value = _profitPerSec;
        int unit = _profitUnit;
        GetRealEarning(ref value, ref unit);
        _realProfitPerSec = value;
        _realProfitUnit = unit;
    }

    public void GetRealEarning(ref double value, ref int unit)
    {
        value += value * _percentPlus;
        value += value * Contains.MultiRewardCoins;
        Helper.FixUnit(ref value, ref unit);
    }

    public void UpdateEarning(double rawCoins, int unit) => SetCoins(rawCoins, unit);

    public void SetCoins(double quantity, int unit)
    {
        Helper.AddValue(PlayerData.Coins, ref PlayerData.CoinUnit, quantity, unit);
        PlayerData.SaveCoins();
        UIGameManager.Instance?.UpdateTextCoins(false);
    }

    public string GetProfitPerSec() => ApplicationManager.Instance?.AppendFromUnit(_realProfitPerSec, _realProfitUnit) ?? "0";
}
