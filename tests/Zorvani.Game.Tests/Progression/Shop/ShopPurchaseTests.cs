/*
 * Plays purchases through the real shop and checks what they change: the wallet, the board, the
 * stored purchase count, the row's text and the logged events. A typical test starts a game, fills
 * the wallet, opens the shop, taps a button and lets a moment pass before reading results. A
 * successful car purchase is recognised by a shop box on the board, a refused one by an untouched
 * wallet and no new box. State lives in static player data and singletons, so the fixture must
 * exist before the wallet is set.
 */
using System.Globalization;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using static Zorvani.Game.Data.EquipmentEnums;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Tests.Progression.Shop;

public class ShopPurchaseTests
{
    /// <summary>
    /// Looks through the cells in play and keeps the boxes whose id is ShopBox. OfType drops empty
    /// cells and cars, so the result counts only what the shop delivered.
    /// </summary>
    private static List<BoxBehaviour> ShopBoxes(GameFixture game) =>
        game.Board.CellsInPlay().Select(c => game.At(c.Column, c.Row)).OfType<BoxBehaviour>()
            .Where(b => b._boxId == BoxEnums.BoxId.ShopBox).ToList();

    private static string MessageText() => MessageManager.Instance!._UiMessageManager!._MessageText!.Text;

    [Fact]
    public void Buying_with_coins_drops_a_golden_box_charges_the_shown_price_and_raises_the_next_one()
    {
        using var game = new GameFixture();
        ShopKit.SetWallet(1000);
        ShopKit.Open(game);
        var row = ShopKit.Row(1);
        // Parsing works because the first price, 200, is below the amounts that carry a unit
        // suffix.
        double shown = double.Parse(row.PriceText, CultureInfo.InvariantCulture);

        ShopKit.TapBuy(game, 1);

        var box = Assert.Single(ShopBoxes(game));
        Assert.Equal(1, box.GetLevel());
        Assert.Equal(1000 - shown, PlayerData.Coins.EncValue, 6);
        Assert.True(double.Parse(row.PriceText, CultureInfo.InvariantCulture) > shown);
        // One purchase raises the price by the coefficient 1.07, from 200 to 214, while the wallet
        // paid the old 200.
        Assert.Equal(200 * 1.07, row._prices, 1e-4);
        Assert.Equal(1, PlayerData.GetNumberBuyItemProfitCoefficient(1));
        // The count and the coins are also read from the saved preferences, so a purchase that
        // changed only the values in memory would fail here.
        Assert.Equal(1, SecurePlayerPrefs.GetInt(PlayerDataKeys.ShopBuyTimeItem(1), 0));
        Assert.Equal(1000 - shown, SecurePlayerPrefs.GetDouble(PlayerDataKeys.PlayerCoins, 0), 6);
    }

    [Fact]
    public void Buying_with_diamonds_leaves_the_price_and_the_purchase_count_alone()
    {
        using var game = new GameFixture();
        // With car 8 reached, car 6 is the first one sold for diamonds; without this line it would
        // be locked.
        PlayerData.LastLevelUnlocked = 8;
        ShopKit.SetWallet(0, diamonds: 40);
        ShopKit.Open(game);
        var row = ShopKit.TapBuy(game, 6);

        Assert.Equal(40 - 17, PlayerData.Diamonds.EncValue);
        // The diamond price stays at 17 after the sale and the count stays 0, unlike a coin
        // purchase, which raises both.
        Assert.Equal("17", row.PriceText);
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(6));
        Assert.Equal(6, Assert.Single(ShopBoxes(game)).GetLevel());
    }

    // Cars and upgrades pay through one purse rule: the price leaves its own purse and no other, and a purse too small gives nothing.
    [Theory]
    [InlineData(CurrencyEnums.CurrencyId.Cash, 400.0, true, 600.0, 40, 300.0)]
    [InlineData(CurrencyEnums.CurrencyId.Coca, 120.0, true, 1000.0, 40, 180.0)]
    [InlineData(CurrencyEnums.CurrencyId.Diamonds, 15.0, true, 1000.0, 25, 300.0)]
    [InlineData(CurrencyEnums.CurrencyId.Ads, 999.0, true, 1000.0, 40, 300.0)]
    [InlineData(CurrencyEnums.CurrencyId.Cash, 1000.5, false, 1000.0, 40, 300.0)]
    [InlineData(CurrencyEnums.CurrencyId.Coca, 300.5, false, 1000.0, 40, 300.0)]
    [InlineData(CurrencyEnums.CurrencyId.Diamonds, 41.0, false, 1000.0, 40, 300.0)]
    [InlineData(CurrencyEnums.CurrencyId.Lock, 1.0, false, 1000.0, 40, 300.0)]
    public void A_price_leaves_its_own_purse_or_nothing_leaves(CurrencyEnums.CurrencyId currency, double price, bool paid, double coins, int diamonds, double coca)
    {
        using var game = new GameFixture();
        // Each case starts from 1000 coins, 40 diamonds and 300 coca. A Cash price of 400 leaves
        // 600 coins and the rest alone, while 1000.5 is refused. Ads succeeds without taking
        // anything, even at 999, and Lock is refused even at 1.
        ShopKit.SetWallet(1000, diamonds: 40, coca: 300);

        Assert.Equal(paid, ShopPayment.TryPay(currency, price, 0));

        Assert.Equal(coins, PlayerData.Coins.EncValue, 6);
        Assert.Equal(diamonds, PlayerData.Diamonds.EncValue);
        Assert.Equal(coca, PlayerData.Coca.EncValue, 6);
    }

    [Fact]
    public void With_the_board_full_the_no_more_park_message_shows_and_nothing_is_charged()
    {
        using var game = new GameFixture();
        // The cell list is copied first, so placing cars cannot disturb the enumeration.
        foreach (var (column, row) in game.Board.CellsInPlay().ToList())
            if (game.Board.IsFreeCell(column, row)) game.PlaceCar(1, column, row);
        // Confirms the setup: with even one free cell left, the purchase would go through and the
        // test would prove nothing.
        Assert.False(game.Board.IsFreeIndexGrid());
        ShopKit.SetWallet(1000);
        ShopKit.Open(game);

        var bought = ShopKit.TapBuy(game, 1);

        Assert.Equal(ApplicationLanguage.Text_description_no_more_park, MessageText());
        Assert.Equal(1000, PlayerData.Coins.EncValue);
        Assert.Empty(ShopBoxes(game));
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(1));
        // The price still reads 200, so the refused purchase did not count towards the next price.
        Assert.Equal("200", bought.PriceText);
    }

    /// <summary>
    /// Prices written with a binary tail (a hand edit that left 43.599999999999994 for 43.6): the
    /// row shows the round price and a wallet holding exactly that buys the car, down to nothing left.
    /// </summary>
    [Theory]
    [InlineData(43.599999999999994, 1, 43.6)]
    [InlineData(199.99999999999994, 0, 200.0)]
    [InlineData(581999.9999999999, 1, 582000.0)]
    public void A_price_with_a_long_decimal_tail_shows_round_and_sells_for_the_round_amount(double price, int unit, double round)
    {
        using var game = new GameFixture();
        ShopKit.SetWallet(round, coinUnit: unit);
        ShopKit.Open(game);
        var row = ShopKit.Row(1);
        game.Run(0.1);
        // The price is put on the row after the shop has opened and settled, replacing the table's
        // price. The wallet holds the round amount in the same unit, for example 43.6 in unit 1
        // against a price of 43.599999999999994.
        row.SetPrices(price, unit, 1.07f, 0f).SetCurrency(CurrencyEnums.CurrencyId.Cash).UpdateUI(true, true);
        Assert.Equal(ApplicationManager.Instance!.AppendFromUnit(round, unit), row.PriceText);
        Assert.True(row.IsBuyButtonLive);

        // The tap goes straight to the button, because TapBuy would first ask the shop to show the
        // level again.
        game.Host.TapWorld(row.BuyButtonPosition);
        game.Run(0.2);

        Assert.Single(ShopBoxes(game));
        // A tiny rounding remainder is allowed, but the lower bound of 0 means the wallet may not
        // go negative.
        Assert.InRange(PlayerData.Coins.EncValue, 0, 1e-6);
    }

    [Fact]
    public void A_tap_on_a_row_that_is_not_for_sale_still_logs_the_coin_event_and_does_nothing_else()
    {
        using var game = new GameFixture();
        // Reading the events throws while no analytics client is running, so the test waits for it
        // before doing anything that logs.
        ShopKit.WaitForAnalytics(game);
        PlayerData.LastLevelUnlocked = 8;
        ShopKit.SetWallet(5000000);
        ShopKit.Open(game);

        var row = ShopKit.TapBuy(game, 8);

        Assert.False(row._IsCanBuy);
        var events = ShopKit.Events().Where(e => e.Name.StartsWith("ShopPage_ItemButton_ElementCar_", StringComparison.Ordinal)).ToList();
        // Exactly one event may carry this prefix. It is the coin variant, although the row shows
        // the lock icon and nothing is sold.
        var logged = Assert.Single(events);
        Assert.Equal("ShopPage_ItemButton_ElementCar_BuyWithCoin_", logged.Name);
        Assert.Equal(GameAssets.Data.ItemShopDetail.GetName(8), logged.Params.GetProperty("CarName").GetString());
        Assert.Equal(5000000, PlayerData.Coins.EncValue);
        Assert.Empty(ShopBoxes(game));
    }

    [Fact]
    public void A_car_never_reached_cannot_be_bought_whatever_the_wallet_holds()
    {
        using var game = new GameFixture();
        // At the start the diamond tier (levels 2 and 3) lies above the highest car reached.
        ShopKit.SetWallet(1000, diamonds: 100);
        ShopKit.Open(game);
        // Buying car 1 first shows that taps and payment work, so the refusal of car 2 comes from
        // its lock. It also explains the single box expected at the end.
        ShopKit.TapBuy(game, 1);
        var locked = ShopKit.Row(2);
        Assert.False(locked._IsUnlock);
        Assert.False(locked.IsBuyButtonLive);

        ShopKit.TapBuy(game, 2);
        // Calls the row's touch handler directly as well, so the refusal does not depend on the
        // button being out of reach of a tap.
        locked.TouchDown();

        Assert.Equal(100, PlayerData.Diamonds.EncValue);
        Assert.Single(ShopBoxes(game));
    }

    [Fact]
    public void A_finger_that_scrolled_does_not_buy_the_row_it_lets_go_of()
    {
        using var game = new GameFixture();
        ShopKit.SetWallet(1000);
        ShopKit.Open(game);
        var row = ShopKit.Row(1);
        var at = row.BuyButtonPosition;
        game.Host.DragWorld(at, at + new System.Numerics.Vector3(0f, 1f, 0f));
        // The position is read again because the first drag moved the row. This drag goes the
        // opposite way, so both scroll directions are tried from the buy button.
        game.Host.DragWorld(row.BuyButtonPosition, row.BuyButtonPosition - new System.Numerics.Vector3(0f, 1f, 0f));
        game.Run(0.2);

        Assert.Equal(1000, PlayerData.Coins.EncValue);
        Assert.Empty(ShopBoxes(game));
        // A plain tap afterwards still buys, so the drags did not leave the row unable to react.
        ShopKit.TapBuy(game, 1);
        Assert.Single(ShopBoxes(game));
    }

    [Fact]
    public void The_discount_upgrade_bought_in_the_other_tab_shows_05_percent_on_the_cars()
    {
        using var game = new GameFixture();
        ShopKit.SetWallet(60000);
        ShopKit.Open(game);
        var car = ShopKit.Row(1);
        Assert.False(car._TransformBanner!.ActiveSelf);

        game.Host.TapWorld(ShopKit.Ui._ButtonTabOther!.Transform.Position);
        game.Run(0.2);
        Assert.True(ShopKit.Ui._IsShopOtherEnable);
        var card = ShopKit.Ui.ShowOtherRow(AbilityId.DiscountBuy, 1)!;
        game.Host.TapWorld(card.BuyButtonPosition);
        game.Run(0.2);

        Assert.True(card.IsOwned);
        // The upgrade cost 50000 of the 60000 coins.
        Assert.Equal(10000, PlayerData.Coins.EncValue);
        Assert.Equal(0.05f, EquipmentManager.Instance!.GetPercents(AbilityId.DiscountBuy));
        Assert.Equal("x1.05", UIEquipmentManager.Instance!.GetLabel(AbilityId.DiscountBuy));

        game.Host.TapWorld(ShopKit.Ui._ButtonTabItem!.Transform.Position);
        game.Run(0.2);
        car = ShopKit.Row(1);
        Assert.True(car._TransformBanner!.ActiveSelf);
        Assert.Equal("05%", car._TextDiscount!.Text);
        // The car's base price of 200 less 5 percent gives 190.
        Assert.Equal("190", car.PriceText);
    }

    [Fact]
    public void Opening_and_closing_switch_the_board_and_the_hud_and_report_the_screen_time()
    {
        using var game = new GameFixture();
        ShopKit.WaitForAnalytics(game);
        ShopKit.Open(game);
        // The board must ignore touches while the shop covers it, and take them again after
        // closing.
        Assert.False(game.Board._IsTouchReady);
        Assert.True(UIGameManager.Instance!._isEnableHubCoins);

        game.Run(3);
        game.Host.TapWorld(ShopKit.Ui._ButtonClose!.Transform.Position);
        game.Run(0.2);

        Assert.False(ShopKit.Ui.IsOpen);
        Assert.True(game.Board._IsTouchReady);
        Assert.False(UIGameManager.Instance!._isEnableHubCoins);
        var names = ShopKit.Events().Select(e => e.Name).ToList();
        Assert.Contains("ShopPage_CloseButton", names);
        var screenTime = ShopKit.Events().Last(e => e.Name == ShopManager.ScreenTimeName);
        // The shop stayed open for the 3 seconds run here plus part of the half second that Open
        // runs after its tap, hence a range and not an exact time.
        Assert.InRange(screenTime.Params.GetProperty(ShopManager.ScreenTimeName).GetDouble(), 2.9, 3.6);
    }
}
