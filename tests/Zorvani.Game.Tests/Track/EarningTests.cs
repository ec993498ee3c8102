/*
 * Checks how lap earnings, timed coin multipliers and claim prices are worked out. Each test
 * builds a GameFixture, which brings up the singleton managers, then sets the static player state,
 * calls a manager and reads the static state back. That state and the replaceable delegates live
 * outside the fixture, so tests that touch the multiplier put it back themselves. Amounts are a
 * number plus a unit, and one unit step is worth a factor of 1000.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Track;

public class EarningTests
{
    [Fact]
    public void With_a_bonus_of_half_and_an_active_multiplier_of_three_a_lap_of_100_pays_750()
    {
        using var game = new GameFixture();
        // Both delegates are static and outlive the fixture, so the old ones are kept here and
        // restored in the finally block even when the assertion fails.
        var previous = EarningManager.EarningBonus;
        var previousMulti = GameActionManager.MultiRewardValue;
        try
        {
            EarningManager.EarningBonus = () => 0.5f;
            GameActionManager.MultiRewardValue = () => 3f;
            // Posted after both delegates are swapped, so whatever its listeners recompute sees
            // the test values.
            game.World.FindObjectOfType<ActionEventDispatcher>()!.PostEvent(ActionEnums.ActionID.UpdateEarningCoins);
            GameActionManager.Instance!.SetMultiRewardCoins(60);
            double value = 100;
            int unit = 0;
            EarningManager.Instance!.GetRealEarning(ref value, ref unit);
            Assert.Equal((750.0, 0), (value, unit));
        }
        finally
        {
            EarningManager.EarningBonus = previous;
            GameActionManager.MultiRewardValue = previousMulti;
            Contains.MultiRewardCoins = 0;
        }
    }

    /// <summary>
    /// Case one: 100 + 50 = 150 is cut to 120, and with no wait all 120 remain. Case two: 60 + 100
    /// is also cut to 120, and the 50 seconds since the first grant leave 70.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 50, 120, 120)]
    [InlineData(60, 50, 100, 120, 70)]
    public void Multiplier_grants_add_up_to_120_seconds_counted_from_the_first_grant(int first, int waitSeconds, int second, int total, int remaining)
    {
        using var game = new GameFixture();
        var actions = GameActionManager.Instance!;
        actions.SetMultiRewardCoins(first);
        game.Clock.Advance(TimeSpan.FromSeconds(waitSeconds));
        actions.SetMultiRewardCoins(second);
        Assert.Equal(total, PlayerData.TotalTimeMultiRewardCoins);
        Assert.Equal(remaining, GameActionManager.RemainingMultiRewardSeconds(), 0);
        Contains.MultiRewardCoins = 0;
    }

    [Fact]
    public void A_claim_priced_above_the_coins_shows_the_message_and_costs_nothing()
    {
        using var game = new GameFixture();
        // The price set below, 5 of unit 1, equals 5000 of unit 0, so this is one coin short.
        PlayerData.Coins.EncValue = 4999;
        PlayerData.CoinUnit = 0;
        game.Board.SetClaimButton(5, 0, 1);
        var claim = (ClaimManager)game.At(0, 1)!;
        claim._claimData = new Zorvani.Game.Data.ClaimData { claimDataProperty = new[] { new Zorvani.Game.Data.ClaimDataProperty { level = 5, coins = 5, pricesUnit = 1 } } };
        claim.BuySlot();
        Assert.Equal("No coins !Please put your cars on the road!", MessageText());
        Assert.Equal(4999, PlayerData.Coins.EncValue);
        Assert.Same(claim, game.At(0, 1));

        // Amounts compare by unit first, so the price is met by coins of its own unit.
        PlayerData.Coins.EncValue = 6;
        PlayerData.CoinUnit = 1;
        claim.BuySlot();
        // 6 - 5 leaves 1 of unit 1, which is carried down to 1000 of unit 0. Rounding removes
        // floating-point noise.
        Assert.Equal((1000.0, 0), (Math.Round(PlayerData.Coins.EncValue, 6), PlayerData.CoinUnit));
        Assert.IsType<Zorvani.Game.Board.TimerBehaviour>(game.At(0, 1));
        Assert.Equal(1, PlayerData.LoadClaimCoinsFlag(5));
    }

    private static string MessageText() => MessageManager.Instance!._UiMessageManager!._MessageText!.Text;
}
