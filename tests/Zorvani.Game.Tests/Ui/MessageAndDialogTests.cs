/*
 * Checks the message panel and the register that keeps track of the dialog in front. The message
 * tests call ShowMessage, run the game for set times and read the panel's scale, text and
 * visibility, so their waits lie just before and just after the moment of hiding. The dialog tests
 * use FakeDialog, which calls SetDialog and UnSetDialog on the ApplicationManager as it opens and
 * closes, and a shared journal records the order in which that happens.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Ui;

/// <summary>A dialog as every screen of the game is one: it registers when it opens and leaves the register when it closes.</summary>
internal sealed class FakeDialog(ApplicationManager app, string name = "dialog", List<string>? journal = null) : IDialog
{
    public bool IsOpen { get; private set; }
    public int Closed { get; private set; }

    public void EnableHud()
    {
        // Registering comes first because it closes the dialog in front, which may be this very
        // one. Its DisableHud sets IsOpen to false, so setting IsOpen before this call would leave
        // a reopened dialog marked as closed.
        app.SetDialog(this);
        journal?.Add("open " + name);
        IsOpen = true;
    }

    public void DisableHud()
    {
        app.UnSetDialog(this);
        journal?.Add("close " + name);
        IsOpen = false;
        Closed++;
    }
}

public class MessageAndDialogTests
{
    private const double Frame = GameFixture.Frame;

    [Fact]
    public void A_message_pops_in_with_an_overshoot_stays_one_second_and_hides()
    {
        using var game = HudGame.Start();
        var panel = MessageManager.Instance!._UiMessageManager!._TransformBonusHud!.Transform;
        this.ShowMessage("Need to Level Up The cars");
        Assert.Equal((true, "Need to Level Up The cars"), game.Message());
        // The panel starts from nothing, so the pop is visible from the first frame.
        Assert.Equal(0f, panel.LocalScale.X);

        // Tracks the peak over the frames, since the overshoot above 1 is gone by the time the
        // scale settles at exactly 1.
        float largest = 0f;
        for (int frame = 0; frame < 22; frame++)
        {
            game.Run(Frame);
            largest = MathF.Max(largest, panel.LocalScale.X);
        }
        Assert.InRange(largest, 1.02f, 1.2f);
        Assert.Equal(1f, panel.LocalScale.X);

        // The 22 frames already run are taken off, so this stops 0.95 seconds after the message.
        // The next 0.1 goes past the full second.
        game.Run(0.95 - 22 * Frame);
        Assert.True(game.Message().Shown);
        game.Run(0.1);
        Assert.False(game.Message().Shown);
        Assert.False(MessageManager.Instance._IsEnableMessage);
    }

    [Fact]
    public void A_second_message_half_a_second_later_replaces_the_text_at_once_and_the_panel_hides_one_and_a_half_seconds_after_it()
    {
        using var game = HudGame.Start();
        this.ShowMessage("No coins !Please put your cars on the road!");
        game.Run(0.5);
        this.ShowMessage("No Video, Please try again!");
        Assert.Equal((true, "No Video, Please try again!"), game.Message());

        // The first message had 0.5 seconds left and the second adds a whole one, so the panel
        // hides after 1.5: still shown at 1.45, gone at 1.55.
        game.Run(1.45);
        Assert.True(game.Message().Shown);
        game.Run(0.1);
        Assert.False(game.Message().Shown);
    }

    [Fact]
    public void The_same_message_again_only_extends_its_time_and_does_not_pop_again()
    {
        using var game = HudGame.Start();
        var panel = MessageManager.Instance!._UiMessageManager!._TransformBonusHud!.Transform;
        this.ShowMessage("No Gem,You need to buy some gems!");
        game.Run(0.8);
        this.ShowMessage("No Gem,You need to buy some gems!");
        // The pop has finished by now, and a repeated text must leave the scale at 1 instead of
        // starting again from 0.
        Assert.Equal(1f, panel.LocalScale.X);
        Assert.Equal(1f, MessageManager.Instance._TimeDisable);

        // Of the first second 0.2 is left, and one more second follows, which makes 1.2: still
        // shown at 1.15, gone at 1.25.
        game.Run(1.15);
        Assert.True(game.Message().Shown);
        game.Run(0.1);
        Assert.False(game.Message().Shown);

        // Shown again after it hid: a fresh panel that pops in again.
        this.ShowMessage("No Gem,You need to buy some gems!");
        Assert.Equal(0f, panel.LocalScale.X);
        Assert.True(game.Message().Shown);
    }

    [Fact]
    public void A_long_message_shows_on_two_lines_of_the_panel_and_a_short_one_on_the_single_middle_line()
    {
        using var game = HudGame.Start();
        var view = MessageManager.Instance!._UiMessageManager!;
        this.ShowMessage("No coins !Please put your cars on the road!");
        Assert.Equal("No coins !Please put your cars on the road!", view._MessageText!.Text);
        // The middle label is switched off but keeps the whole text, so it can be read there
        // however the message is broken up.
        Assert.False(view._MessageText.Enabled);
        Assert.Equal(("No coins !Please put", "your cars on the road!"), (view._MessageFirstLine!.Text, view._MessageSecondLine!.Text));

        this.ShowMessage("Need to Level Up The cars");
        Assert.True(view._MessageText.Enabled);
        // Both line labels must be emptied, or the long message before would still show behind the
        // short one.
        Assert.Equal(("Need to Level Up The cars", "", ""), (view._MessageText.Text, view._MessageFirstLine.Text, view._MessageSecondLine.Text));
    }

    [Fact]
    public void Without_a_message_manager_a_message_is_dropped_quietly()
    {
        using var game = HudGame.Start();
        // The view is fetched first because the checks below read it after the manager that leads
        // to it has been destroyed.
        var view = MessageManager.Instance!._UiMessageManager!;
        MessageManager.Instance.GameObject.Destroy();
        game.Run(Frame);
        this.ShowMessage("nobody hears this");
        Assert.False(view._TransformBonusHud!.ActiveSelf);
        Assert.Equal("", view._MessageText!.Text);
    }

    [Fact]
    public void Opening_a_dialog_closes_the_one_in_front_and_registers_the_new_one()
    {
        using var game = HudGame.Start();
        var app = game.App();
        var journal = new List<string>();
        var shop = new FakeDialog(app, "shop", journal);
        var wheel = new FakeDialog(app, "wheel", journal);
        Assert.Equal((null, false), (app._iDialog, app.isDialogEnable));

        shop.EnableHud();
        wheel.EnableHud();

        // The old dialog is closed before the new one counts as open, so the two are never open
        // together.
        Assert.Equal(["open shop", "close shop", "open wheel"], journal);
        Assert.Equal((wheel, true), ((FakeDialog?)app._iDialog, app.isDialogEnable));
        Assert.False(shop.IsOpen);
    }

    [Fact]
    public void Opening_the_open_dialog_again_closes_it_through_its_own_close_and_registers_it_again()
    {
        using var game = HudGame.Start();
        var app = game.App();
        var settings = new FakeDialog(app, "settings");
        settings.EnableHud();
        // SetDialog finds the same dialog in front and calls its DisableHud, which takes it off
        // the register, and then registers it again. Hence one close, and an open dialog at the
        // end.
        settings.EnableHud();
        Assert.Equal(1, settings.Closed);
        Assert.Same(settings, app._iDialog);
        Assert.True(app.isDialogEnable);
    }

    [Fact]
    public void Closing_a_dialog_that_is_not_in_front_clears_the_flag_but_keeps_the_open_dialog()
    {
        using var game = HudGame.Start();
        var app = game.App();
        var open = new FakeDialog(app, "open");
        var other = new FakeDialog(app, "other");
        open.EnableHud();

        // This dialog was never registered. The flag goes down while _iDialog still points at the
        // open one, so the two can disagree and neither can stand in for the other.
        app.UnSetDialog(other);

        Assert.Same(open, app._iDialog);
        Assert.False(app.isDialogEnable);
        app.UnSetDialog(open);
        Assert.Null(app._iDialog);
    }

    [Fact]
    public void The_no_more_park_alert_shows_the_text_of_the_current_language()
    {
        using var game = HudGame.Start();
        game.App().AlertNoMorePark();
        Assert.Equal((true, Zorvani.Game.UI.Language.ApplicationLanguage.Text_description_no_more_park), game.Message());
    }
}
