/*
 * Checks the free diamonds a player earns by watching a sponsor break, and the 120-second wait
 * before the next one. The wait is derived from a stored UTC time of the last video, so the tests
 * stamp that time, move the game's clock and compare the countdown text, the item's lock and
 * RemainingSeconds. The dialog counts down while open and works the wait out afresh at each
 * opening. The last test goes the whole way from the HUD button through the sponsor break to the
 * payout and the renewed lock.
 */
using Zorvani.Engine.Input;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Progression.Diamonds;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Board;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Progression.Diamonds;

public class DiamondShopTests
{
    /// <summary>
    /// Sets the time in memory only. A test that restarts the game has to save it as well, or the
    /// next game will not find it.
    /// </summary>
    private static void VideoTakenNow() => PlayerData._LastTimeWatchAdsForFreeDiamonds = Helper.GetUtcTimeString();

    private static (DiamondItemView Item, Engine.Rendering.TextRenderer Countdown) Parts()
    {
        var view = DiamondManager.Instance!._UiDiamondManager!;
        return (view._ItemViewFree!, view._TextNextTimeViewFree!);
    }

    /// <summary>
    /// In the first row 120 - 30 leaves 90 seconds, shown as 01:30. After 60 seconds closed, 30 are
    /// left and the reopened dialog shows 00:30.
    /// </summary>
    [Theory]
    // seconds after the video when the dialog opens, seconds it stays open, seconds closed, then what the reopened dialog shows
    [InlineData(30, 0, 60, "01:30", "00:30")]
    [InlineData(30, 10, 0, "01:20", "01:20")]
    [InlineData(0, 0, 119, "02:00", "00:01")]
    public void The_wait_counts_while_open_and_is_worked_out_again_at_every_opening(int after, int open, int closed, string shownOnClose, string shownAgain)
    {
        using var game = new GameFixture();
        VideoTakenNow();
        game.Run(after);
        var manager = DiamondManager.Instance!;
        manager.EnableHud();
        game.Run(open);
        var (item, countdown) = Parts();
        Assert.Equal(shownOnClose, countdown.Text);
        Assert.True(item.IsLocked);
        manager.DisableHud();

        game.Run(closed);
        // A closed dialog does not update its text. Without the recalculation in EnableHud the
        // player would see this old value again.
        Assert.Equal(shownOnClose, countdown.Text);
        manager.EnableHud();
        Assert.Equal(shownAgain, countdown.Text);
        Assert.True(countdown.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_item_unlocks_when_the_wait_is_over_and_the_wait_survives_a_restart()
    {
        // Store and clock are shared by both games, which makes the second one a restart of the
        // first with real time passing in between.
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        using (var first = new GameFixture(store: store, clock: clock))
        {
            VideoTakenNow();
            PlayerData.SaveLastTimeWatchAdsForFreeDiamonds();
        }
        // 50 of the 120 seconds pass while no game runs, so 70 are left and the countdown starts
        // at 01:10.
        clock.Advance(TimeSpan.FromSeconds(50));
        using var game = new GameFixture(store: store, clock: clock);
        var manager = DiamondManager.Instance!;
        manager.EnableHud();
        var (item, countdown) = Parts();
        Assert.Equal("01:10", countdown.Text);
        Assert.True(item.IsLocked);
        Assert.False(item.btn!.Interactable);

        // A little more than the 70 seconds left, so that the last whole second has surely been
        // counted.
        game.Run(71.5);
        Assert.False(item.IsLocked);
        Assert.True(item.btn.Interactable);
        Assert.False(countdown.GameObject.ActiveSelf);
        Assert.False(item._TransformLock!.ActiveSelf);
    }

    /// <summary>
    /// A clock set back would make the elapsed time negative and the wait longer than 120 seconds,
    /// so it is held at 120. A clock set 30 days ahead ends the wait at once.
    /// </summary>
    [Theory]
    [InlineData(-3600, 120)]
    [InlineData(-30 * 24 * 3600, 120)]
    [InlineData(30 * 24 * 3600, 0)]
    public void A_clock_moved_after_the_video_never_makes_the_wait_longer_than_its_120_seconds(int moveSeconds, int left)
    {
        using var game = new GameFixture();
        VideoTakenNow();
        game.Clock.Advance(TimeSpan.FromSeconds(moveSeconds));
        Assert.Equal(left, DiamondManager.RemainingSeconds());
        game.Run(30);
        // Capping alone would not pass here: an hour back, the clock is still before the video 30
        // seconds later and the cap would again give 120. The wait has to restart from the moved
        // clock to reach 90.
        Assert.Equal(Math.Max(0, left - 30), DiamondManager.RemainingSeconds());
    }

    [Fact]
    public void Through_the_hud_a_sponsor_break_pays_the_diamonds_locks_the_item_and_escape_closes()
    {
        using var game = new GameFixture();
        PlayerData.Diamonds.EncValue = 10;
        // The item can only start a sponsor break once one has loaded, so this comes before the
        // tap.
        game.LetAdsLoad();
        var button = GameConfigManager.Instance!.gem!;
        button.SetActive(true);
        game.Run(0.2);
        game.Host.TapWorld(button.Transform.Position);
        game.Run(0.2);
        var manager = DiamondManager.Instance!;
        Assert.True(manager.IsOpen);
        var (item, countdown) = Parts();
        Assert.False(item.IsLocked);
        Assert.False(countdown.GameObject.ActiveSelf);
        Assert.Equal("+5", item._TextValue!.Text);

        game.Host.TapWorld(item.btn!.Transform.Position);
        game.Run(0.2);
        game.WatchSponsorBreak();
        Assert.Equal(15, PlayerData.Diamonds.EncValue);
        Assert.Equal(15, MyPlayerPrefs.GetInt(PlayerDataKeys.PlayerDiamonds, -1));
        Assert.True(item.IsLocked);
        // The stored time keeps whole seconds: a moment into a second the wait shows one less.
        Assert.Contains(countdown.Text, new[] { "02:00", "01:59" });
        // Kept as the starting point because it may be 120 or 119, depending on where in a second
        // the video ended.
        int shown = manager.TimeForWaiting;
        // The diamonds fly to the counter, which counts them when they land.
        game.Run(3);
        Assert.Equal("15", UIGameManager.Instance!.textDiamonds!.Text);
        // The count moves in whole seconds, so three seconds of play may take off two or three.
        Assert.InRange(manager.TimeForWaiting, shown - 3, shown - 2);
        Assert.Equal(Helper.ConvertToTime(manager.TimeForWaiting), countdown.Text);

        // A locked item shows no sponsor break: it could not pay.
        game.LetAdsLoad();
        // Another break has been loaded just before, so the lock is what keeps the screen empty
        // and not a missing ad.
        game.Host.TapWorld(item.btn.Transform.Position);
        game.Run(0.2);
        Assert.Null(TimerTestKit.Ads.OnScreen);

        game.Host.PressKey(Key.Escape);
        game.Run(0.2);
        Assert.False(manager.IsOpen);
        Assert.True(GameManager.Instance!._IsTouchReady);
    }
}
