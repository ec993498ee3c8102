/*
 * Checks the claim button that guards a slot: its locked and open looks, its price, and the timer
 * that takes its cell once it is paid. Each test levels a full game up with LevelUpTo, finds the
 * button with ClaimOf, and pays through PayClaim or BuySlot. It then reads both the board objects
 * and the flags saved in PlayerData. Coins and their unit are static there, so a test that checks
 * the balance sets both just before paying.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Board;

public class ClaimTests
{
    private static Zorvani.Game.Data.ClaimData Prices => GameAssets.Data.ClaimData;

    /// <summary>
    /// This is not the opposite of IsLocked: a button with only some of its three parts switched
    /// fails both checks.
    /// </summary>
    private static bool IsOpen(ClaimManager claim) =>
        claim._btnClaim!.GameObject.ActiveSelf && claim.CoinPrice!.GameObject.ActiveSelf && !claim._Locked!.ActiveSelf;

    private static bool IsLocked(ClaimManager claim) =>
        !claim._btnClaim!.GameObject.ActiveSelf && !claim.CoinPrice!.GameObject.ActiveSelf && claim._Locked!.ActiveSelf;

    [Fact]
    public void A_claim_stays_locked_until_the_previous_slot_is_paid_and_its_timer_has_ended()
    {
        using var game = new GameFixture();
        game.LevelUpTo(3);
        var two = game.ClaimOf(2);
        var three = game.ClaimOf(3);
        Assert.True(IsOpen(two));
        Assert.Equal(ApplicationManager.Instance!.AppendFromUnit(Prices.GetCoinsWithLevel(2), Prices.GetCoinUnitWithLevel(2)), two.CoinPrice!.Text);
        Assert.True(IsLocked(three));
        // An open and a locked claim both read 2, so the saved flag does not tell the looks apart;
        // only paying turns it to 1.
        Assert.Equal((2, 2), (PlayerData.LoadClaimCoinsFlag(2), PlayerData.LoadClaimCoinsFlag(3)));

        var timer = game.PayClaim(2);
        Assert.Equal(1, PlayerData.LoadClaimCoinsFlag(2));
        // Level 2 counts 60 s, so halfway through, slot 2 is paid but not finished, and that alone
        // must not open slot 3.
        game.Run(30);
        Assert.True(IsLocked(three));

        // A negative saved value marks a finished timer. About 30 s remain, inside the 40 s limit,
        // and the extra 0.1 s lets claim 3 react.
        game.RunUntil(() => PlayerData.LoadTimerValue(2) < 0, 40);
        game.Run(0.1);
        Assert.True(IsOpen(three));
        Assert.Equal(ApplicationManager.Instance.AppendFromUnit(Prices.GetCoinsWithLevel(3), Prices.GetCoinUnitWithLevel(3)), three.CoinPrice!.Text);

        var next = game.PayClaim(3);
        Assert.False(next.LastTimerLeft);
        Assert.Equal(120f, next.currentTime);
        Assert.Equal(2, game.AnalyticsEvents().Count(e => e == "ClaimByCoin_OnSlot_ButtonClick"));
        Assert.NotSame(timer, next);
    }

    [Fact]
    public void Paying_a_claim_takes_its_price_and_puts_a_timer_of_its_level_on_its_cell()
    {
        using var game = new GameFixture();
        game.LevelUpTo(2);
        var claim = game.ClaimOf(2);
        var (column, row) = (claim.GetIndexX(), claim.GetIndexY());
        // With the price in unit 0, adding 400 to it is plain arithmetic and exactly 400 must be
        // left.
        Assert.Equal(0, Prices.GetCoinUnitWithLevel(2));
        PlayerData.Coins.EncValue = Prices.GetCoinsWithLevel(2) + 400;
        PlayerData.CoinUnit = 0;
        claim.BuySlot();

        Assert.Equal(400, PlayerData.Coins.EncValue, 6);
        Assert.False(claim.GameObject.ActiveSelf);
        var timer = Assert.IsType<TimerBehaviour>(game.At(column, row));
        Assert.Equal(2, timer._level);
        Assert.Equal(60f, timer.currentTime);
        Assert.Equal(-1, PlayerData.LoadTimerFree(column, row));
        Assert.False(game.Board.IsFreeCell(column, row));
    }

    [Fact]
    public void A_claim_taken_again_from_the_pool_shows_the_state_of_its_new_level()
    {
        using var game = new GameFixture();
        game.LevelUpTo(3);
        var three = game.ClaimOf(3);
        Assert.True(IsLocked(three));

        // The locked claim goes back to the pool and is handed out first for the next slot.
        var (column, row) = (three.GetIndexX(), three.GetIndexY());
        PoolExtension.SetPool(PoolEnums.PoolId.Claim, three.GameObject);
        var pool = PoolManager.Instance!._poolSaver[PoolEnums.GetPoolKey(PoolEnums.PoolId.Claim)];
        // Moving the object to the front of the pool list makes the next SetClaimButton reuse it,
        // which Assert.Same confirms below.
        pool.Remove(three.GameObject);
        pool.Insert(0, three.GameObject);
        game.Board.SetClaimButton(11, column, row);
        var eleven = Assert.IsType<ClaimManager>(game.At(column, row));
        Assert.Same(three, eleven);
        game.Run(0.1);
        Assert.Equal(11, eleven.level);
        Assert.True(IsOpen(eleven));
    }
}
