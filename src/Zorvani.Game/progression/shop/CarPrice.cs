namespace Zorvani.Game.Progression.Shop;

/// <summary>The price of a car in the shop: base × (1 − discount) × coefficient^purchases, in upward normal form.</summary>
public static class CarPrice
{
    /// <summary>
    /// Applies the purchase count five at a time with a normalisation in between, so a long buying
    /// history never lifts the value past what a double holds before it is brought back to units.
    /// A coefficient of 0 marks a diamond price, which purchases never change (0^n would make it free),
    /// and a count below zero, only from a damaged save, counts as none.
    /// </summary>
    public static void Compute(double prices, int unit, float coefficient, float discount, int purchases, out double value, out int valueUnit)
    {
        value = prices - prices * discount;
        valueUnit = unit;
        if (coefficient == 0f) return;
        int n = Math.Max(0, purchases);
        while (n >= 6)
        {
            value *= Math.Pow(coefficient, 5);
            Helper.FixUnit(ref value, ref valueUnit);
            n -= 5;
        }
        value *= Math.Pow(coefficient, n);
        Helper.FixUnit(ref value, ref valueUnit);
    }
}
