/*
 * Checks the language dialog inside a running HUD game: how its flag buttons are made, what a pick
 * changes and where leaving the dialog leads. The managers are reached through their static
 * Instance, so each test starts its own game before it touches them. A pick is followed through
 * the stored language code, the static texts, the Interactable state of the flags and the logged
 * event. The last test follows the app's _iDialog to see which dialog has control.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Ui;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Settings;

namespace Zorvani.Game.Tests.Screens;

public class LanguageDialogTests
{
    [Fact]
    public void Five_flags_the_third_being_the_ready_made_button_and_the_others_copies_of_the_template()
    {
        using var game = HudGame.Start();
        var dialog = UILanguageManager.Instance!;
        var cultures = ApplicationLanguage.Instance!.GetSupportLanguage();
        Assert.Equal(5, cultures.Count);
        Assert.Equal(5, dialog._ListLanguages.Count);
        Assert.Same(dialog._TransformButtonLanguage1, dialog._ListLanguages[2].GameObject);
        // Leaves the buttons at indices 0, 1, 3 and 4, which must be neither the template nor one
        // another and must hang under _ButtonLanguage.
        var copies = dialog._ListLanguages.Where((_, i) => i != 2).Select(b => b.GameObject).ToList();
        Assert.All(copies, go => Assert.NotSame(dialog._TransformButtonLanguage, go));
        Assert.All(copies, go => Assert.Same(dialog._ButtonLanguage, go.Transform.Parent));
        Assert.Equal(4, copies.Distinct().Count());
        // The template only serves for copying and must stay hidden, or a sixth flag would show.
        Assert.False(dialog._TransformButtonLanguage!.ActiveSelf);

        // Only the current language's flag is held down.
        int current = cultures.ToList().FindIndex(c => c.Code == PlayerData.DefaultLanguage);
        // The buttons stand in the same order as the supported languages, so one index serves both
        // lists. A held-down flag is one whose Interactable is false.
        for (int i = 0; i < 5; i++) Assert.Equal(i != current, dialog._ListLanguages[i].Interactable);
    }

    [Fact]
    public void A_flag_switches_every_text_moves_the_held_down_flag_and_logs_the_language()
    {
        using var game = HudGame.Start();
        var analytics = ScreensKit.Analytics(game);
        var dialog = UILanguageManager.Instance!;
        dialog.EnableHud();
        // Looked up by code so that the test does not depend on the order of the languages; a
        // missing code would give -1 and make the indexing below throw.
        int german = ApplicationLanguage.Instance!.GetSupportLanguage().ToList().FindIndex(c => c.Code == "de");
        Assert.True(dialog._ListLanguages[german].Click());
        game.Run(0.1);
        Assert.Equal("de", PlayerData.DefaultLanguage);
        Assert.Equal("Glücksrad", ApplicationLanguage.Text_label_wheel_lucky);
        Assert.False(dialog._ListLanguages[german].Interactable);
        Assert.Equal(1, dialog._ListLanguages.Count(b => !b.Interactable));
        // Takes the latest event of this name, and expects the language's English name in it, not
        // the code "de".
        var logged = ScreensKit.Events(analytics).Last(e => e.GetProperty("name").GetString() == "ProfilePage_ChangeButton_SelectLanguage_ButtonClick_");
        Assert.Equal("German", logged.GetProperty("params").GetProperty("language").GetString());
    }

    [Fact]
    public void Picking_the_current_language_again_reloads_the_texts_logs_the_event_and_its_flag_stays_held_down()
    {
        using var game = HudGame.Start();
        var analytics = ScreensKit.Analytics(game);
        var dialog = UILanguageManager.Instance!;
        int refreshes = 0;
        Action<object?> count = _ => refreshes++;
        game.Hud().RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, count);
        // A marker that can only disappear if the texts are loaded again, since the language
        // itself does not change in this test.
        ApplicationLanguage.Text_label_shop = "stale";
        var code = PlayerData.DefaultLanguage;
        // Counted beforehand, so the later check asks for exactly one more event, whatever was
        // logged earlier.
        int before = ScreensKit.EventNames(analytics).Count(n => n == "ProfilePage_ChangeButton_SelectLanguage_ButtonClick_");

        // The current language's flag is not interactable, so the pick goes straight to the dialog
        // instead of through its button.
        dialog.Pick(code);
        game.Run(0.1);
        // Removal needs the delegate that was registered, which is why it is kept in a variable.
        game.Hud().RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, count);

        Assert.Equal(1, refreshes);
        Assert.NotEqual("stale", ApplicationLanguage.Text_label_shop);
        Assert.Equal(code, PlayerData.DefaultLanguage);
        Assert.Equal(before + 1, ScreensKit.EventNames(analytics).Count(n => n == "ProfilePage_ChangeButton_SelectLanguage_ButtonClick_"));
        int index = ApplicationLanguage.Instance!.GetSupportLanguage().ToList().FindIndex(c => c.Code == code);
        Assert.False(dialog._ListLanguages[index].Interactable);
    }

    [Fact]
    public void Opening_the_language_dialog_from_settings_puts_it_in_front_its_close_button_goes_back_and_escape_gives_the_board_back()
    {
        using var game = HudGame.Start();
        game.Hud().OpenSettings();
        // Settings give way to the language dialog and come back when it is closed, so only one of
        // the two is open at a time.
        SettingManager.Instance!.uiSettingManager!.OpenLanguage();
        Assert.True(UILanguageManager.Instance!.IsOpen);
        Assert.False(SettingManager.Instance.IsOpen);
        Assert.Same(UILanguageManager.Instance, game.App()._iDialog);
        UILanguageManager.Instance.Close();
        Assert.False(UILanguageManager.Instance.IsOpen);
        Assert.True(SettingManager.Instance.IsOpen);
        Assert.Same(SettingManager.Instance, game.App()._iDialog);

        // Settings are still open from the step before. Escape differs from Close here: it leaves
        // both dialogs closed and makes the board touchable again.
        SettingManager.Instance.uiSettingManager!.OpenLanguage();
        game.PressEscape();
        Assert.False(UILanguageManager.Instance.IsOpen);
        Assert.False(SettingManager.Instance.IsOpen);
        Assert.True(game.Board._IsTouchReady);
        Assert.Null(game.App()._iDialog);

        // Opened on its own, its close button goes back to the board.
        UILanguageManager.Instance.EnableHud();
        UILanguageManager.Instance.Close();
        Assert.False(SettingManager.Instance.IsOpen);
        Assert.Null(game.App()._iDialog);
    }
}
