using System.Globalization;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>Pays a shop row's price from the player's purse, for cars and upgrades alike.</summary>
internal static class ShopPayment
{
    /// <summary>
    /// Takes the price and saves what is left; false, with nothing taken, when the player has too
    /// little. A sponsor break costs nothing here (the break is its price).
    /// </summary>
    public static bool TryPay(CurrencyId currency, double price, int unit)
    {
        switch (currency)
        {
            case CurrencyId.Diamonds:
                if (price > PlayerData.Diamonds.EncValue) return false;
                PlayerData.Diamonds.EncValue -= (int)price;
                PlayerData.SaveDiamonds();
                return true;
            case CurrencyId.Cash:
                if (Helper.IsSmaller(PlayerData.Coins.EncValue, PlayerData.CoinUnit, price, unit)) return false;
                Helper.MinusValue(PlayerData.Coins.EncValue, PlayerData.CoinUnit, price, unit, PlayerData.Coins, out PlayerData.CoinUnit);
                PlayerData.SaveCoins();
                return true;
            case CurrencyId.Coca:
                if (Helper.IsSmaller(PlayerData.Coca.EncValue, PlayerData.CocaUnit, price, unit)) return false;
                Helper.MinusValue(PlayerData.Coca.EncValue, PlayerData.CocaUnit, price, unit, PlayerData.Coca, out PlayerData.CocaUnit);
                PlayerData.SaveCoca();
                Log.Debug("cocaUnit " + PlayerData.CocaUnit.ToString(CultureInfo.InvariantCulture));
                return true;
            case CurrencyId.Ads:
                return true;
            default:
                // The tables refuse any other currency for a row that can be bought.
                return false;
        }
    }

    /// <summary>After a purchase: the event that redraws the counter paid from, none for a sponsor break.</summary>
    public static void RefreshCounter(object sender, CurrencyId currency)
    {
        var id = currency switch
        {
            CurrencyId.Diamonds => ActionEnums.ActionID.RefreshUIDiamonds,
            CurrencyId.Cash => ActionEnums.ActionID.RefreshUICoins,
            CurrencyId.Coca => ActionEnums.ActionID.RefreshUICoca,
            _ => (ActionEnums.ActionID?)null,
        };
        if (id is { } refresh) sender.PostActionEvent(refresh);
    }
}
