/*
 * Checks what a car in the shop costs and how its row displays that cost. The first tests feed
 * plain numbers to CarPrice.Compute and compare the value and unit it returns. The others start a
 * game, write player state, refresh a real row and read its texts and flags. PlayerData is static,
 * so those tests create the GameFixture before they write to it, and write the state before
 * refreshing or opening the rows that show it.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Game.Tests.Progression.Shop;

public class ShopPriceTests
{
    [Theory]
    // base × (1 − discount) × coefficient^purchases, normalised up
    [InlineData(100.0, 0, 1.5f, 0.1f, 3, 303.75, 0)]
    [InlineData(500000.0, 0, 10f, 0f, 5, 50000.0, 2)]
    // six and more are applied five at a time, normalising in between: ^5 then ^1, ^5 then ^2
    [InlineData(500000.0, 0, 10f, 0f, 6, 500000.0, 2)]
    [InlineData(500000.0, 0, 10f, 0f, 7, 5000.0, 3)]
    [InlineData(2000.0, 1, 2f, 0f, 12, 8192.0, 2)]
    // a diamond price (coefficient 0) is the table's price, whatever was bought before
    [InlineData(17.0, 0, 0f, 0f, 0, 17.0, 0)]
    [InlineData(17.0, 0, 0f, 0f, 4, 17.0, 0)]
    // a damaged negative count is no count
    [InlineData(200.0, 0, 1.07f, 0f, -3, 200.0, 0)]
    public void The_price_is_base_times_one_minus_discount_times_coefficient_to_the_purchases(
        double prices, int unit, float coefficient, float discount, int purchases, double value, int valueUnit)
    {
        // A worked case: 100 × (1 − 0.1) × 1.5^3 = 90 × 3.375 = 303.75, still in unit 0. Each unit
        // step stands for a factor of 1000, so 500000 × 10^7 = 5e12 comes back as 5000 in unit 3.
        CarPrice.Compute(prices, unit, coefficient, discount, purchases, out double got, out int gotUnit);
        Assert.Equal(valueUnit, gotUnit);
        // The tolerance is relative to the expected value, because a discount such as 0.1f is not
        // exact once it is widened to double.
        Assert.Equal(value, got, 1e-6 * value);
    }

    [Fact]
    public void A_long_buying_history_stays_a_finite_price()
    {
        // 1e20^17 is past what a double holds; applied five purchases at a time it never gets there.
        CarPrice.Compute(100, 0, 1e20f, 0f, 17, out double value, out int unit);
        // The true price is about 100 × 1e340 = 1e342, or 1000^114. That can be written as 1 in
        // unit 114 or 1000 in unit 113, and the ranges below accept both, since 1e20f is itself
        // rounded.
        Assert.True(double.IsFinite(value));
        Assert.InRange(value, 1, 1000000);
        Assert.InRange(unit, 113, 114);
    }

    [Fact]
    public void Three_purchases_of_a_100_car_at_1_5_with_a_tenth_off_show_304()
    {
        using var game = new GameFixture();
        var row = ShopKit.Row(1);
        // The value stored here is the purchase count, not a multiplier: the row reads it back as
        // _NumberTimeBuy. It has to be saved before the row is refreshed.
        PlayerData.SaveItemProfitCoefficient(1, 3);
        row.SetPrices(100, 0, 1.5f, 0.1f).SetCurrency(CurrencyId.Cash).UpdateUI(true, true);
        Assert.Equal(303.75, row._prices, 1e-4);
        // The row keeps the exact 303.75 in _prices and rounds only the text.
        Assert.Equal("304", row.PriceText);
        Assert.Equal(3, row._NumberTimeBuy);
    }

    [Theory]
    [InlineData(0.05f, true, "05%")]
    [InlineData(0.1f, true, "10%")]
    [InlineData(0f, false, null)]
    public void The_discount_banner_shows_the_discount_as_two_digits_and_hides_without_one(float discount, bool shown, string? text)
    {
        using var game = new GameFixture();
        var row = ShopKit.Row(1);
        row.SetPrices(200, 0, 1.07f, discount).SetCurrency(CurrencyId.Cash).UpdateUI(true, true);
        Assert.Equal(shown, row._TransformBanner!.ActiveSelf);
        // A null text marks the case where the banner is hidden, so its label is not checked.
        if (text != null) Assert.Equal(text, row._TextDiscount!.Text);
    }

    [Fact]
    public void With_car_8_reached_and_BuyFromLevel_5_the_rows_fall_into_their_price_tiers()
    {
        using var game = new GameFixture();
        var cars = GameAssets.Data.ItemNodeGroupData;
        Assert.Equal(5, cars.GetDataItemWithLevel(8)!.BuyFromLevel);
        // This is set before the shop opens, so the tiers are worked out for a player who has
        // reached car 8. With BuyFromLevel 5, coins buy cars 1 to 5, diamonds buy 6 and 7, and car
        // 8 shows its details only.
        PlayerData.LastLevelUnlocked = 8;
        ShopKit.SetWallet(0);
        ShopKit.Open(game);
        var shop = ShopKit.Ui;
        Assert.Equal((6, 8), (shop._MinLevelDiamonds, shop._MinLevelSeeDetails));

        for (int level = 1; level <= 12; level++)
        {
            var row = ShopKit.Row(level);
            var record = cars.GetDataItemWithLevel(level)!;
            string name = Zorvani.Game.UI.Language.LocalNames.Car(level, GameAssets.Data.ItemShopDetail.GetName(level));
            switch (level)
            {
                case <= 5:
                    Assert.Equal(CurrencyId.Cash, row.IconCurrency);
                    // No car has been bought and no discount is owned, so the price shown must be
                    // the table's base price with its unit.
                    Assert.Equal(ApplicationManager.Instance!.AppendFromUnit((double)record.Prices, record.PricesUnit), row.PriceText);
                    Assert.Equal(name, row._TextName!.Text);
                    break;
                case 6 or 7:
                    Assert.Equal(CurrencyId.Diamonds, row.IconCurrency);
                    Assert.Equal(GameAssets.Data.ItemDiamondPrices.GetPrice(level).ToString(), row.PriceText);
                    Assert.Equal(name, row._TextName!.Text);
                    break;
                case 8:
                    // Reached but not yet for sale: the car is shown, its price is not.
                    Assert.Equal(UIItemView.Unknown, row.PriceText);
                    Assert.Equal(CurrencyId.Lock, row.IconCurrency);
                    Assert.Equal(name, row._TextName!.Text);
                    Assert.Equal(Engine.Rendering.Color.White, row._IconItem!.Color);
                    break;
                // Levels 9 to 12 were never reached, so the row hides name, level and price, tints
                // the icon and leaves the earnings bar empty.
                default:
                    Assert.Equal(UIItemView.Unknown, row.PriceText);
                    Assert.Equal(UIItemView.Unknown, row._TextName!.Text);
                    Assert.Equal(UIItemView.Unknown, row._TextLevel!.Text);
                    Assert.Equal(CurrencyId.Lock, row.IconCurrency);
                    Assert.Equal(UIItemView.LockedTint, row._IconItem!.Color);
                    Assert.Equal(0f, row._ImageProcessEarning!.FillAmount);
                    Assert.False(row.IsBuyButtonLive);
                    break;
            }
            Assert.Equal(level <= 8, row._IsUnlock);
            // The wallet is empty here, yet rows 1 to 7 count as buyable: _IsCanBuy follows the
            // tier, not what the player can afford.
            Assert.Equal(level <= 7, row._IsCanBuy);
            if (level <= 8) Assert.Equal("Level :" + level, row._TextLevel!.Text);
        }
    }
}
