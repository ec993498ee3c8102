using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.State;

/// <summary>
/// The text of amounts for the counters: one reused builder, and two caches that keep
/// the coin and coca texts until their whole part or unit changes, so a counter that
/// is refreshed every lap makes a new string only when the shown number moves.
/// </summary>
public sealed class AmountText(Unit unit)
{
    private readonly StringFast _stringFast = new(32);

    private double _coinsUpdate;
    private int _coinsUnit;
    private string _coinsText = "0";
    private int _coinsNotation = NumberNotations.Version;

    private double _cocaUpdate;
    private int _cocaUnit;
    private string _cocaText = "0";
    private int _cocaNotation = NumberNotations.Version;

    public Unit _Unit { get; } = unit;

    public string AppendFromUnit(int value, int unit)
    {
        if (NumberNotations.Format(value, unit, NumberNotations.Current) is { } written) return written;
        _stringFast.Clear().Append(value);
        return AppendSuffix(unit);
    }

    public string AppendFromUnit(float value, int unit)
    {
        if (NumberNotations.Format(value, unit, NumberNotations.Current) is { } written) return written;
        _stringFast.Clear().Append(value);
        return AppendSuffix(unit);
    }

    public string AppendFromUnit(double value, int unit)
    {
        if (NumberNotations.Format(value, unit, NumberNotations.Current) is { } written) return written;
        _stringFast.Clear().Append(value);
        return AppendSuffix(unit);
    }

    private string AppendSuffix(int unit)
    {
        if (unit >= 1) _stringFast.Append(_Unit.GetExtensionWithIndex(unit - 1));
        return _stringFast.ToString();
    }

    public string GetPlayerCoinsText(double value, int unit)
    {
        if (unit == _coinsUnit && (int)value == (int)_coinsUpdate && _coinsNotation == NumberNotations.Version) return _coinsText;
        _coinsNotation = NumberNotations.Version;
        _coinsText = AppendFromUnit(value, unit);
        _coinsUpdate = value;
        _coinsUnit = unit;
        return _coinsText;
    }

    public string GetPlayerCocaText(double value, int unit)
    {
        if (unit == _cocaUnit && (int)value == (int)_cocaUpdate && _cocaNotation == NumberNotations.Version) return _cocaText;
        _cocaNotation = NumberNotations.Version;
        _cocaText = AppendFromUnit(value, unit);
        _cocaUpdate = value;
        _cocaUnit = unit;
        Log.Debug("GetPlayerCocaText " + _cocaText);
        return _cocaText;
    }
}
