namespace Zorvani.Game.State;

public static class Wallet
{
    /// <summary>
    /// Adds an amount to the player's coins. The caller saves when it is the moment to;
    /// <paramref name="refreshUiCoins"/> posts the coins-changed event to the screens.
    /// </summary>
    public static void AddGold(double value, int unit, Action? refreshUiCoins)
    {
        Helper.AddValue(PlayerData.Coins, ref PlayerData.CoinUnit, value, unit);
        refreshUiCoins?.Invoke();
    }
}
