/*
 * Checks what the game owes for time away by running it twice on one InMemoryPreferenceStore and
 * one ManualWallClock. The first run sets up the income and leaves its save, the clock is moved,
 * and the second GameFixture works out the debt as it starts. OfflineManager then holds the amount
 * until its panel is closed, and the coins arrive after some more play. Money is kept as a value
 * with a unit, so the tests turn it into plain numbers before comparing. Tolerances cover
 * whole-second stamps and the laps that cars on the track earn meanwhile.
 */
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Rewards;

public class OfflineEarningsTests
{
    private static ManualWallClock NewClock() => new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Each unit step is a factor of 1000, so 3.4 with unit 1 is 3400. Comparing the full number
    /// keeps a difference right even when a payment moves the balance to another unit.
    /// </summary>
    private static double Coins => PlayerData.Coins.EncValue * Math.Pow(1000, PlayerData.CoinUnit);

    /// <summary>A first game with one level-5 car on the track, closed as a player closes the window.</summary>
    private static (InMemoryPreferenceStore Store, ManualWallClock Clock, double Income) PlayedOnce()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        double income;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            game.PlaceCar(5, 0, 0);
            game.DragTo(0, 0, game.TrackDropPoint);
            // Read while the first game is still alive, as the manager belongs to it. The check
            // below makes sure later amounts are not compared against an income of nothing.
            income = EarningManager.Instance!._realProfitPerSec * Math.Pow(1000, EarningManager.Instance._realProfitUnit);
            Assert.True(income >= 1);
        }
        return (store, clock, income);
    }

    /// <summary>
    /// The car is placed on the board but never dragged to the track, so there is no income and the
    /// returned 0 is simply stated.
    /// </summary>
    private static (InMemoryPreferenceStore Store, ManualWallClock Clock, double Income) PlayedWithoutCars()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        using (var game = new GameFixture(store: store, clock: clock)) game.PlaceCar(5, 0, 0);
        return (store, clock, 0);
    }

    /// <summary>
    /// Brings the debt to the same scale as Coins, so the two can be compared directly.
    /// </summary>
    private static double Owed(OfflineManager offline) => offline._revenueOffline * Math.Pow(1000, offline._revenueUnit);

    /// <summary>
    /// The tier is looked up by whole hours, while all counted seconds are paid. For 2 h 59 min
    /// that is 10740 seconds at 30 %, or 3222 seconds' worth of income; 13 hours are cut to 28800
    /// seconds at 3 %.
    /// </summary>
    public static TheoryData<double, double, float> Absences => new()
    {
        // seconds away, seconds that count, share paid
        // the shipped tiers: 0–1 h 40 %, 1–2 h 30 %, 2–4 h 8 %, 4–8 h 3 %
        { 30, 30, 0.40f },
        { 2 * 3600 + 59 * 60, 2 * 3600 + 59 * 60, 0.30f }, // 2 whole hours: the tier that ends at 2
        { 13 * 3600, 8 * 3600, 0.03f },
        { 365 * 86400.0, 8 * 3600, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Time_away_is_paid_for_the_counted_seconds_at_the_tier_share_and_once(double away, double counted, float share)
    {
        var (store, clock, income) = PlayedOnce();
        clock.Advance(TimeSpan.FromSeconds(away));
        using var game = new GameFixture(store: store, clock: clock);
        var offline = OfflineManager.Instance!;

        Assert.True(offline.IsOpen);
        // Stored stamps keep whole seconds.
        Assert.InRange(offline.CountedSeconds, counted, counted + 1);
        Assert.Equal(share, offline.Share);
        // Uses the seconds the manager really counted, because the row's value may be off by up to
        // one second.
        double expected = income * offline.CountedSeconds * share;
        Assert.Equal(expected, Owed(offline), expected * 1e-6);
        Assert.False(game.Board._IsTouchReady);
        Assert.Equal(ApplicationManager.Instance!.AppendFromUnit(offline._revenueOffline, offline._revenueUnit), offline._UiOfflineManager!._TextRevenue!.Text);
        // The panel names the real absence, not the paid part: after 13 hours it says 13 hours
        // although 8 are counted.
        Assert.Contains(RewardTexts.Duration(away), offline._UiOfflineManager._TextAway!.Text);
        Assert.Contains($"{Math.Round(share * 100)}%", offline._UiOfflineManager._TextShare!.Text);

        double before = Coins;
        offline.DisableOfflineManager();
        // The coins land with the coin flight, not before.
        Assert.Equal(before, Coins);
        game.Run(3);
        // The extra five seconds of income leave room for laps finished during the three seconds
        // of play.
        Assert.InRange(Coins - before, expected * 0.999, expected * 1.001 + income * 5);
        Assert.True(game.Board._IsTouchReady);

        // Closing again, or starting again at once, pays nothing more.
        offline.DisableHud();
        double paid = Coins;
        game.Run(1);
        Assert.Equal(paid, Coins, 6);
        // Ends the first game by hand, since its using would dispose it only after the second one.
        game.Kill();
        using var again = new GameFixture(store: store, clock: clock);
        // The new start may owe a few seconds of its own, so an open panel is accepted as long as
        // it does not offer the old amount again.
        Assert.False(OfflineManager.Instance!.IsOpen && Owed(OfflineManager.Instance) > income * 5);
    }

    [Theory]
    [InlineData("clock set back an hour")]
    [InlineData("unreadable stamp")]
    [InlineData("no income")]
    public void Nothing_is_shown_or_paid_when_there_is_nothing_honest_to_pay(string situation)
    {
        var (store, clock, _) = situation == "no income" ? PlayedWithoutCars() : PlayedOnce();
        switch (situation)
        {
            case "clock set back an hour": clock.Advance(TimeSpan.FromHours(-1)); break;
            // The stamp is overwritten after the first game has closed, so the closing save cannot
            // replace the bad text.
            case "unreadable stamp": store.SetString(PlayerDataKeys.PlayerTimeOnline, "not a time"); clock.Advance(TimeSpan.FromHours(3)); break;
            default: clock.Advance(TimeSpan.FromHours(3)); break;
        }
        double coins;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            coins = Coins;
            Assert.False(OfflineManager.Instance!.IsOpen);
            Assert.True(game.Board._IsTouchReady);
            Assert.Equal(0, OfflineManager.Instance._revenueOffline);
            // Runs past one save interval, so that a fresh stamp replaces the one that could not
            // be used.
            game.Run(OfflineManager.SaveOnlineEverySeconds + 1);
            Assert.False(OfflineManager.Instance.IsOpen);
        }
        // Without income the later start would have nothing to show, so the last part does not
        // apply.
        if (situation == "no income") return;
        // The running game wrote the true time, so the clock set back is not paid later either.
        clock.Advance(TimeSpan.FromHours(1));
        using var later = new GameFixture(store: store, clock: clock);
        Assert.True(OfflineManager.Instance!.IsOpen);
        // With the clock set back an hour, the old stamp would leave only seconds to count here. A
        // full 3600 proves that the stamp was rewritten at the earlier time.
        Assert.InRange(OfflineManager.Instance.CountedSeconds, 3600, 3600 + 5);
    }

    [Fact]
    public void The_doubling_video_doubles_once_and_the_close_pays_the_doubled_amount_once()
    {
        var (store, clock, _) = PlayedOnce();
        clock.Advance(TimeSpan.FromMinutes(40));
        using var game = new GameFixture(store: store, clock: clock);
        var offline = OfflineManager.Instance!;
        double single = Owed(offline);

        // Neither a second completion nor a new request may double again. Forty minutes at 40 % is
        // about 960 seconds of income, so the result must be about 1920 and not 3840.
        offline.OnWatchAdsCompleted();
        offline.OnWatchAdsCompleted();
        offline.WatchAdsForRevenue();

        Assert.Equal(2 * single, Owed(offline), single * 1e-9);
        Assert.True(offline._isWatchAdsCompleted);
        Assert.False(offline._UiOfflineManager!._WatchAds!.Interactable);
        double before = Coins;
        offline.DisableOfflineManager();
        offline.DisableHud();
        game.Run(3);
        Assert.Equal(2 * single, Coins - before, single * 1e-6);
    }

    [Fact]
    public void A_game_killed_with_the_panel_open_shows_the_same_amount_again_and_pays_it_once()
    {
        var (store, clock, income) = PlayedOnce();
        clock.Advance(TimeSpan.FromHours(2));
        double owed;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            owed = Owed(OfflineManager.Instance!);
            // The panel stays open a long while; the cars on the track earn that time as laps.
            game.Run(60);
            game.Kill();
        }
        using var again = new GameFixture(store: store, clock: clock);
        var offline = OfflineManager.Instance!;
        Assert.True(offline.IsOpen);
        // The lower bound allows rounding only, so nothing owed may be lost. The upper one leaves
        // 15 seconds of income for the time around the kill; paying the open minute as absence at
        // 30 % would add 18 and fail.
        Assert.InRange(Owed(offline), owed * (1 - 1e-9), owed + income * 15);
        double before = Coins;
        offline.DisableOfflineManager();
        again.Run(3);
        Assert.InRange(Coins - before, owed * (1 - 1e-9), owed + income * 20);
    }

    [Fact]
    public void A_game_killed_after_an_hour_of_play_and_started_at_once_pays_seconds_not_the_hour()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        double income;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            game.PlaceCar(5, 0, 0);
            game.DragTo(0, 0, game.TrackDropPoint);
            income = EarningManager.Instance!._realProfitPerSec * Math.Pow(1000, EarningManager.Instance._realProfitUnit);
            // An hour of play with no proper close leaves only the stamps saved on the way. If the
            // one from the start were still in use, the next game would count about 3600 seconds.
            game.Run(3600);
            game.Kill();
        }
        using var again = new GameFixture(store: store, clock: clock);
        var offline = OfflineManager.Instance!;
        Assert.InRange(offline.CountedSeconds, 0, OfflineManager.SaveOnlineEverySeconds + 0.1);
        // The bound takes the full income without any tier share, so it holds whichever tier
        // applies.
        Assert.InRange(Owed(offline), 0, income * (OfflineManager.SaveOnlineEverySeconds + 0.1));
    }
}
