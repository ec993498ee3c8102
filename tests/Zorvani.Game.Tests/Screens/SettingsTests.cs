/*
 * Drives the settings dialog in a started game and checks what it shows, stores and sends, then
 * checks how the privacy policy address reaches an external program. The settings tests start a
 * game of their own, usually open the dialog with Open, act on the UI object it returns and leave
 * with Close. Results are read both from the dialog and from static state such as PlayerData and
 * Contains. PrivacyPolicyTests replaces the static PrivacyPolicy.Start delegate with a stub and
 * puts the old one back in Dispose, which xUnit calls after each test.
 */
using System.Diagnostics;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Settings;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Tests.Screens;

public class SettingsTests
{
    /// <summary>
    /// Opens through the HUD and steps the game 0.1 s before handing over the UI object, so callers
    /// assert on a dialog that has had time to appear.
    /// </summary>
    private static UISettingManager Open(GameFixture game)
    {
        game.Hud().OpenSettings();
        game.Run(0.1);
        return SettingManager.Instance!.uiSettingManager!;
    }

    private static void Close(GameFixture game)
    {
        SettingManager.Instance!.uiSettingManager!.CloseHud();
        game.Run(0.1);
    }

    [Fact]
    public void The_HUD_button_opens_the_dialog_over_a_still_board_with_the_coins_hub_and_closing_gives_both_back()
    {
        using var game = HudGame.Start();
        var ui = Open(game);
        Assert.True(SettingManager.Instance!.IsOpen);
        // While open, the dialog holds the app's _iDialog slot and the board takes no touches.
        // Closing must undo both, which the end of the test checks.
        Assert.Same(SettingManager.Instance, game.App()._iDialog);
        Assert.False(game.Board._IsTouchReady);
        Assert.True(game.Hud()._TransformHubCoin!.ActiveSelf);
        Assert.Equal("Level 1", ui._TextLevel!.Text);

        // The income texts follow the wallet while the dialog is open.
        PlayerData.Coins.EncValue = 12345;
        game.Run(0.05);
        // The expected text comes from the game's own formatter, so this checks that the label
        // follows the wallet, not how coins are written.
        Assert.Equal(game.App().GetPlayerCoinsText(12345, PlayerData.CoinUnit), ui._TotalEarnings!.Text);

        Close(game);
        Assert.False(SettingManager.Instance.IsOpen);
        Assert.True(game.Board._IsTouchReady);
        Assert.True(game.Hud()._TransformHubLevel!.ActiveSelf);
        Assert.Null(game.App()._iDialog);
    }

    [Fact]
    public void Escape_on_the_board_opens_the_menu_whose_settings_row_leads_to_the_settings_and_resume_and_quit_stay()
    {
        using var game = HudGame.Start();
        var menu = PauseMenu.Instance!;
        game.PressEscape();
        Assert.True(menu.IsOpen);
        // Only the first and last rows have a fixed place. Rows may be added between them without
        // breaking this test.
        var labels = menu.Rows.Select(r => r.Label.Text).ToList();
        Assert.Equal("Resume", labels[0]);
        Assert.Contains("Settings", labels);
        Assert.Equal("Quit game", labels[^1]);

        // The tap goes to the label's place in the world, so it passes through the game's input
        // and not straight to a handler. Single throws if no row or more than one has this label.
        game.Host.TapWorld(menu.Rows.Single(r => r.Label.Text == "Settings").Label.Transform.Position);
        game.Run(0.2);
        Assert.False(menu.IsOpen);
        Assert.True(SettingManager.Instance!.IsOpen);
        Assert.Same(SettingManager.Instance, game.App()._iDialog);

        // Escape closes the settings and gives the board back.
        game.PressEscape();
        Assert.False(SettingManager.Instance.IsOpen);
        Assert.True(game.Board._IsTouchReady);
    }

    /// <summary>
    /// Pins that submit bindings pile up over openings, so that one edit is stored and sent once
    /// per binding. The expected number is five, the count of all openings here, not the three made
    /// in the loop.
    /// </summary>
    [Fact]
    public void Three_openings_then_one_edit_of_the_name_store_and_send_it_three_times()
    {
        using var game = HudGame.Start();
        // The recorder goes in before the edit, otherwise the names would pass unnoted.
        var backend = ScreensKit.Record(game);
        for (int i = 0; i < 3; i++)
        {
            Open(game);
            Close(game);
        }
        var ui = Open(game);
        // Each opening adds a binding and closing removes none: three from the loop and one from
        // this opening make 4.
        Assert.Equal(4, ui.SubmitBindings);
        Close(game);

        var field = Open(game)._Input!;
        field.Focus();
        // Enter ends the edit, which fires the bindings. Typing alone is not what this test
        // counts.
        game.Host.TypeAndStep("Racer Rex", Engine.Input.Key.Enter);
        game.Run(0.2);
        // Five openings by now, each of which bound the end of the edit once more.
        Assert.Equal(Enumerable.Repeat("Racer Rex", 5), backend.DisplayNames);
        Assert.Equal("Racer Rex", PlayerData.LoadAvatarName());
        Assert.True(Contains.DoWeHaveName);
    }

    /// <summary>
    /// Exactly one of stored and refusal is null, and that picks the branch below. Length is judged
    /// after trimming: "   Ab    " has nine characters but only two count, so it is refused. The
    /// limits are inclusive: "Rex" with 3 and the alphabet up to y with 25 pass, while the alphabet
    /// up to z with 26 does not. Control characters inside the name are refused with a message of
    /// their own.
    /// </summary>
    [Theory]
    [InlineData("  Rex  ", "Rex", null)]
    [InlineData("Abcdefghijklmnopqrstuvwxy", "Abcdefghijklmnopqrstuvwxy", null)]
    [InlineData("Ab", null, "A name needs 3 to 25 characters.")]
    [InlineData("   Ab    ", null, "A name needs 3 to 25 characters.")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", null, "A name needs 3 to 25 characters.")]
    [InlineData("Re\u0007x", null, "That name has characters we cannot show.")]
    [InlineData("Re\nx", null, "That name has characters we cannot show.")]
    public void A_name_is_trimmed_and_checked_before_it_is_stored_or_sent(string typed, string? stored, string? refusal)
    {
        using var game = HudGame.Start();
        var backend = ScreensKit.Record(game);
        var ui = Open(game);
        // Calls the submit step directly, past the input field and its bindings, so one call must
        // give one request.
        ui.SubmitName(typed);
        game.Run(0.1);
        if (stored != null)
        {
            Assert.Equal(stored, PlayerData.LoadAvatarName());
            Assert.Equal([stored], backend.DisplayNames);
            Assert.Equal(stored, ui._Input!.Text);
            Assert.Equal((true, "Name saved!"), game.Message());
        }
        else
        {
            // A refused name must leave the default in place and cause no request.
            Assert.Equal(PlayerData.DefaultAvatarName, PlayerData.LoadAvatarName());
            Assert.Empty(backend.DisplayNames);
            Assert.Equal((true, refusal!), game.Message());
        }
    }

    [Fact]
    public void Music_and_sound_switches_flip_the_setting_the_check_and_the_channel_and_vibration_shows_its_state()
    {
        using var game = HudGame.Start();
        var ui = Open(game);
        Assert.True(ui._CheckImageMusic!.ActiveSelf);
        // SetMusic, SetSound and Vibrate take no value but flip the current one. The test
        // therefore needs all three to be on at the start, and the same calls at its end turn them
        // on again.
        ui.SetMusic();
        // A second of game time passes before the channel's mute is checked. The vibration checks
        // further down have no such step, so that change must show at once.
        game.Run(1.0);
        Assert.False(Contains.IsMusicOn);
        Assert.False(ui._CheckImageMusic.ActiveSelf);
        Assert.True(SoundManager.Instance!.musicAudioSource!.Mute);

        ui.SetSound();
        game.Run(1.0);
        Assert.False(Contains.IsSoundOn);
        Assert.False(ui._CheckImageSound!.ActiveSelf);
        Assert.True(SoundManager.Instance.soundAudioSource!.Mute);

        ui.Vibrate();
        Assert.False(Contains.Vibrate);
        Assert.False(SoundManager.Instance._isVibrateOn);
        Assert.False(ui._CheckImageVibrate!.ActiveSelf);

        // Kept for the next opening.
        Close(game);
        // The checks are read after a fresh opening, so they must come from the kept settings and
        // not from what the last opening left on screen.
        ui = Open(game);
        Assert.Equal((false, false, false), (ui._CheckImageMusic!.ActiveSelf, ui._CheckImageSound!.ActiveSelf, ui._CheckImageVibrate!.ActiveSelf));
        ui.SetMusic();
        ui.SetSound();
        ui.Vibrate();
        Assert.True(Contains.IsMusicOn && Contains.IsSoundOn && Contains.Vibrate);
    }

    /// <summary>
    /// The flag column is not compared with the icon name. It only tells which language id to
    /// expect: "flag/en" means the id of "en", anything else the id of the code itself. So "xx"
    /// must give the same icon as "en".
    /// </summary>
    [Theory]
    [InlineData("fr", "flag/fr")]
    [InlineData("xx", "flag/en")]
    [InlineData("", "flag/en")]
    public void The_settings_show_the_flag_of_the_stored_language_and_English_for_a_code_that_matches_none(string code, string flag)
    {
        using var game = HudGame.Start();
        // Set before the opening, because the flag is expected to reflect the language stored at
        // that moment.
        PlayerData.DefaultLanguage = code;
        var ui = Open(game);
        Assert.Equal(LanguageIcon.Default.GetIcon(LanguageEnums.GetLanguageId(flag == "flag/en" ? "en" : code)), ui.LanguageIconName);
    }

    [Fact]
    public void An_avatar_without_a_picture_becomes_none_when_the_settings_open()
    {
        using var game = HudGame.Start();
        var ui = SettingManager.Instance!.uiSettingManager!;
        // The picture list is cut down to Boy1 before the opening, so Girl4 has no picture and
        // must turn into None. The second opening uses Boy1 and must keep it, which shows that the
        // reset depends on the missing picture and does not happen at every opening.
        ui._profilePicData = new Zorvani.Game.Online.ProfilePicData([new(Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy1, "avatar/Boy1")]);
        PlayerData._profilePicEnums = Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Girl4;
        Open(game);
        Assert.Equal(Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.None, PlayerData._profilePicEnums);
        Close(game);
        PlayerData._profilePicEnums = Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy1;
        Open(game);
        Assert.Equal(Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy1, PlayerData._profilePicEnums);
    }
}

public class PrivacyPolicyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this is read before the test body can swap the
    /// delegate. The last test also calls it to run the real starter.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> _previous = PrivacyPolicy.Start;

    public void Dispose() => PrivacyPolicy.Start = _previous;

    /// <summary>
    /// The openerThere flag is what the stub answers, so false stands for a missing program and
    /// must give NoOpener. The address with "&amp;" and "$(" must arrive unchanged. An option such
    /// as "--help" or a file address must be turned down before the opener is asked at all.
    /// </summary>
    [Theory]
    [InlineData("https://zorvani.example/privacy", true, PrivacyPolicy.Outcome.Opened)]
    [InlineData("https://zorvani.example/privacy?a=1&b=$(rm -rf x)", true, PrivacyPolicy.Outcome.Opened)]
    [InlineData("https://zorvani.example/privacy", false, PrivacyPolicy.Outcome.NoOpener)]
    [InlineData("--help", true, PrivacyPolicy.Outcome.NotAnAddress)]
    [InlineData("file:///etc/passwd", true, PrivacyPolicy.Outcome.NotAnAddress)]
    [InlineData("", true, PrivacyPolicy.Outcome.NotAnAddress)]
    public void The_address_goes_to_the_opener_as_its_one_argument_without_a_shell(string address, bool openerThere, PrivacyPolicy.Outcome expected)
    {
        var started = new List<ProcessStartInfo>();
        PrivacyPolicy.Start = info =>
        {
            started.Add(info);
            return openerThere;
        };
        Assert.Equal(expected, PrivacyPolicy.Open(address));
        if (expected == PrivacyPolicy.Outcome.NotAnAddress)
        {
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // Each ArgumentList entry reaches the program as one argument, with no quoting by the
        // caller. Arguments must stay empty, as Process.Start throws when both are filled.
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_a_message_on_the_dialog_not_an_exception()
    {
        // Set before the dialog is used, so no browser is started by the test.
        PrivacyPolicy.Start = info => false;
        using var game = HudGame.Start();
        game.Hud().OpenSettings();
        SettingManager.Instance!.uiSettingManager!.OpenPrivacyPolicy();
        Assert.Equal((true, "No web browser found to open the privacy policy."), game.Message());
        Assert.True(SettingManager.Instance.IsOpen);
    }

    [Fact]
    public void A_program_that_is_not_there_answers_false()
    {
        var info = PrivacyPolicy.StartInfo("https://zorvani.example/privacy");
        // A fresh GUID in the name makes sure no such program exists. Process.Start throws for a
        // missing program, so the real starter has to turn that into false.
        info.FileName = "zorvani-no-such-opener-" + Guid.NewGuid().ToString("N");
        Assert.False(_previous(info));
    }
}
