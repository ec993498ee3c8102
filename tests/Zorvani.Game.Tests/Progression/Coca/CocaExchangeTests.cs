/*
 * Checks the dialog that trades coins for coca at 10000 coins apiece, from the choice of an amount
 * to the saved result. Amounts are a value with a unit index, where a step of one unit is a factor
 * of 1000, so the tests multiply both out before comparing. Two theories drive CocaManager
 * directly through its button methods, and the other tests tap and type through the simulated
 * host. Coins live in the static PlayerData, so a GameFixture has to be created first, then the
 * coins set, and only then the dialog opened.
 */
using Zorvani.Engine.Input;
using Zorvani.Game.Board;
using Zorvani.Game.Progression.Coca;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Progression.Coca;

public class CocaExchangeTests
{
    /// <summary>
    /// Coins are set before EnableHud because the pick it starts with depends on them: 1 if they
    /// cover 10000, otherwise 0. Call it only while a GameFixture is alive, since
    /// CocaManager.Instance is dereferenced without a check.
    /// </summary>
    private static CocaManager Open(GameFixture game, double coins, int coinUnit)
    {
        PlayerData.Coins.EncValue = coins;
        PlayerData.CoinUnit = coinUnit;
        var manager = CocaManager.Instance!;
        manager.EnableHud();
        return manager;
    }

    // Steps: "+" one more, "-" one less, "min", "max"; then the pick, whether the coins cover it, and the price.
    [Theory]
    [InlineData(9999, 0, "", 0, 0, true, 0, 0)]
    [InlineData(10000, 0, "", 1, 0, true, 10000, 0)]
    [InlineData(10000, 0, "+", 2, 0, false, 20000, 0)]
    [InlineData(10000, 0, "- - -", 0, 0, true, 0, 0)]
    [InlineData(25000, 0, "max", 2.5, 0, true, 25000, 0)]
    [InlineData(1500, 1, "max", 150, 0, true, 1500000, 0)]
    [InlineData(54.6, 1, "+ +", 3, 0, true, 30000, 0)]
    [InlineData(54.6, 1, "max +", 6.46, 0, false, 64600, 0)]
    [InlineData(9999, 0, "+ min", 0, 0, true, 0, 0)]
    [InlineData(2.5, 2, "max", 250, 0, true, 2500000, 0)]
    public void The_pick_and_its_colour_follow_the_buttons(double coins, int coinUnit, string steps, double pick, int pickUnit, bool covered,
        double price, int priceUnit)
    {
        using var game = new GameFixture();
        var manager = Open(game, coins, coinUnit);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "+": manager.PlusValue(); break;
                case "-": manager.MinusValue(); break;
                case "min": manager.MinValue(); break;
                case "max": manager.MaxValue(); break;
            }
        }
        // With 54.6 in unit 1, which is 54600 coins, "max" picks 5.46 and "+" makes it 6.46. That
        // costs 64600, so the pick is kept but no longer covered. Going down stops at zero.
        Assert.Equal(pick, manager.Pick.Value, 6);
        Assert.Equal(pickUnit, manager.Pick.Unit);
        Assert.Equal(covered, manager.IsAffordable);
        var (priceValue, priceUnitNow) = manager.Price;
        // The manager may hold the price in a higher unit than the row names. The unit difference
        // scales it: 1500 in unit 1 against an expected unit 0 becomes 1500 * 1000 = 1500000.
        Assert.Equal(price, priceValue * Math.Pow(1000, priceUnitNow - priceUnit), 3);
        var field = manager.uiCocaManager!._IPValueExchange!;
        // A pick of zero costs nothing and therefore shows the affordable colour, even when the
        // coins would not buy a single coca.
        Assert.Equal(covered ? CocaManager.Affordable : CocaManager.Unaffordable, field.TextColor);
    }

    /// <summary>
    /// For 54.6 in unit 1, two "+" steps raise the pick from 1 to 3, so 54600 - 30000 leaves 24600.
    /// In the last row "+" asks 20000 of a player with 10000, and nothing may change hands.
    /// </summary>
    [Theory]
    // coins, pick steps, coins after, coca after (both as whole coins / coca)
    [InlineData(10000, 0, "", 0, 1)]
    [InlineData(9999, 0, "", 9999, 0)]
    [InlineData(54.6, 1, "+ +", 24600, 3)]
    [InlineData(2.5, 2, "max", 0, 250)]
    [InlineData(10000, 0, "+", 10000, 0)]
    public void The_exchange_takes_ten_thousand_coins_a_coca_across_units(double coins, int coinUnit, string steps, double coinsAfter, double cocaAfter)
    {
        using var game = new GameFixture();
        var manager = Open(game, coins, coinUnit);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (step == "+") manager.PlusValue();
            else manager.MaxValue();
        bool traded = manager.ExchangeValue();
        // Both balances are checked on all rows, traded or not, so a refused exchange must leave
        // them as they were. They are compared as whole amounts because a trade may change the
        // unit they are kept in.
        Assert.Equal(coinsAfter, PlayerData.Coins.EncValue * Math.Pow(1000, PlayerData.CoinUnit), 3);
        Assert.Equal(cocaAfter, PlayerData.Coca.EncValue * Math.Pow(1000, PlayerData.CocaUnit), 3);
        // After a trade the pick starts over from the least; what was traded is in the save.
        if (traded) Assert.Equal(CoinAmounts.Covers(PlayerData.Coins.EncValue, PlayerData.CoinUnit, 10000, 0) ? 1 : 0, manager.Pick.Value);
        // The unit is saved apart from the amount. If it were not written along with it, the
        // stored coca would be read back wrong by a factor of 1000 per unit.
        Assert.Equal(PlayerData.CocaUnit, MyPlayerPrefs.GetInt(PlayerDataKeys.PlayerCocaUnit, 0));
    }

    /// <summary>
    /// The rows cover a text that is no number, a negative amount, a malformed decimal and an
    /// amount that is too large.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("1.2.3")]
    [InlineData("9999999999999999999999dt")]
    public void Garbage_typed_into_the_field_is_red_exchanges_nothing_and_gives_way_when_the_player_leaves(string typed)
    {
        using var game = new GameFixture();
        var manager = Open(game, 50000, 0);
        game.Run(0.2);
        var view = manager.uiCocaManager!;
        var field = view._IPValueExchange!;
        // The tap focuses the field and Backspace removes the "1" it opens with for 50000 coins,
        // so the typed text stands there alone.
        game.Host.TapWorld(field.Transform.Position);
        game.Host.PressKey(Key.Backspace);
        game.Host.Step();
        game.Host.TypeAndStep(typed);
        Assert.Equal(typed, field.Text);
        // While the field has focus the bad text stays visible as typed. Only the colour and
        // TypedProblem tell that it cannot be used.
        Assert.Equal(CocaManager.Unaffordable, field.TextColor);
        Assert.NotEqual(CocaAmountProblem.None, manager.TypedProblem);

        // Leaving the field refuses the text: the pick is nothing, shown as such.
        game.Host.TapWorld(view._TextPrice!.Transform.Position);
        Assert.False(field.IsFocused);
        Assert.Equal("0", field.Text);
        Assert.Equal(CocaManager.Affordable, field.TextColor);
        // The pick is now zero, so pressing the exchange button must move neither coins nor coca.
        game.Host.TapWorld(view._ButtonExchange!.Transform.Position);
        Assert.Equal(50000, PlayerData.Coins.EncValue);
        Assert.Equal(0, PlayerData.Coca.EncValue);
    }

    [Fact]
    public void Through_the_hud_a_typed_amount_is_traded_the_counters_and_save_change_and_escape_closes()
    {
        using var game = new GameFixture();
        // 54.6 in unit 1 is 54600 coins, enough for five coca but not for six.
        PlayerData.Coins.EncValue = 54.6;
        PlayerData.CoinUnit = 1;
        var button = GameConfigManager.Instance!.coca!;
        button.SetActive(true);
        game.Run(0.2);
        game.Host.TapWorld(button.Transform.Position);
        game.Run(0.2);
        var manager = CocaManager.Instance!;
        Assert.True(manager.IsOpen);
        // The board must ignore touches while the dialog is open, and gets them back once it
        // closes at the end.
        Assert.False(GameManager.Instance!._IsTouchReady);
        var view = manager.uiCocaManager!;
        var field = view._IPValueExchange!;
        Assert.Equal("1", field.Text);

        game.Host.TapWorld(field.Transform.Position);
        game.Host.PressKey(Key.Backspace);
        game.Host.Step();
        game.Host.TypeAndStep("5");
        // The colour follows the text at each key: "5" costs 50000 and is covered, while "50"
        // would cost 500000 and is not. Backspace then returns to "5" and Enter commits it.
        Assert.Equal(CocaManager.Affordable, field.TextColor);
        game.Host.TypeAndStep("0");
        Assert.Equal(CocaManager.Unaffordable, field.TextColor);
        game.Host.TypeAndStep("", Key.Backspace);
        game.Host.TypeAndStep("", Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("5", field.Text);

        game.Host.TapWorld(view._ButtonExchange!.Transform.Position);
        game.Run(0.2);
        Assert.Equal(5, PlayerData.Coca.EncValue);
        // Read from the store rather than from memory, so this fails if the trade was not saved.
        Assert.Equal(5, SecPlayerPrefs.SecurePlayerPrefs.GetDouble(PlayerDataKeys.PlayerCoca, 0));
        Assert.Equal(4600, PlayerData.Coins.EncValue * Math.Pow(1000, PlayerData.CoinUnit), 6);
        Assert.Equal("5", UIGameManager.Instance!._TextCoca!.Text);
        // 4 600 coins left: the pick starts over at the least they cover, nothing.
        Assert.Equal("0", field.Text);

        // Escape inside the field only leaves the field; the next one closes the dialog.
        game.Host.TapWorld(field.Transform.Position);
        game.Host.TypeAndStep("", Key.Escape);
        Assert.True(manager.IsOpen);
        // The field has lost its focus by now, so this Escape reaches the dialog.
        game.Host.TypeAndStep("", Key.Escape);
        Assert.False(manager.IsOpen);
        Assert.True(GameManager.Instance._IsTouchReady);
    }
}
