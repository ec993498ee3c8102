/*
 * Exercises the countdown that drops reward boxes, both when it runs by itself and when the player
 * taps the box button. A cycle is 8 units long and runs down in 14.4 seconds, which is 1.8 seconds
 * a unit, while a tap takes off one whole unit. Running out by time drops the box, but reaching
 * zero by taps leaves it due until one more tap. On a full board the box waits behind the
 * _isGridFull flag until a cell frees or a tap finds room. The tests step a running game through
 * GameFixture and the HudGame helpers, and read the state from the HUD's fields.
 */
using Zorvani.Engine.Audio;
using Zorvani.Game.Foundation;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.UI.Sound.AudioEnums;

namespace Zorvani.Game.Tests.Ui;

public class BoxTimerTests
{
    private const double Frame = GameFixture.Frame;

    /// <summary>
    /// Gathers the six images that show the same progress, so that one assertion covers them
    /// together. The fill is 1 - left / 8: 0 at the start of a cycle and 1 when the box is due.
    /// </summary>
    private static float[] Fills(UIGameManager hud) =>
    [
        hud.imageProcessTimeGetReward!.FillAmount, hud.imageProcess1TimeGetReward!.FillAmount, hud._ImageProcess2TimeGetReward!.FillAmount,
        hud._ImageProcess3TimeGetReward!.FillAmount, hud._ImageProcess4TimeGetReward!.FillAmount, hud._ImageProcessTimeCar!.FillAmount,
    ];

    [Fact]
    public void Without_taps_the_first_box_drops_a_full_cycle_after_the_start_then_one_every_fourteen_point_four_seconds()
    {
        // The fixture is created directly because HudGame.Start runs the game until the loading
        // screen has gone, which could use up part of the cycle this test measures from its
        // beginning.
        using var game = new GameFixture();
        var hud = game.Hud();
        // The fixture has run a few frames of the scene already: the cycle has just begun.
        float left = hud._CurrentProcessTimeGetReward;
        Assert.InRange(left, 7.9f, 8f);

        double? first = game.RunUntil(() => game.BoxesOnBoard() == 1, 20);
        Assert.NotNull(first);
        // Units turn into seconds at 1.8 each: with 7.95 units left the box is due after 14.31 s.
        // Two frames of slack allow for the drop being noticed only at a frame's end.
        Assert.InRange(first.Value, left * 1.8 - 2 * Frame, left * 1.8 + 2 * Frame);
        Assert.Equal(8f, hud._CurrentProcessTimeGetReward, 0.02f);

        double? second = game.RunUntil(() => game.BoxesOnBoard() == 2, 20);
        Assert.InRange(second!.Value, 14.4 - 2 * Frame, 14.4 + 2 * Frame);
        Assert.All(Fills(hud), f => Assert.InRange(f, 0f, 0.01f));
    }

    [Fact]
    public void Eight_quick_taps_empty_the_timer_which_then_stands_at_zero_until_the_ninth_tap_drops_the_box()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        // The cycle starts at 8, so eight taps of one unit reach zero whatever time has passed
        // meanwhile; the excess is clamped.
        for (int tap = 0; tap < 8; tap++) game.TapBoxButton();

        Assert.Equal(0f, hud._CurrentProcessTimeGetReward);
        Assert.All(Fills(hud), f => Assert.Equal(1f, f));
        // Five seconds without a tap show that time alone doesn't drop a box once taps have
        // emptied the timer.
        game.Run(5);
        Assert.Equal(0, game.BoxesOnBoard());
        Assert.Equal(0f, hud._CurrentProcessTimeGetReward);

        game.TapBoxButton();
        Assert.Equal(1, game.BoxesOnBoard());
        Assert.InRange(hud._CurrentProcessTimeGetReward, 7.95f, 8f);
    }

    [Fact]
    public void A_tap_with_half_a_unit_left_clamps_the_timer_at_zero_and_each_tap_takes_one_unit()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        float before = hud._CurrentProcessTimeGetReward;
        // GetReward is called directly instead of through a touch, so no frame passes and the
        // difference is exactly one unit. From 8 units, for instance, it would leave 7 and a fill
        // of 0.125.
        hud.GetReward();
        Assert.Equal(before - 1f, hud._CurrentProcessTimeGetReward, 0.0001f);
        Assert.Equal(1f - hud._CurrentProcessTimeGetReward / 8f, hud.imageProcessTimeGetReward!.FillAmount, 0.0001f);

        // Together with the first call this takes seven units, leaving less than one. The clock
        // then brings the rest down to just under 0.5, which needs more than 7.5 units at the
        // start of the test.
        for (int i = 0; i < 6; i++) hud.GetReward();
        game.RunUntil(() => hud._CurrentProcessTimeGetReward <= 0.5f, 5);
        Assert.InRange(hud._CurrentProcessTimeGetReward, 0.49f, 0.5f);

        // 0.5 - 1 would be negative, so the value is held at 0. The tap that empties the timer
        // drops nothing.
        hud.GetReward();
        Assert.Equal(0f, hud._CurrentProcessTimeGetReward);
        Assert.Equal(0, game.BoxesOnBoard());
    }

    [Fact]
    public void A_full_board_keeps_the_box_waiting_with_one_message_until_a_cell_frees_and_the_box_drops_at_once()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        game.FillBoard();
        Assert.False(game.Board.IsFreeIndexGrid());

        int shows = 0;
        bool wasShown = false;
        // Counts the moments when the message changes from hidden to shown, not the frames it is
        // up. It has to run after each frame, or a short disappearance between two showings would
        // be missed.
        void Watch()
        {
            bool shown = game.Message().Shown;
            if (shown && !wasShown) shows++;
            wasShown = shown;
        }
        // The condition is evaluated once per frame, so calling Watch inside it also catches a
        // message that appears in the very frame the flag is set.
        Assert.NotNull(game.RunUntil(() =>
        {
            Watch();
            return hud._isGridFull;
        }, 20));
        Assert.Equal(ApplicationLanguage.Text_description_no_more_park, game.Message().Text);
        Assert.NotEmpty(game.Message().Text);
        // Rules out that the key itself is displayed in place of a translated text.
        Assert.NotEqual("Text_description_no_more_park", game.Message().Text);
        for (int i = 0; i < 30 * 60; i++)
        {
            game.Run(Frame);
            Watch();
        }

        Assert.Equal(1, shows);
        Assert.False(game.Message().Shown);
        Assert.True(hud.CheckBox());
        Assert.True(hud._CurrentProcessTimeGetReward <= 0f);
        Assert.All(Fills(hud), f => Assert.Equal(1f, f));
        Assert.Equal(0, game.BoxesOnBoard());

        // Dropping the car on the trash frees cell (0, 0), the only free one, so the waiting box
        // must land there without a tap.
        game.DragTo(0, 0, game.Board.TrashBtn!.Transform.Position);
        Assert.Equal(1, game.BoxesOnBoard());
        Assert.IsType<Zorvani.Game.Board.BoxBehaviour>(game.At(0, 0));
        Assert.False(hud.CheckBox());
        // The new cycle is already running while the drag finishes, so up to 0.7 units, or about
        // 1.3 seconds, may be gone.
        Assert.InRange(hud._CurrentProcessTimeGetReward, 7.3f, 8f);
    }

    [Fact]
    public void A_tap_on_a_full_board_shows_the_message_again_and_with_a_free_cell_drops_the_waiting_box()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        game.FillBoard();
        game.RunUntil(() => hud._isGridFull, 20);
        // Lets the first message disappear, so that the one seen after the tap can only come from
        // the tap.
        game.Run(3);
        Assert.False(game.Message().Shown);

        game.TapBoxButton();
        Assert.True(game.Message().Shown);
        Assert.True(hud._isGridFull);

        // Whatever it is given, clearing is all it does; with the flag clear a freed cell drops nothing by itself.
        hud.SetIsGridFull(true);
        Assert.False(hud.CheckBox());
        game.DragTo(0, 0, game.Board.TrashBtn!.Transform.Position);
        Assert.Equal(0, game.BoxesOnBoard());

        // The timer still stands at zero, so a single tap is enough to drop the box now that a
        // cell is free.
        game.TapBoxButton();
        Assert.Equal(1, game.BoxesOnBoard());
        Assert.False(hud._isGridFull);
    }

    [Fact]
    public void While_the_screen_buttons_are_blocked_they_do_nothing_and_stay_silent_but_the_box_button_still_counts_and_drops()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        var sound = Zorvani.Game.UI.Sound.SoundManager.Instance!;
        // Each clip is named after its id, and those names are what the assertions look for in the
        // list of played sounds.
        foreach (var id in new[] { SoundId.TapOnButton, SoundId.TapOnCraft })
            sound.RegisterSound(new SoundProperties(id, new AudioClip(id.ToString(), new short[64], 44100)));
        var played = ((SilentAudioBackend)game.World.Audio).Played;
        hud.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, false);
        Assert.False(hud._isInteractReady);

        // Drops whatever was played before, so that the emptiness check covers just the six
        // blocked calls.
        played.Clear();
        hud.OpenShop();
        hud.OpenLeaderBoard();
        hud.OpenSpeedUp();
        hud.OpenTradeCoca();
        hud.OpenDiamondsShop();
        hud.OpenWheelLucky();
        game.Run(0.5);
        Assert.Empty(played);
        Assert.False(Zorvani.Game.Progression.Shop.ShopManager.Instance!.IsOpen);
        Assert.Null(game.App()._iDialog);

        // Eight taps empty the timer and the ninth drops the box; each of the nine also plays its
        // own sound despite the block.
        for (int tap = 0; tap < 9; tap++) game.TapBoxButton();
        Assert.Equal(1, game.BoxesOnBoard());
        Assert.Equal(9, played.Count(p => p.Clip == "TapOnCraft"));

        hud.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, true);
        Assert.True(hud._isInteractReady);
        hud.OpenShop();
        Assert.Contains(played, p => p.Clip == "TapOnButton");
        // A parameter that is not a bool leaves the state as it is.
        hud.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, "no");
        Assert.True(hud._isInteractReady);
    }
}
