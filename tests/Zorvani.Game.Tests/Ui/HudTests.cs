/*
 * Exercises the heads-up display in a running game: labels, experience bar, coin and level hubs,
 * box button, top bar and the Escape key. Each test starts a game of its own and disposes it at
 * the end. The usual path is to write the static player data, call a refresh on the hud or post
 * one on its bus, and then compare what the labels show. That order matters, because a label keeps
 * its old text until a refresh reaches it. Whatever moves over time needs game time to run before
 * its end state can be checked.
 */
using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Ui;

public class HudTests
{
    [Fact]
    public void The_exp_bar_tweens_to_the_share_of_the_need_in_a_fifth_of_a_second_and_shows_the_count()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        // The need is read from the game, not written as a number, so the starting balance can
        // change without touching this check.
        Assert.Equal("0/" + Contains.ExpNeedReach, hud._TextExp.Text);

        PlayerData.Exp = 12;
        Contains.ExpNeedReach = 32;
        hud.UpdateTextExp();
        Assert.Equal("12/32", hud._TextExp.Text);
        // The text is written at once, but the bar has not moved yet, since no game time has run
        // since the call.
        Assert.Equal(0f, hud._LevelProcess!.FillAmount);
        game.Run(0.1);
        // Halfway through the tween the fill must lie strictly between 0 and its goal of 12/32 =
        // 0.375. The wide range leaves the easing curve open.
        Assert.InRange(hud._LevelProcess.FillAmount, 0.05f, 0.33f);
        // Together with the 0.1 s above this makes 0.25 s, just past the 0.2 s the tween may take.
        game.Run(0.15);
        Assert.Equal(12f / 32f, hud._LevelProcess.FillAmount, 0.0001f);

        // A new value while the bar still moves: the old tween ends where it was going, the new one starts from there.
        PlayerData.Exp = 24;
        hud.UpdateTextExp();
        PlayerData.Exp = 30;
        hud.UpdateTextExp();
        // No time ran between the two calls, so 24/32 = 0.75 can only come from the second call
        // finishing the first tween. The bar would otherwise still stand at 0.375.
        Assert.Equal(24f / 32f, hud._LevelProcess.FillAmount, 0.0001f);
        game.Run(0.25);
        Assert.Equal(30f / 32f, hud._LevelProcess.FillAmount, 0.0001f);
        Assert.Equal("30/32", hud._TextExp.Text);
    }

    /// <summary>
    /// A need of zero or less marks the top level. Taken as a plain share, 3 of 0 would be infinite
    /// and 3 of -5 would be -0.6, so this case has to be handled before any division.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void At_the_top_level_the_bar_is_full_at_once_and_reads_MAX(int need)
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        PlayerData.Exp = 3;
        Contains.ExpNeedReach = need;
        hud.UpdateTextExp();
        // No game time runs before this check, so the full bar is set directly and not by a tween.
        Assert.Equal(("MAX", 1f), (hud._TextExp.Text, hud._LevelProcess!.FillAmount));
    }

    [Fact]
    public void While_the_coins_hub_is_shown_a_coin_refresh_writes_both_labels_and_afterwards_only_the_world_label()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        Assert.True(hud._TransformHubLevel!.ActiveSelf);
        Assert.False(hud._TransformHubCoin!.ActiveSelf);

        PlayerData.Coins.EncValue = 1500;
        hud.UpdateTextCoins(false);
        hud.EnableHubCoins();
        Assert.Equal((true, false, true), (hud._TransformHubCoin.ActiveSelf, hud._TransformHubLevel.ActiveSelf, hud._isEnableHubCoins));
        // No refresh follows the opening of the hub, so its label must hold the current amount by
        // the time it is shown.
        Assert.Equal(hud._TextCoins!.Text, hud._TextCoinsHub!.Text);

        PlayerData.Coins.EncValue = 2500;
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        string shown = hud._TextCoins.Text;
        // Rules out the text of the earlier 1500. Without this, labels that all missed the refresh
        // would still agree with each other below.
        Assert.NotEqual("1.5K", shown);
        Assert.Equal((shown, shown), (hud._TextCoinsHub.Text, hud._TextCoinsShadow!.Text));

        hud.EnableHubLevel();
        Assert.Equal((false, true, false), (hud._TransformHubCoin.ActiveSelf, hud._TransformHubLevel.ActiveSelf, hud._isEnableHubCoins));
        PlayerData.Coins.EncValue = 7_000_000;
        hud.UpdateTextCoins(false);
        Assert.NotEqual(shown, hud._TextCoins.Text);
        // The hidden hub keeps the text for 2500 while the world label has moved on to 7,000,000.
        Assert.Equal(shown, hud._TextCoinsHub.Text);

        // The animated refresh of the shop writes nothing; the refresh that follows it does.
        string before = hud._TextCoins.Text;
        PlayerData.Coins.EncValue = 9_000_000_000;
        hud.UpdateTextCoins(true);
        Assert.Equal(before, hud._TextCoins.Text);
    }

    [Fact]
    public void The_bus_refreshes_diamonds_coca_and_the_income_line_and_the_labels_show_the_player_data()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        PlayerData.Diamonds.EncValue = 1234;
        PlayerData.Coca.EncValue = 45;
        PlayerData.CocaUnit = 1;
        PlayerData.Level = 7;
        // Larger than an int can hold (2,147,483,647), and the label is expected to show every
        // digit, without the shortening used for coins.
        PlayerData.Score.EncValue = 12345678901;
        // Diamonds and coca are refreshed through the bus, the rest by direct calls. Each value is
        // different, so a label filled from the wrong field would show.
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoca);
        hud.UpdateTextLevel();
        hud.UpdateTextCoins(false);

        Assert.Equal("1234", hud.textDiamonds!.Text);
        Assert.Equal(game.App().GetPlayerCocaText(45, 1), hud._TextCoca!.Text);
        Assert.Equal("7", hud._TextLevel!.Text);
        Assert.Equal("12345678901", hud._TextScorePerSec!.Text);

        // The pattern comes from the loaded language, so the check holds whichever language the
        // game starts in.
        string format = Zorvani.Game.UI.Language.ApplicationLanguage.Text_description_earning_each_sec;
        Assert.Equal(string.Format(format, Zorvani.Game.Track.EarningManager.Instance!.GetProfitPerSec()), hud._TextProfitPerSec!.Text);
    }

    [Fact]
    public void A_lap_payment_shakes_the_coin_counter_and_shows_the_new_coins()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        var counter = game.Board._AnimationCoin!;
        Assert.True(counter.IsChildOf(hud.Transform));
        game.PlaceCar(3, 0, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        string before = hud._TextCoins!.Text;

        // The widest scale is kept between checks because the shake soon passes. The payment and
        // the peak therefore need not fall on the same frame.
        float widest = 1f;
        Assert.NotNull(game.RunUntil(() =>
        {
            widest = MathF.Max(widest, counter.LocalScale.X);
            return PlayerData.Coins.EncValue > 0 && widest > 1.05f;
        }, 60));
        Assert.NotEqual(before, hud._TextCoins.Text);
        game.Run(0.4);
        // Compared without tolerance: the shake has to end at exactly the resting scale.
        Assert.Equal(Vector3.One, counter.LocalScale);
    }

    [Fact]
    public void The_reward_targets_are_the_labels_and_hubs_in_the_world()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        Assert.Equal(hud._TextCoins!.Transform.Position, hud.GetPositionHubCoins());
        Assert.Equal(hud._TextLevel!.Transform.Position, hud.GetPositionHubExp());
        Assert.Equal(hud._TransformHubDiamonds!.Transform.Position, hud.GetPositionHubDiamonds());
        Assert.Equal(hud._TransformHubCoca!.Transform.Position, hud.GetPositionHubCoca());
        Assert.Equal(hud.imageProcessTimeGetReward!.Transform.Position, hud.GetPositionTouchBox());
        // All of them are on screen: in the top bar, or the box button in the bottom bar.
        foreach (var p in new[] { hud.GetPositionHubCoins(), hud.GetPositionHubExp(), hud.GetPositionHubDiamonds(), hud.GetPositionHubCoca() })
            Assert.InRange(p.Y, 10.9f, 12.8f);
        Assert.InRange(hud.GetPositionTouchBox().Y, -12.8f, -10.3f);
    }

    [Fact]
    public void The_box_button_is_pushed_in_while_held_and_springs_back_after_the_click()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        var controller = game.World.FindObjectOfType<BoxButtonController>()!;
        var animator = controller.animator!;
        Assert.Same(hud.animator, animator);
        // Input is given in screen coordinates, while the hud reports world positions.
        var at = game.Host.ToScreen(hud.GetPositionTouchBox());

        game.Host.Press(at);
        game.Run(0.2);
        Assert.True(animator.GetBool(BoxButtonController.IsButtonPushed));
        Assert.Equal(BoxButtonController.Pushed, animator.CurrentStateName);
        Assert.Equal(BoxButtonController.PushedScale, controller.Transform.LocalScale.X, 0.001f);

        // Read after the hold, so the time spent holding the button does not count towards the
        // drop measured below.
        float before = hud._CurrentProcessTimeGetReward;
        game.Host.Release(at);
        game.Host.Step();
        Assert.False(animator.GetBool(BoxButtonController.IsButtonPushed));
        // Only one step ran since the release, so a drop of more than 0.9 comes from the click and
        // not from passing time.
        Assert.True(hud._CurrentProcessTimeGetReward < before - 0.9f);
        game.Run(0.1);
        Assert.Equal(BoxButtonController.Released, animator.CurrentStateName);
        game.Run(0.4);
        Assert.Equal(BoxButtonController.Idle, animator.CurrentStateName);
        Assert.Equal(Vector3.One, controller.Transform.LocalScale);
    }

    [Fact]
    public void A_finger_that_slides_off_the_box_button_lets_it_out_without_a_click()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        var controller = game.World.FindObjectOfType<BoxButtonController>()!;
        var at = game.Host.ToScreen(hud.GetPositionTouchBox());
        float before = hud._CurrentProcessTimeGetReward;

        game.Host.Press(at);
        game.Run(0.2);
        game.Host.MoveTo(game.Host.ToScreen(new Vector3(5f, -5f, 0f)));
        // The step between move and release lets the game see the finger off the button before it
        // is lifted.
        game.Host.Step();
        game.Host.Release(game.Host.ToScreen(new Vector3(5f, -5f, 0f)));
        game.Run(0.6);

        Assert.False(controller.animator!.GetBool(BoxButtonController.IsButtonPushed));
        Assert.Equal(BoxButtonController.Idle, controller.animator.CurrentStateName);
        Assert.Equal(Vector3.One, controller.Transform.LocalScale);
        // About 0.8 s have run since the first reading. The limit leaves room for that, but not
        // for the whole unit a click would take as well.
        Assert.True(hud._CurrentProcessTimeGetReward > before - 0.9f);
    }

    [Fact]
    public void The_top_bar_moves_down_by_the_top_inset_each_time_it_is_enabled_without_drifting()
    {
        using var game = HudGame.Start();
        var safeArea = game.World.FindObjectOfType<TopSafeArea>()!;
        var bar = safeArea._TransformArea!;
        // Taken with no inset in force, so it is the base that every later offset is measured
        // from.
        var laidOut = bar.LocalPosition;
        var screen = game.World.Screen;
        float pixelsPerUnit = game.World.MainCamera!.PixelsPerUnit;

        // The desktop: the safe area is the whole window.
        safeArea.GameObject.SetActive(false);
        safeArea.GameObject.SetActive(true);
        Assert.Equal(laidOut, bar.LocalPosition);

        // Insets of 90 pixels at the top and 30 at the bottom. Only the upper one may move the
        // bar.
        screen.SafeArea = new RectF(0, 90, screen.Width, screen.Height - 90 - 30);
        // The second round is the real test: an offset added to the current position would give
        // 180 pixels instead of 90.
        for (int i = 0; i < 2; i++)
        {
            safeArea.GameObject.SetActive(false);
            safeArea.GameObject.SetActive(true);
            Assert.Equal(laidOut.Y - 90 / pixelsPerUnit, bar.LocalPosition.Y, 0.0001f);
            Assert.Equal(laidOut.X, bar.LocalPosition.X);
        }
    }

    [Fact]
    public void Escape_closes_the_dialog_in_front_and_without_one_opens_the_menu()
    {
        using var game = HudGame.Start();
        var app = game.App();
        var dialog = new FakeDialog(app);
        dialog.EnableHud();

        game.PressEscape();
        Assert.Equal(1, dialog.Closed);
        Assert.Null(app._iDialog);
        Assert.False(app.isDialogEnable);

        // With nothing left to close, Escape opens the menu, and the next one closes it.
        game.PressEscape();
        // Still one: a dialog that has been closed must not be told to close again by the next
        // Escape.
        Assert.Equal(1, dialog.Closed);
        Assert.True(Zorvani.Game.UI.PauseMenu.Instance!.IsOpen);
        game.PressEscape();
        Assert.False(Zorvani.Game.UI.PauseMenu.Instance.IsOpen);
        // With both the dialog and the menu gone, the call reports that it found nothing to close.
        Assert.False(app.CloseFrontDialog());
    }

    [Fact]
    public void Escape_closes_the_new_car_screen_and_the_board_takes_touches_again()
    {
        using var game = HudGame.Start();
        game.PlaceCar(1, 0, 0);
        game.PlaceCar(1, 1, 0);
        // Dragging one car onto its equal merges them, and the new car brings up the unlock
        // screen. The three seconds that follow give it time to appear.
        game.Drag(0, 0, 1, 0);
        game.Run(3);
        var unlock = Zorvani.Game.Progression.UnlockManager.Instance!;
        Assert.True(unlock.isEnable);
        Assert.Same(unlock, game.App()._iDialog);
        // The board refuses touches while the screen is in front. Checking it here gives the last
        // assertion a change to prove.
        Assert.False(game.Board._IsTouchReady);

        game.PressEscape();

        Assert.False(unlock.isEnable);
        Assert.Null(game.App()._iDialog);
        Assert.True(game.Board._IsTouchReady);
    }
}
