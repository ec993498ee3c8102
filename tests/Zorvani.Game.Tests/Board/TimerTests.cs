/*
 * Covers the life of a slot timer within one game: waiting for an earlier slot, counting, showing
 * its time, being skipped by a video, and freeing its cell. Timers are mostly placed straight on
 * the board with PlaceTimer, without a claim. A skip either goes the full way, with SkipTime
 * opening a sponsor break and WatchSponsorBreak closing it, or calls OnWatchAdsCompleted directly
 * to test the reward alone. StayAway moves the wall clock without running frames, which sets a
 * remaining time quickly. Saved values in PlayerData are static and keyed by level or cell: 0 is a
 * waiting timer, a negative value a finished one.
 */
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Device;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Board;

public class TimerTests
{
    [Fact]
    public void A_level_3_timer_placed_while_level_2_counts_waits_then_starts_in_full_with_a_second_notification()
    {
        using var game = new GameFixture();
        // The recording sender goes in before any timer is placed, so notifications that fall due
        // during the test are counted in Sent.
        game.Notifications();
        var two = game.PlaceTimer(2, 0, 1);
        game.Run(10);
        Assert.InRange(two.currentTime, 49.9f, 50.1f);
        string stampOfTwo = PlayerData.LoadTimeSec();

        var three = game.PlaceTimer(3, 1, 1);
        // The waiting timer writes the start and schedules its notification at once, then waits.
        string stampOfThree = PlayerData.LoadTimeSec();
        Assert.NotEqual(stampOfTwo, stampOfThree);
        // Level 2 has 60 - 10 = 50 s left and level 3 counts 120 s. Each notification comes four
        // seconds after the end, giving 54 and 124.
        Assert.Equal(new[] { 54.0, 124.0 }, game.PendingDelays());
        Assert.True(three.LastTimerLeft);
        Assert.True(three.LockedSprite!.GameObject.ActiveSelf);
        Assert.False(three._Timertext!.GameObject.ActiveSelf);
        Assert.False(three.TimerSprite!.ActiveSelf);

        // Slot 2 still has about 5 s to go, so slot 3 must go on waiting.
        game.Run(45);
        Assert.Equal(0f, PlayerData.LoadTimerValue(3));
        Assert.True(three.LastTimerLeft);

        game.RunUntil(() => !three.LastTimerLeft, 10);
        Assert.True(PlayerData.LoadTimerValue(2) < 0);
        Assert.Equal(120f, three.currentTime);
        // The real start schedules a fresh notification for the full 120 s plus four, besides the
        // one made on placing.
        Assert.Contains(124.0, game.PendingDelays());
        // One notification belongs to slot 2 and two to slot 3. Pending and sent are added so the
        // count holds whether or not one has already been shown.
        Assert.Equal(3, game.PendingDelays().Count + game.Notifications().Sent.Count);
        Assert.NotEqual(stampOfThree, PlayerData.LoadTimeSec());
        Assert.True(three._Timertext.GameObject.ActiveSelf);
        Assert.True(three.TimerSprite.ActiveSelf);
        Assert.False(three.LockedSprite.GameObject.ActiveSelf);
        // Components are not padded with zeros, so two minutes read 2:0.
        Assert.Equal("2:0", three._Timertext.Text);

        game.Run(1);
        Assert.InRange(PlayerData.LoadTimerValue(3), 118.9f, 119.1f);
    }

    [Fact]
    public void The_notification_of_a_new_timer_is_due_four_seconds_after_it_ends_and_carries_the_slot_message()
    {
        using var game = new GameFixture();
        game.Notifications();
        game.PlaceTimer(11, 0, 1);
        var due = Assert.Single(LocalNotificationService.Instance!.Pending);
        // No frame runs between placing and checking, so the due time is exactly 1800 + 4 s from
        // now.
        Assert.Equal(game.Clock.UtcNow + TimeSpan.FromSeconds(1804), due.DueUtc);
        var n = due.Request;
        Assert.InRange(n.Id, 0, int.MaxValue - 1);
        Assert.Equal(("Zorvani", "Timer has been finished!", "Ticker", "app_icon"), (n.Title, n.Message, n.Ticker, n.LargeIcon));
        Assert.True(n.Sound && n.Vibrate && n.Light);
        Assert.Equal(NotificationIcon.Message, n.SmallIcon);
        Assert.Equal(new Color(0f, 0.5f, 0f, 1f), n.SmallIconColor);
    }

    /// <summary>
    /// The duration picks the form and the remainder fills it: 59 s of a two-hour timer read
    /// 0:0:59, but 9 s of a 30 s timer read 9. Whole days drop out, so 90061 - 86400 = 3661 s read
    /// 1:1:1. Below zero the text stays at zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, 3600f, "1:2:5")]
    [InlineData(3725f, 7200f, "1:2:5")]
    [InlineData(59f, 7200f, "0:0:59")]
    [InlineData(90061f, 100000f, "1:1:1")]
    [InlineData(65f, 120f, "1:5")]
    [InlineData(65.9f, 120f, "1:5")]
    [InlineData(9f, 120f, "0:9")]
    [InlineData(9f, 30f, "9")]
    [InlineData(0f, 30f, "0")]
    [InlineData(-1f, 3600f, "0:0:0")]
    public void The_time_reads_in_whole_components_in_the_form_of_the_duration(float remaining, float duration, string text) =>
        Assert.Equal(text, TimerBehaviour.FormatRemaining(remaining, duration));

    [Fact]
    public void Running_timers_show_their_time_in_the_form_of_their_duration()
    {
        using var game = new GameFixture();
        // Each duration is one second above the time expected in the text, because fractions are
        // dropped: after half a second 3726 becomes 3725.5, which reads 1:2:5.
        game.UseDurations((2, 3726f), (3, 66f), (4, 10f));
        var hours = game.PlaceTimer(2, 0, 1);
        var minutes = game.PlaceTimer(3, 1, 1);
        var seconds = game.PlaceTimer(4, 2, 1);
        game.Run(0.5);
        Assert.Equal(("1:2:5", "1:5", "9"), (hours._Timertext!.Text, minutes._Timertext!.Text, seconds._Timertext!.Text));
    }

    [Fact]
    public void A_7200_s_timer_skipped_at_7000_s_goes_on_from_1600_s_a_second_skip_ends_it_and_later_skips_do_nothing()
    {
        using var game = new GameFixture();
        game.Notifications();
        var timer = game.PlaceTimer(19, 0, 1);
        Assert.True(timer.SkipHalfOFTime!.ActiveSelf);
        game.Run(200);
        Assert.InRange(timer.currentTime, 6999.9f, 7000.1f);
        int notifications = LocalNotificationService.Instance!.Pending.Count;

        timer.SkipTime();
        Assert.NotNull(TimerTestKit.Ads.OnScreen);
        float beforeClose = 0;
        game.Run(TimerTestKit.Ads.OnScreen!.CountdownSeconds + 0.1);
        // The timer keeps counting behind the break, so the remainder is taken just before
        // closing. The tolerance of 0.2 s covers the short run after the tap.
        beforeClose = timer.currentTime;
        game.Host.TapWorld(TimerTestKit.Ads.OnScreen!.View.CloseButton.Transform.Position);
        game.Run(0.1);
        Assert.InRange(timer.currentTime, beforeClose - 5400f - 0.2f, beforeClose - 5400f);
        // From 7000 s the skip leaves 1600, less the seconds that the break's countdown took.
        Assert.InRange(timer.currentTime, 1590f, 1600f);
        Assert.False(timer.IsWatchAdsCompleted);
        Assert.True(timer.SkipHalfOFTime.ActiveSelf);
        // Shortening the timer must not add another notification to the pending ones.
        Assert.Equal(notifications, LocalNotificationService.Instance.Pending.Count);

        // A full board is what makes a box wait, and the check after the second skip relies on it.
        Assert.Equal(0, game.Board.FreeCellCount);
        // The value 1 is set so that the change to -1 below shows that a skip which ends the slot
        // also moves this tutorial state on.
        PlayerData.SaveClaimTutorial(1);
        timer.SkipTime();
        game.WatchSponsorBreak();
        Assert.Equal(-1, PlayerData.LoadClaimTutorial());
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.Equal(-1f, PlayerData.LoadTimerValue(19));
        game.Run(1);
        // The freed cell takes the box that waited for room while the board was full.
        Assert.IsType<BoxBehaviour>(game.At(0, 1));
        Assert.Equal(2, game.AnalyticsEvents().Count(e => e == "SkipVideo_OnSlot_ButtonClick"));

        // The timer is finished and back in the pool by now, so this call must open no break and
        // log no event.
        timer.SkipTime();
        game.Run(1);
        Assert.Null(TimerTestKit.Ads.OnScreen);
        Assert.Equal(2, game.AnalyticsEvents().Count(e => e == "SkipVideo_OnSlot_ButtonClick"));
    }

    [Fact]
    public void With_no_video_to_show_the_skip_tells_the_player_and_the_timer_counts_on()
    {
        using var game = new GameFixture();
        var timer = game.PlaceTimer(19, 0, 1);
        // The sponsor breaks are still loading in the first frames of the game.
        timer.SkipTime();
        Assert.Null(TimerTestKit.Ads.OnScreen);
        Assert.Equal("No Video, Please try again!", MessageManager.Instance!._UiMessageManager!._MessageText!.Text);
        game.Run(10);
        Assert.Null(TimerTestKit.Ads.OnScreen);
        // Ten seconds of 7200 have passed, so the failed skip neither shortened nor stopped the
        // timer.
        Assert.InRange(timer.currentTime, 7189.9f, 7190.1f);
        Assert.False(timer.IsWatchAdsCompleted);
    }

    /// <summary>
    /// At exactly 5400 s the video leaves 0 and does not itself end the timer. One second less,
    /// 5399, ends it and sets the value to -1.
    /// </summary>
    [Theory]
    [InlineData(7000f, 1600f, false)]
    [InlineData(5400f, 0f, false)]
    [InlineData(5399f, -1f, true)]
    [InlineData(1600f, -1f, true)]
    public void A_video_takes_an_hour_and_a_half_off_or_ends_the_timer_when_less_remains(float at, float after, bool ended)
    {
        using var game = new GameFixture();
        var timer = game.PlaceTimer(19, 0, 1);
        // Being away for 7200 - at seconds leaves exactly the wanted remainder; for 5399 that is
        // 1801 s.
        game.StayAway(TimeSpan.FromSeconds(7200 - at));
        timer.OnWatchAdsCompleted();
        Assert.InRange(timer.currentTime, after - 0.05f, after + 0.05f);
        Assert.Equal(ended, timer.IsWatchAdsCompleted);
    }

    [Fact]
    public void A_timer_taken_again_from_the_pool_sets_itself_up_for_its_new_slot()
    {
        using var game = new GameFixture();
        var first = game.PlaceTimer(19, 0, 1);
        first.OnWatchAdsCompleted();
        // The first video leaves 7200 - 5400 = 1800 s, less than another video takes off, so the
        // second one ends the timer.
        first.OnWatchAdsCompleted();
        Assert.True(first.IsWatchAdsCompleted);
        game.Run(1);
        Assert.True(game.Board.IsFreeCell(0, 1));

        // The pool hands back the object that just finished.
        var pool = PoolManager.Instance!._poolSaver[PoolEnums.GetPoolKey(PoolEnums.PoolId.Timer)];
        pool.Remove(first.GameObject);
        pool.Insert(0, first.GameObject);
        var again = game.PlaceTimer(17, 1, 1);
        Assert.Same(first, again);
        Assert.Equal(5400f, again.currentTime);
        Assert.False(again.IsWatchAdsCompleted);
        Assert.True(again.SkipHalfOFTime!.ActiveSelf);
        game.Run(1);
        Assert.Same(again, game.At(1, 1));
        Assert.InRange(again.currentTime, 5398.9f, 5399.1f);
        // The reused object now counts for level 17 and must not write over the finished mark of
        // level 19.
        Assert.Equal(-1f, PlayerData.LoadTimerValue(19));
    }

    [Fact]
    public void A_video_that_ends_after_its_slot_has_finished_changes_nothing()
    {
        using var game = new GameFixture();
        var timer = game.PlaceTimer(4, 0, 1);
        // This leaves so little time that the slot still runs when the break opens but ends during
        // its countdown. LetAdsLoad has to come before SkipTime, since no break opens until one is
        // loaded.
        game.StayAway(TimeSpan.FromSeconds(178));
        game.LetAdsLoad();
        int skips = game.AnalyticsEvents().Count(e => e == "SkipVideo_OnSlot_ButtonClick");
        PlayerData.SaveClaimTutorial(1);

        timer.SkipTime();
        game.WatchSponsorBreak();
        Assert.True(game.Board.IsFreeCell(0, 1));
        // A skip that ends a slot would turn this to -1, so an unchanged 1 shows that the late
        // reward was ignored.
        Assert.Equal(1, PlayerData.LoadClaimTutorial());
        Assert.Equal(skips, game.AnalyticsEvents().Count(e => e == "SkipVideo_OnSlot_ButtonClick"));
    }

    [Fact]
    public void Back_from_the_background_a_timer_catches_up_with_the_wall_clock_but_a_clock_set_back_gives_nothing()
    {
        using var game = new GameFixture();
        var timer = game.PlaceTimer(11, 0, 1);
        game.Run(1);
        game.StayAway(TimeSpan.FromMinutes(10));
        // One second of play and 600 s away leave 1800 - 601 = 1199 s, which reads 19:59.
        Assert.InRange(timer.currentTime, 1198.9f, 1199.1f);
        Assert.Equal("19:59", timer._Timertext!.Text);

        // Two hours back must neither add time nor take any off.
        game.StayAway(TimeSpan.FromHours(-2));
        Assert.InRange(timer.currentTime, 1198.9f, 1199.1f);
    }

    [Fact]
    public void A_timer_whose_level_has_no_duration_finishes_at_its_first_step()
    {
        using var game = new GameFixture();
        // Level 1 has no duration, so there is nothing to count; the slot must still finish
        // properly and save its cell as free.
        game.PlaceTimer(1, 0, 1);
        game.Run(1);
        Assert.Null(game.At(0, 1));
        Assert.True(game.Board.IsFreeCell(0, 1));
        Assert.Equal(1, PlayerData.LoadTimerFree(0, 1));
    }
}
