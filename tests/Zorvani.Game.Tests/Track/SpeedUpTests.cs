/*
 * Checks the speed-up "tank": how additions fill it, how wall-clock time drains it, how it
 * survives a restart and how it is bought with diamonds or a sponsor break. SpeedUpManager keeps
 * the seconds left in PlayerData and stores them with a time stamp, so the remainder follows from
 * the clock and not from counted frames. Starts and ends go out as SpeedUp events, and
 * GameMovingManager shows the resulting speed. Tests move time in two ways: Run plays frames,
 * while Clock.Advance moves the clock without playing any.
 */
using Zorvani.Engine.Input;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Board;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Track;

public class SpeedUpTests
{
    /// <summary>
    /// A fixed start on a whole second, so a stamp cut to seconds loses nothing unless a test adds
    /// a fraction itself.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Collects the payload of each SpeedUp event, true for a start or addition and false for the
    /// end. Call it before the action under test, since earlier posts are not seen; the returned
    /// list keeps filling afterwards.
    /// </summary>
    private static List<bool> RecordSpeedUpPosts(GameFixture game)
    {
        var posts = new List<bool>();
        game.World.FindObjectOfType<ActionEventDispatcher>()!.RegisterEvent(ActionEnums.ActionID.SpeedUp, p => posts.Add((bool)p!));
        return posts;
    }

    /// <summary>
    /// Three additions make 450; the fourth would make 600 and is cut to 480, and the fifth changes
    /// nothing. No frame runs in between, so no second drains away and the totals are exact.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 300)]
    [InlineData(3, 450)]
    [InlineData(4, 480)]
    [InlineData(5, 480)]
    public void Additions_of_150_pile_up_to_the_cap_of_480(int additions, int left)
    {
        using var game = new GameFixture();
        var posts = RecordSpeedUpPosts(game);
        for (int i = 0; i < additions; i++) SpeedUpManager.Instance!.AddSpeedUp(GameConfig.TimeSpeedUp);
        Assert.Equal(left, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(left, PlayerData.LoadSpeedUpTime());
        Assert.True(SpeedUpManager.IsEnableSpeedUp());
        // One true is posted per addition, including those that meet the cap, so listeners must
        // cope with a repeated start.
        Assert.Equal(Enumerable.Repeat(true, additions), posts);
        Assert.Equal(1.5f, GameMovingManager.Instance!._Speed);
    }

    [Fact]
    public void The_stamp_keeps_whole_seconds_so_an_addition_at_half_past_shows_one_less()
    {
        using var game = new GameFixture(clock: new ManualWallClock(Noon.AddSeconds(0.5)));
        // The stamp is stored as 12:00:00 although the clock reads 12:00:00.5. Half a second seems
        // to have passed already, and the 149.5 left is shown as 149.
        SpeedUpManager.Instance!.AddSpeedUp(150);
        Assert.Equal(149, PlayerData.TotalTimeSpeedUp);
    }

    [Theory]
    // Closed for a while and opened again: the gap counts; a tank that ran dry starts and ends at once.
    [InlineData(100, 50)]
    [InlineData(60, 90)]
    [InlineData(148, 2)]
    [InlineData(200, 0)]
    public void A_restart_counts_the_time_the_game_was_closed(int closedSeconds, int left)
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Noon);
        // Both games share one store and one clock, and the first is disposed before the clock
        // moves. The second can therefore learn of the purchase only from what was saved.
        using (var first = new GameFixture(store: store, clock: clock))
            SpeedUpManager.Instance!.AddSpeedUp(150);

        clock.Advance(TimeSpan.FromSeconds(closedSeconds));
        using var game = new GameFixture(store: store, clock: clock);
        Assert.Equal(left, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(left > 0, SpeedUpManager.IsEnableSpeedUp());
        Assert.Equal(left > 0, SpeedUpManager.Instance!.IsRunning);
        Assert.Equal(left > 0 ? 1.5f : 1f, GameMovingManager.Instance!._IsSpeedUp ? 1.5f : 1f);
        // The default of -1 tells a missing key from a stored zero: an emptied tank must be
        // written back as 0. In the 200-second case 150 - 200 = -50 is held at 0.
        Assert.Equal(left, MyPlayerPrefs.GetInt(PlayerDataKeys.PlayerTime, -1));

        if (left == 0)
        {
            // The next addition starts from nothing, not from a negative balance.
            SpeedUpManager.Instance.AddSpeedUp(150);
            Assert.Equal(150, PlayerData.TotalTimeSpeedUp);
        }
    }

    [Fact]
    public void The_countdown_follows_the_clock_and_ends_the_period_once()
    {
        using var game = new GameFixture();
        var posts = RecordSpeedUpPosts(game);
        SpeedUpManager.Instance!.AddSpeedUp(150);
        game.Run(10);
        // The countdown moves in one-second steps, so after ten seconds of frames the last step
        // may or may not have landed.
        Assert.InRange(PlayerData.TotalTimeSpeedUp, 139, 140);

        // A window left minimised: the frame loop stood still while the clock went on.
        game.Clock.Advance(TimeSpan.FromSeconds(100));
        // Slightly over a second guarantees one countdown step after the jump. About 111 of the
        // 150 seconds are then gone, leaving 39 give or take one.
        game.Run(1.1);
        Assert.InRange(PlayerData.TotalTimeSpeedUp, 38, 40);

        // Runs several seconds past empty, so a second end event would turn up in the recorded
        // posts below.
        game.Run(45);
        Assert.Equal(0, PlayerData.TotalTimeSpeedUp);
        Assert.False(SpeedUpManager.IsEnableSpeedUp());
        Assert.False(GameMovingManager.Instance!._IsSpeedUp);
        Assert.Equal([true, false], posts);
        Assert.Equal(0, PlayerData.LoadSpeedUpTime());
    }

    [Fact]
    public void A_clock_set_back_neither_adds_nor_freezes_the_seconds_left()
    {
        using var game = new GameFixture();
        SpeedUpManager.Instance!.AddSpeedUp(150);
        // Taken at face value, a clock one hour back would mean -3600 seconds passed and 3750
        // left. The total must stay 150 instead.
        game.Clock.Advance(TimeSpan.FromHours(-1));
        SpeedUpManager.Instance.UpdateTimeProcess();
        Assert.Equal(150, PlayerData.TotalTimeSpeedUp);
        // Counting has to go on from the new, earlier time at once; waiting for the clock to catch
        // up would leave 150 here.
        game.Run(10);
        Assert.InRange(PlayerData.TotalTimeSpeedUp, 139, 140);
    }

    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 150, true)]
    [InlineData(10, 150, true)]
    public void The_gem_button_charges_three_diamonds_only_when_they_are_there(int diamonds, int left, bool charged)
    {
        using var game = new GameFixture();
        PlayerData.Diamonds.EncValue = diamonds;
        bool bought = SpeedUpManager.Instance!.BuySpeedUpDiamonds();
        Assert.Equal(charged, bought);
        Assert.Equal(charged ? diamonds - 3 : diamonds, PlayerData.Diamonds.EncValue);
        // A refused purchase must not write the balance either, so the key is still absent and the
        // default of -1 comes back.
        Assert.Equal(charged ? diamonds - 3 : -1, MyPlayerPrefs.GetInt(PlayerDataKeys.PlayerDiamonds, -1));
        Assert.Equal(left, PlayerData.TotalTimeSpeedUp);
    }

    [Fact]
    public void A_full_tank_refuses_the_gems_instead_of_charging_for_nothing()
    {
        using var game = new GameFixture();
        PlayerData.Diamonds.EncValue = 30;
        // Four purchases cost 12 of the 30 diamonds. The fourth is still accepted at 450 although
        // only 30 of its 150 seconds fit; refusal begins when the tank is exactly full.
        for (int i = 0; i < 4; i++) SpeedUpManager.Instance!.BuySpeedUpDiamonds();
        Assert.Equal(480, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(18, PlayerData.Diamonds.EncValue);
        Assert.False(SpeedUpManager.Instance!.BuySpeedUpDiamonds());
        Assert.Equal(18, PlayerData.Diamonds.EncValue);
    }

    [Fact]
    public void Through_the_hud_a_purchase_starts_the_turbo_the_widget_counts_and_escape_closes_with_the_banner()
    {
        using var game = new GameFixture();
        PlayerData.Diamonds.EncValue = 10;
        // The HUD button has two faces: the icon while no turbo runs and the time display while it
        // does. Both are checked before and after the purchase.
        var button = GameConfigManager.Instance!.speedUp!;
        button.SetActive(true);
        game.Run(0.2);
        var hub = button.GetComponent<UISpeedUpHub>()!;
        Assert.True(hub._TransformSpeedUpIcon!.ActiveSelf);
        Assert.False(hub._TransformTimeProcess!.ActiveSelf);

        game.Host.TapWorld(button.Transform.Position);
        game.Run(0.3);
        var manager = SpeedUpManager.Instance!;
        var view = manager.uiSpeedUpManager!;
        Assert.True(manager.IsOpen);
        Assert.Equal("00:00", view._TextProcessTime!.Text);
        Assert.Equal(0f, view._ImageProcessTime!.FillAmount);

        // Buys through the real button, so touch handling, payment and both displays are covered
        // together: 10 - 3 = 7 diamonds.
        game.Host.TapWorld(view._ButtonGem!.Transform.Position);
        game.Run(0.2);
        Assert.Equal(7, PlayerData.Diamonds.EncValue);
        // The stamp keeps whole seconds, so the tank shows 150 or, a moment into a second, 149.
        Assert.InRange(PlayerData.TotalTimeSpeedUp, 149, 150);
        Assert.Equal(Helper.ConvertToTime(PlayerData.TotalTimeSpeedUp), view._TextProcessTime.Text);
        Assert.Equal(PlayerData.TotalTimeSpeedUp / 480f, view._ImageProcessTime.FillAmount, 3);
        Assert.True(hub._TransformTimeProcess.ActiveSelf);
        Assert.False(hub._TransformSpeedUpIcon.ActiveSelf);

        int before = PlayerData.TotalTimeSpeedUp;
        game.Run(3);
        // The shown seconds change at the countdown's steps, once a second.
        int after = PlayerData.TotalTimeSpeedUp;
        // Three seconds of frames hold two or three countdown steps, depending on where in a
        // second the purchase fell.
        Assert.InRange(after, before - 3, before - 2);
        Assert.Equal(Helper.ConvertToTime(after), hub._TextProcessTimeOnHud!.Text);
        Assert.Equal(Helper.ConvertToTime(after), view._TextProcessTime.Text);

        game.Host.PressKey(Key.Escape);
        game.Run(0.2);
        Assert.False(manager.IsOpen);
        Assert.Contains(game.World.FindObjectsOfType<TurboBanner>(), b => b.IsActiveAndEnabled);
        // What a restart reads: the seconds at the purchase and its stamp.
        Assert.InRange(PlayerData.LoadSpeedUpTime(), 149, 150);
        Assert.NotEqual("0", PlayerData.LoadTimeSecSpeedUp());
        // Closing must hand the touches back to the game, otherwise the board would stay locked
        // behind a closed window.
        Assert.True(GameManager.Instance!._IsTouchReady);
    }

    [Fact]
    public void A_sponsor_break_adds_turbo_once_a_run()
    {
        using var game = new GameFixture();
        game.LetAdsLoad();
        var manager = SpeedUpManager.Instance!;
        // The window has to be open before its video button can be tapped.
        manager.EnableHud();
        game.Host.TapWorld(manager.uiSpeedUpManager!._ButtonVideo!.Transform.Position);
        game.Run(0.2);
        game.WatchSponsorBreak();
        Assert.True(manager.IsWatchAdsCompleted);
        // The lower bound leaves room for seconds that drain between the grant and this check.
        Assert.InRange(PlayerData.TotalTimeSpeedUp, 140, 150);

        // Another ad is loaded first, so an empty screen below means the request was turned down
        // and not that there was nothing to show.
        game.LetAdsLoad();
        manager.FreeSpeedUp();
        game.Run(0.2);
        Assert.Null(TimerTestKit.Ads.OnScreen);
    }
}
