namespace Zorvani.Game.Progression.Coca;

/// <summary>
/// Comparing a wallet with a price whose units were normalised differently. Coins of 54.6 in
/// unit 1 are 54 600 coins; a price of 120 000 in unit 0 is more than that, although its unit is
/// smaller. Comparing the units first would call it covered and sell 12 coca for 54 600 coins.
/// </summary>
public static class CoinAmounts
{
    // Six units apart, the smaller amount is below a double's precision of the larger one.
    private const int PrecisionUnits = 6;

    /// <summary>True when the wallet holds at least the price.</summary>
    public static bool Covers(double wallet, int walletUnit, double price, int priceUnit)
    {
        if (price <= 0) return true;
        if (wallet <= 0) return false;
        int d = walletUnit - priceUnit;
        if (d >= PrecisionUnits) return true;
        if (d <= -PrecisionUnits) return false;
        return d >= 0 ? wallet * Math.Pow(1000, d) >= price : wallet >= price * Math.Pow(1000, -d);
    }

    /// <summary>The price written in a smaller unit when its own is larger, so a subtraction can take it.</summary>
    public static (double Value, int Unit) InUnitOf(double price, int priceUnit, int unit)
    {
        if (priceUnit <= unit) return (price, priceUnit);
        return (price * Math.Pow(1000, priceUnit - unit), unit);
    }
}
