/*
 * Checks that timed rewards survive a wall clock that jumps or a save that is damaged. The first
 * tests call the pure RewardClock arithmetic directly, while the later ones start a reward in a
 * GameFixture, move a ManualWallClock by 30 days and read the time left. Tests that span two runs
 * pass one preference store and one clock to both fixtures, so the second game sees what the first
 * one saved. Much of the state read here is static, so a fixture must be open when managers are
 * used, and some tests restore values themselves.
 */
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Board;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Foundation;

public class RewardClockTests
{
    /// <summary>
    /// A fixed start makes the 30-day jumps land on the same instants in each run, whatever the
    /// machine's own clock says.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The result is the duration minus the elapsed time, held between 0 and the duration: 120 - 50
    /// = 70, while 120 - 500 would be -380 and becomes 0. Negative or NaN elapsed time counts as
    /// none passed, so the full 120 stays. A negative or NaN duration gives 0.
    /// </summary>
    [Theory]
    [InlineData(120, 0, 120)]
    [InlineData(120, 50, 70)]
    [InlineData(120, 500, 0)]
    [InlineData(120, -2_592_000, 120)] // the clock set back 30 days
    [InlineData(120, double.NegativeInfinity, 120)]
    [InlineData(120, double.PositiveInfinity, 0)]
    [InlineData(120, double.NaN, 120)]
    [InlineData(0, -50, 0)]
    [InlineData(-5, 0, 0)]
    [InlineData(double.NaN, 0, 0)]
    public void Remaining_time_stays_between_nothing_and_the_full_duration(double duration, double elapsed, double expected) =>
        Assert.Equal(expected, RewardClock.Remaining(duration, elapsed));

    /// <summary>
    /// Here the cap is the second argument: 100 of 3600 stays 100, and 30 days (2,592,000 seconds)
    /// is cut to 3600. Negative time counts as 0, and NaN on either side also gives 0, so bad input
    /// earns nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 3600, 100)]
    [InlineData(-2_592_000, 3600, 0)]
    [InlineData(2_592_000, 3600, 3600)]
    [InlineData(double.NaN, 3600, 0)]
    [InlineData(50, double.NaN, 0)]
    public void Elapsed_time_counts_between_nothing_and_its_cap(double elapsed, double max, double expected) =>
        Assert.Equal(expected, RewardClock.Counted(elapsed, max));

    [Fact]
    public void A_stamp_ahead_of_the_clock_is_pulled_back_to_now_and_a_past_one_is_kept()
    {
        // WallClock.Current is static, so the previous clock is put back in the finally block even
        // when an assertion throws. Otherwise later tests would run on this manual clock.
        var previous = WallClock.Current;
        var clock = new ManualWallClock(Noon);
        WallClock.Current = clock;
        try
        {
            string past = Helper.GetUtcTimeString();
            clock.Advance(TimeSpan.FromDays(30));
            string ahead = Helper.GetUtcTimeString();
            clock.Advance(TimeSpan.FromDays(-30));

            // The clock is back at noon, the moment this stamp was taken, so a stamp equal to now
            // is not treated as ahead. The return value tells whether the string was rewritten:
            // false here and for unreadable text, true for the stamp 30 days on.
            Assert.False(RewardClock.PullBackUtc(ref past));
            Assert.True(RewardClock.PullBackUtc(ref ahead));
            Assert.Equal(Helper.GetUtcTimeString(), ahead);
            string unreadable = "not a time";
            Assert.False(RewardClock.PullBackUtc(ref unreadable));
            Assert.Equal("not a time", unreadable);
        }
        finally
        {
            WallClock.Current = previous;
        }
    }

    /// <summary>
    /// The jumps are in days. Going back makes a stored stamp lie in the future, and going forward
    /// makes it look long expired, so both branches of the time arithmetic are reached.
    /// </summary>
    public static TheoryData<int> ClockJumps => new() { -30, 30 };

    [Theory]
    [MemberData(nameof(ClockJumps))]
    public void The_reward_multiplier_never_runs_longer_than_granted_when_the_clock_jumps(int days)
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Noon);
        try
        {
            using (var game = new GameFixture(store: store, clock: clock))
            {
                GameActionManager.Instance!.SetMultiRewardCoins(120);
                game.Run(10);
                clock.Advance(TimeSpan.FromDays(days));
                Assert.InRange(GameActionManager.RemainingMultiRewardSeconds(), 0, 120);
                // 125 seconds is more than the whole grant of 120, so the reward must be over even
                // if the backward jump had restored the full duration.
                game.Run(125);
                Assert.Equal(0, GameActionManager.RemainingMultiRewardSeconds());
                Assert.Equal(0f, Contains.MultiRewardCoins);
            }

            // The same jump between two runs: the grant time read back is the stored one.
            using (var game = new GameFixture(store: store, clock: clock))
            {
                GameActionManager.Instance!.SetMultiRewardCoins(120);
            }
            clock.Advance(TimeSpan.FromDays(days));
            using (var again = new GameFixture(store: store, clock: clock))
            {
                Assert.InRange(GameActionManager.RemainingMultiRewardSeconds(), 0, 120);
                again.Run(125);
                Assert.Equal(0, GameActionManager.RemainingMultiRewardSeconds());
                Assert.Equal(0f, Contains.MultiRewardCoins);
            }
        }
        finally
        {
            // The multiplier is a static field, so it is cleared here to keep a failed assertion
            // from leaving it switched on for other tests.
            Contains.MultiRewardCoins = 0;
        }
    }

    [Theory]
    [MemberData(nameof(ClockJumps))]
    public void A_slot_timer_restarted_after_a_clock_jump_never_has_more_than_its_duration_left(int days)
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Noon, TimeSpan.FromHours(1));
        // The helper closes its game before the clock moves, so the jump falls between two runs
        // and the timer has to be rebuilt from the store.
        var cell = TimerTestKit.CloseWithSlotTimer(store, clock, 11, 60);
        clock.Advance(TimeSpan.FromDays(days));
        using var again = new GameFixture(store: store, clock: clock);
        // Both ways the slot is done: a start that lies ahead finishes, and 30 days outlast any timer.
        Assert.False(again.At(cell.Column, cell.Row) is TimerBehaviour { currentTime: > 0 });
        // Whatever timers the reopened world holds are checked, not just the one in the known
        // cell. A world without timers passes, since the slot may already be finished.
        foreach (var timer in again.World.FindObjectsOfType<TimerBehaviour>())
            Assert.InRange(timer.currentTime, 0, timer.Duration);
    }

    [Fact]
    public void A_saved_remainder_larger_than_the_duration_is_cut_to_the_duration()
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Noon, TimeSpan.FromHours(1));
        var cell = TimerTestKit.CloseWithSlotTimer(store, clock, 11, 5);
        // A save from before the per-slot start stamps, with a damaged remainder and no readable start.
        SaveStore.Use(store);
        // These writes must come after the first game has closed and before the next fixture
        // opens, because that fixture restores the timer from them. The remainder of 1e9 seconds
        // is far beyond the timer's duration.
        MyPlayerPrefs.SetString(TimerBehaviour.StartKey(11), "");
        PlayerData.SaveTimeSec("0");
        PlayerData.SaveTimerValue(11, 1e9f);
        using var again = new GameFixture(store: store, clock: clock);
        // Unlike after a clock jump, the timer must still exist here: the damaged remainder is cut
        // down, and the slot is not simply finished.
        var restored = Assert.IsType<TimerBehaviour>(again.At(cell.Column, cell.Row));
        Assert.InRange(restored.currentTime, 0, restored.Duration);
    }

    public static TheoryData<string, int> RewardsAndJumps()
    {
        var data = new TheoryData<string, int>();
        // Five rewards times two jumps give ten rows. A new name needs a case in both switches of
        // the test below, because an unmatched name falls through them and checks nothing.
        foreach (var reward in new[] { "turbo", "drone", "wheel", "free diamonds", "offline" })
        foreach (var days in new[] { -30, 30 })
            data.Add(reward, days);
        return data;
    }

    /// <summary>
    /// Each timed reward started, the game closed, the clock moved 30 days either way, the game
    /// opened again: what is left never exceeds the full duration, it runs out within that time,
    /// and nothing pays without bound.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardsAndJumps))]
    public void No_timed_reward_has_more_than_its_duration_left_after_a_clock_jump(string reward, int days)
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Noon, TimeSpan.FromHours(1));
        using (var game = new GameFixture(store: store, clock: clock))
        {
            switch (reward)
            {
                case "turbo":
                    SpeedUpManager.Instance!.AddSpeedUp(GameConfig.TimeSpeedUp);
                    break;
                case "drone":
                    PlayerData._LastTimeAppearBonusReward = Helper.GetUtcTimeString();
                    PlayerData.SaveLastTimeAppearBonusReward();
                    break;
                case "free diamonds":
                    PlayerData._LastTimeWatchAdsForFreeDiamonds = Helper.GetUtcTimeString();
                    PlayerData.SaveLastTimeWatchAdsForFreeDiamonds();
                    break;
                case "wheel":
                    // The first turn of a full stock starts the refill period.
                    PlayerData._LastNumberTurnSpin = 2;
                    PlayerData.SaveNumberTurnSpin();
                    PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeString();
                    PlayerData.SaveLastTimeSpinLucky();
                    break;
                case "offline":
                    // A car has to be running on the track before the game closes, so that there
                    // is income for the offline reward to count.
                    game.PlaceCar(5, 0, 0);
                    game.DragTo(0, 0, game.TrackDropPoint);
                    break;
            }
            game.Run(5);
        }
        // No game is open at this point, so the jump reaches the rewards just through the stamps
        // read back at the next start.
        clock.Advance(TimeSpan.FromDays(days));
        using var again = new GameFixture(store: store, clock: clock);
        switch (reward)
        {
            case "turbo":
                Assert.InRange(PlayerData.TotalTimeSpeedUp, 0, GameConfig.TimeSpeedUp);
                // Running the full duration plus two seconds covers the worst allowed case, where
                // the whole duration was still left after the jump.
                again.Run(GameConfig.TimeSpeedUp + 2);
                Assert.Equal(0, PlayerData.TotalTimeSpeedUp);
                Assert.False(SpeedUpManager.IsEnableSpeedUp());
                break;
            case "drone":
                Assert.InRange(BonusManager.SecondsToNextAppearance(), 0, GameConfig.MaxTimeWaitingAppearBonus);
                again.Run(GameConfig.MaxTimeWaitingAppearBonus + 2);
                Assert.Equal(0, BonusManager.SecondsToNextAppearance());
                Assert.True(BonusManager.Instance!._isEnableBonusReward);
                break;
            case "free diamonds":
                Assert.InRange(Zorvani.Game.Progression.Diamonds.DiamondManager.RemainingSeconds(), 0, GameConfig.MaxTimeWaitingAdsForFreeDiamonds);
                again.Run(GameConfig.MaxTimeWaitingAdsForFreeDiamonds + 2);
                Assert.Equal(0, Zorvani.Game.Progression.Diamonds.DiamondManager.RemainingSeconds());
                break;
            case "wheel":
                var wheel = WheelLuckyManager.Instance!;
                // The wheel's waiting time and turns are read from fields, so RefreshTime is
                // called to bring them up to date before each group of checks.
                wheel.RefreshTime();
                Assert.InRange(wheel._timeForWaiting, 0, GameConfig.NextTimeWaitingForSpin);
                Assert.InRange(wheel.Turns, 0, GameConfig.MaxNumberTurnForSpin);
                // One full waiting period must be enough to bring the wheel from the stored 2
                // turns to its full stock.
                again.Run(GameConfig.NextTimeWaitingForSpin + 2);
                wheel.RefreshTime();
                Assert.Equal(GameConfig.MaxNumberTurnForSpin, wheel.Turns);
                break;
            case "offline":
                var offline = OfflineManager.Instance!;
                // If the manager holds no offline data of its own, the cap comes from the shared
                // asset data.
                double max = (offline._OfflineData ?? GameAssets.Data.OfflineData).GetMaxSeconds(double.MaxValue);
                Assert.InRange(offline.CountedSeconds, 0, max);
                Assert.True(double.IsFinite(offline._revenueOffline) && offline._revenueOffline >= 0);
                // A clock set back gives no offline time at all. For the forward jump just the cap
                // applies, so no exact figure is expected.
                if (days < 0) Assert.Equal(0, offline.CountedSeconds);
                break;
        }
    }
}
