using Zorvani.Engine.Diagnostics;
using Zorvani.Game.State;

namespace Zorvani.Game;

/// <summary>
/// Arithmetic on amounts (value × 1000^unit). Saved games and shop prices were made
/// with exactly these steps, precision losses included, so they stay as they are:
/// adding normalises up, subtracting and dividing normalise down, and comparisons
/// look at the unit first without renormalising.
/// </summary>
public static partial class Helper
{
    private const double Threshold = 1000000.0;
    private const double Step = 1000.0;
    private const double StepDown = 0.001;

    /// <summary>Normalise up: below one million by moving thousands into the unit.</summary>
    public static int FixUnit(ref double value, ref int unit)
    {
        // An infinite value (only from a damaged input) would never get smaller.
        while (value >= Threshold && !double.IsInfinity(value))
        {
            value /= Step;
            unit++;
        }
        return unit;
    }

    /// <summary>Normalise up a holder; exactly one million stays as it is here.</summary>
    public static int FixUnit(EncryptedDouble value, ref int unit)
    {
        while (value.EncValue > Threshold && !double.IsInfinity(value.EncValue))
        {
            value.EncValue = value.EncValue / Step;
            unit++;
        }
        return unit;
    }

    /// <summary>Normalise down: above one million by moving units back into the value, or to unit 0.</summary>
    public static double FixNumber(ref double value, ref int unit)
    {
        if (value > Threshold) return value;
        // Units are never negative in play; a negative one must not count down for ever.
        while (unit > 0)
        {
            unit--;
            value *= Step;
            if (value > Threshold) break;
        }
        return value;
    }

    public static float FixNumber(ref float value, ref int unit)
    {
        if (value > Threshold) return value;
        while (unit > 0)
        {
            unit--;
            value *= (float)Step;
            if (value > Threshold) break;
        }
        return value;
    }

    public static void AddValue(ref double value, ref int unit, double valueAdd, int unitAdd)
    {
        var d = unit - unitAdd;
        if (d > 0)
        {
            value += Math.Pow(StepDown, d) * valueAdd;
        }
        else
        {
            value = value * Math.Pow(StepDown, unitAdd - unit) + valueAdd;
            unit = unitAdd;
        }
        FixUnit(ref value, ref unit);
    }

    /// <summary>Adds valueAdd × times (offline earnings pay income × seconds this way).</summary>
    public static void AddValue(ref double value, ref int unit, double valueAdd, int unitAdd, double times)
    {
        var d = unit - unitAdd;
        if (d > 0)
        {
            value += Math.Pow(StepDown, d) * valueAdd * times;
        }
        else
        {
            value = valueAdd * times + value * Math.Pow(StepDown, unitAdd - unit);
            unit = unitAdd;
        }
        FixUnit(ref value, ref unit);
    }

    public static void AddValue(EncryptedDouble value, ref int unit, double valueAdd, int unitAdd)
    {
        var current = value.EncValue;
        var d = unit - unitAdd;
        if (d > 0)
        {
            value.EncValue = current + Math.Pow(StepDown, d) * valueAdd;
        }
        else
        {
            value.EncValue = current * Math.Pow(StepDown, unitAdd - unit) + valueAdd;
            unit = unitAdd;
        }
        FixUnit(value, ref unit);
    }

    public static void MinusValue(double value, int unit, double valueMinus, int unitMinus, out double valueOut, out int unitOut)
    {
        Subtract(ref value, ref unit, valueMinus, unitMinus, out _);
        valueOut = value;
        unitOut = unit;
    }

    /// <summary>Subtracts into a holder; a subtrahend of a larger unit gives zero and logs, the callers check first.</summary>
    public static void MinusValue(double value, int unit, double valueMinus, int unitMinus, EncryptedDouble valueOut, out int unitOut)
    {
        Subtract(ref value, ref unit, valueMinus, unitMinus, out var largerUnit);
        if (largerUnit) Log.Info("[Minus] Error minus.");
        valueOut.EncValue = value;
        unitOut = unit;
    }

    private static void Subtract(ref double value, ref int unit, double valueMinus, int unitMinus, out bool largerUnit)
    {
        var d = unit - unitMinus;
        largerUnit = d < 0;
        if (largerUnit)
        {
            value = 0;
            unit = 0;
        }
        else if (d <= 5)
        {
            value -= Math.Pow(StepDown, d) * valueMinus;
        }
        // More than five units apart the subtrahend is below the value's precision: nothing changes.

        if (value < 0)
        {
            value = 0;
            unit = 0;
        }
        FixNumber(ref value, ref unit);
    }

    /// <summary>True when the first amount is at least the second, units compared first.</summary>
    public static bool IsEqualOrSmaller(double valueBigger, int unitBigger, double valueSmaller, int unitSmaller)
    {
        if (unitBigger > unitSmaller) return true;
        if (unitBigger < unitSmaller) return false;
        return valueBigger >= valueSmaller;
    }

    /// <summary>True when the first amount is below the second, units compared first.</summary>
    public static bool IsSmaller(double valueBigger, int unitBigger, double valueSmaller, int unitSmaller)
    {
        if (unitBigger > unitSmaller) return false;
        if (unitBigger < unitSmaller) return true;
        return valueBigger < valueSmaller;
    }

    /// <summary>Product of two amounts.</summary>
    public static void GetRealExchangeCoins(out double coins, out int unit, double exchange, int unitExchange,
        double coinExchange, int coinExchangeUnit)
    {
        coins = exchange * coinExchange;
        unit = unitExchange + coinExchangeUnit;
        FixUnit(ref coins, ref unit);
    }

    /// <summary>Quotient of two amounts; callers pass a non-zero divisor of a unit not above the dividend's.</summary>
    public static void GetTimesValue(double coins, int unit, double valueIn, int unitIn, out double valueOut, out int unitOut)
    {
        unitOut = unit - unitIn;
        valueOut = coins / valueIn;
        FixNumber(ref valueOut, ref unitOut);
    }
}
