/*
 * Closes a game while a slot timer runs and opens a second one on the same store and clock, to
 * check what survives the restart. CloseWithSlotTimer plays the first session and returns the
 * slot's cell; the test then moves the clock and looks at that cell in a new GameFixture. The
 * first game must be disposed before the clock moves, so that the gap counts as time spent closed.
 * Remaining time comes from the slot's own saved start, from the shared time stamp if that is
 * missing, or from the saved remainder if neither can be read.
 */
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Tests.Board;

public class TimerRestartTests
{
    private static ManualWallClock NewClock() => new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(1));

    [Fact]
    public void Closed_for_ten_minutes_five_minutes_into_a_30_minute_timer_it_reopens_with_15_minutes_left()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        // Level 11 counts 1800 s. After 300 s of play 1500 s remain, and the ten minutes away take
        // 600 more, leaving 900.
        var cell = TimerTestKit.CloseWithSlotTimer(store, clock, 11, 300, timer =>
        {
            Assert.Equal(1800f, timer.Duration);
            Assert.InRange(timer.currentTime, 1499.9f, 1500.1f);
        });
        clock.Advance(TimeSpan.FromMinutes(10));
        using var again = new GameFixture(store: store, clock: clock);
        again.Notifications();
        var restored = Assert.IsType<TimerBehaviour>(again.At(cell.Column, cell.Row));
        // The upper bound is exactly 900 because a restored timer may have lost a moment but must
        // not gain time.
        Assert.InRange(restored.currentTime, 899.9f, 900f);
        Assert.Equal(900, restored._time, 1);
        // Slightly under 900 s remain and fractions are dropped, so the text already reads 14:59
        // and not 15:0.
        Assert.Equal("14:59", restored._Timertext!.Text);
        Assert.False(again.Board.IsFreeCell(cell.Column, cell.Row));
        // The desktop forgot the first notification with the game; the slot asks again.
        Assert.Contains(904.0, again.PendingDelays().Select(d => Math.Round(d)));
    }

    [Fact]
    public void Each_slot_counts_from_its_own_start_so_a_later_timer_does_not_move_an_earlier_one()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        (int, int) cellOf11, cellOf13;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            game.LevelUpTo(13);
            var eleven = game.PayClaim(11);
            game.Run(600);
            var thirteen = game.PayClaim(13);
            // Slot 13 does not wait, although slot 11 still has about 1200 s left, so both count
            // side by side.
            Assert.False(thirteen.LastTimerLeft);
            cellOf11 = (eleven.GetIndexX(), eleven.GetIndexY());
            cellOf13 = (thirteen.GetIndexX(), thirteen.GetIndexY());
            game.Run(60);
        }
        clock.Advance(TimeSpan.FromMinutes(5));
        using var again = new GameFixture(store: store, clock: clock);
        var restored11 = Assert.IsType<TimerBehaviour>(again.At(cellOf11.Item1, cellOf11.Item2));
        var restored13 = Assert.IsType<TimerBehaviour>(again.At(cellOf13.Item1, cellOf13.Item2));
        // Slot 11 has run 600 + 60 s in play and 300 s closed, 960 in all. Slot 13 started 600 s
        // later and has used 360.
        Assert.InRange(restored11.currentTime, 1800 - 960 - 0.1f, 1800 - 960);
        Assert.InRange(restored13.currentTime, 2700 - 360 - 0.1f, 2700 - 360);
    }

    [Fact]
    public void A_skip_by_video_is_kept_across_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        var cell = TimerTestKit.CloseWithSlotTimer(store, clock, 19, 200, timer =>
        {
            // Level 19 counts 7200 s: 200 s of play leave 7000, and the video takes off 5400,
            // leaving 1600. The 100 s away then give 1500 after the restart.
            timer.OnWatchAdsCompleted();
            Assert.InRange(timer.currentTime, 1599.9f, 1600.1f);
        });
        clock.Advance(TimeSpan.FromSeconds(100));
        using var again = new GameFixture(store: store, clock: clock);
        var restored = Assert.IsType<TimerBehaviour>(again.At(cell.Column, cell.Row));
        Assert.InRange(restored.currentTime, 1499.9f, 1500.1f);
    }

    /// <summary>
    /// The false row keeps the slot's own start; the true row deletes it, so the shared stamp has
    /// to lead to the same result.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_time_in_the_future_finishes_the_timer_at_once(bool onlyTheSharedStamp)
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        var cell = TimerTestKit.CloseWithSlotTimer(store, clock, 11, 60, _ =>
        {
            // A save from before each slot kept its own start: only "TimeNow" tells when it began.
            if (onlyTheSharedStamp) SecurePlayerPrefs.DeleteKey(TimerBehaviour.StartKey(11));
        });
        // Three hours back puts the saved start ahead of the clock.
        clock.Advance(TimeSpan.FromHours(-3));
        using (var again = new GameFixture(store: store, clock: clock))
        {
            // One second covers the timer's first step and the freeing of its cell.
            again.Run(1);
            Assert.Null(again.At(cell.Column, cell.Row));
            Assert.True(again.Board.IsFreeCell(cell.Column, cell.Row));
            Assert.Equal(-1f, PlayerData.LoadTimerValue(11));
            Assert.Equal(1, PlayerData.LoadTimerFree(cell.Column, cell.Row));
            Assert.Equal(-1, MyPlayerPrefs.GetInt(PlayerData.KeyLevelLock(11), 0));
            Assert.Equal(1, MyPlayerPrefs.GetInt(PlayerData.ItemBooked(cell.Column, cell.Row), 0));
        }
        // A third session proves that the finish was saved: the slot must not come back as a timer
        // or a claim.
        using var third = new GameFixture(store: store, clock: clock);
        Assert.Null(third.At(cell.Column, cell.Row));
        Assert.True(third.Board.IsFreeCell(cell.Column, cell.Row));
    }

    [Fact]
    public void Without_a_readable_start_a_restored_timer_goes_on_from_its_saved_remainder()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        // With 100 of 1800 s played, 1700 are saved. Both starts are made unusable below, so the
        // hour away cannot be measured and is not taken off.
        var cell = TimerTestKit.CloseWithSlotTimer(store, clock, 11, 100, _ =>
        {
            SecurePlayerPrefs.DeleteKey(TimerBehaviour.StartKey(11));
            PlayerData.SaveTimeSec("0");
        });
        clock.Advance(TimeSpan.FromHours(1));
        using var again = new GameFixture(store: store, clock: clock);
        var restored = Assert.IsType<TimerBehaviour>(again.At(cell.Column, cell.Row));
        Assert.InRange(restored.currentTime, 1699.9f, 1700.1f);
    }

    [Fact]
    public void After_a_restart_an_unpaid_slot_is_a_claim_a_paid_one_a_timer_and_a_finished_one_a_plain_cell()
    {
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        (int, int) finished, running, unpaid;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            game.LevelUpTo(4);
            var two = game.PayClaim(2);
            finished = (two.GetIndexX(), two.GetIndexY());
            // Waiting for the free cell, not just for the timer's end, makes sure slot 2 is
            // completely finished before slot 3 is paid. The 70 s limit leaves room beyond its 60
            // s.
            game.RunUntil(() => game.Board.IsFreeCell(finished.Item1, finished.Item2), 70);
            var three = game.PayClaim(3);
            running = (three.GetIndexX(), three.GetIndexY());
            var four = game.ClaimOf(4);
            unpaid = (four.GetIndexX(), four.GetIndexY());
            game.Run(1);
        }
        // The clock is not moved here, so slot 3 is still running when the game reopens.
        using var again = new GameFixture(store: store, clock: clock);
        Assert.Null(again.At(finished.Item1, finished.Item2));
        Assert.True(again.Board.IsFreeCell(finished.Item1, finished.Item2));
        Assert.IsType<TimerBehaviour>(again.At(running.Item1, running.Item2));
        var claim = Assert.IsType<ClaimManager>(again.At(unpaid.Item1, unpaid.Item2));
        Assert.Equal(4, claim.level);
        Assert.False(again.Board.IsFreeCell(running.Item1, running.Item2));
        Assert.False(again.Board.IsFreeCell(unpaid.Item1, unpaid.Item2));
    }
}
