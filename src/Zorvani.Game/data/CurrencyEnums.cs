namespace Zorvani.Game.Data;

public static class CurrencyEnums
{
    /// <summary>What a price is paid in. The numbers are stored, so they never change.</summary>
    public enum CurrencyId
    {
        Diamonds = 0,
        Coca = 1,
        Cash = 2,
        Ads = 3,
        Lock = 4,
    }
}
