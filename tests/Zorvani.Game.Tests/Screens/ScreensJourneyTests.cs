/*
 * Walks one player through settings, language, name, avatar, leaderboard and garage in a single
 * running game. Buttons are found by object name and tapped at their place in the world, so the
 * input path is tested along with the dialogs. The steps build on each other: the name and avatar
 * set early on are what the leaderboard row must show later. Each part therefore has to leave its
 * dialog closed before the next button on the HUD can be reached.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Garage;
using Zorvani.Game.Online;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Settings;

namespace Zorvani.Game.Tests.Screens;

/// <summary>A player's way through the new screens, by taps and typing only, against the embedded backend.</summary>
public class ScreensJourneyTests
{
    /// <summary>
    /// Single throws when no active button or more than one has the name. A name shared by several
    /// dialogs, such as "close", can thus be looked up only while just one of them is showing.
    /// </summary>
    private static GameObject Find(GameFixture game, string name) =>
        game.World.FindObjectsOfType<Button>().Select(b => b.GameObject).Single(go => go.Name == name && go.ActiveInHierarchy);

    /// <summary>
    /// Goes through the host's pointer instead of calling Click, then runs for 0.3 s so the dialog
    /// has settled before the next lookup.
    /// </summary>
    private static void Tap(GameFixture game, GameObject target)
    {
        game.Host.TapWorld(target.Transform.Position);
        game.Run(0.3);
    }

    [Fact]
    public void Settings_music_language_name_avatar_leaderboard_and_garage_through_their_buttons()
    {
        using var game = HudGame.Start();
        // The leaderboard step needs the player's id to find their own row, so the login has to be
        // finished first.
        game.RunUntil(() => BackendManager.Instance is { _userID.Length: > 0 }, 5);

        // Settings from the HUD; music off.
        Tap(game, Find(game, "settings"));
        Assert.True(SettingManager.Instance!.IsOpen);
        Tap(game, Find(game, "music"));
        Assert.False(Contains.IsMusicOn);
        game.Run(1.0);
        // The setting is checked right after the tap, but the audio source only after a further
        // second.
        Assert.True(SoundManager().musicAudioSource!.Mute);

        // German: the HUD's income line changes with it.
        string incomeBefore = game.Hud()._TextProfitPerSec!.Text;
        Tap(game, Find(game, "language"));
        Assert.True(UILanguageManager.Instance!.IsOpen);
        // The index in the list of languages is also the index of the flag in the dialog.
        int german = UI.Language.ApplicationLanguage.Instance!.GetSupportLanguage().ToList().FindIndex(c => c.Code == "de");
        Tap(game, UILanguageManager.Instance._ListLanguages[german].GameObject);
        Assert.Equal("de", PlayerData.DefaultLanguage);
        Assert.NotEqual(incomeBefore, game.Hud()._TextProfitPerSec!.Text);
        Assert.EndsWith("/Sek.", game.Hud()._TextProfitPerSec!.Text);
        // Escape leaves the settings closed as well, so the next part opens them again from the
        // HUD.
        game.PressEscape();
        Assert.False(UILanguageManager.Instance.IsOpen);

        // A name typed into the field.
        Tap(game, Find(game, "settings"));
        var field = SettingManager.Instance.uiSettingManager!._Input!;
        // The field is tapped directly because Find only looks among buttons. It must have the
        // focus before typing, or the keys would not reach it.
        game.Host.TapWorld(field.Transform.Position);
        Assert.True(field.IsFocused);
        // Enter confirms the entry, and the spaces around the name are expected to be trimmed
        // before it is stored.
        game.Host.TypeAndStep("  Racer Rex ", Engine.Input.Key.Enter);
        game.Run(0.3);
        Assert.Equal("Racer Rex", PlayerData.LoadAvatarName());

        // An avatar picked from the avatar dialog.
        Tap(game, Find(game, "avatar"));
        Assert.True(ProfileMainManager.Instance!._isEnable);
        Tap(game, Find(game, "avatar-" + ProfilePicEnums.ProfilePicId.Girl2));
        Assert.Equal(ProfilePicEnums.ProfilePicId.Girl2, PlayerData._profilePicEnums);
        // Its close button goes back to the settings, which now show the new avatar.
        Tap(game, Find(game, "close"));
        Assert.False(ProfileMainManager.Instance._isEnable);
        Assert.True(SettingManager.Instance.IsOpen);
        game.PressEscape();
        Assert.False(SettingManager.Instance.IsOpen);

        // The leaderboard button comes with level 7; there the player's golden row shows the name and the avatar.
        PlayerData.Level = 8;
        // Called after the level is raised so that the HUD follows it; Find only returns the
        // leaderboard button once it is active.
        GameConfigManager.Instance!.InitBoxes();
        game.Run(0.1);
        Tap(game, Find(game, "leaderboard"));
        game.Run(0.3);
        var own = LeaderBoardManager.Instance!.Rows.Single(r => r.IsGolden);
        Assert.Equal("Racer Rex", own.Name);
        Assert.Equal(ProfilePicData.PictureName(ProfilePicEnums.ProfilePicId.Girl2), own.AvatarIcon);
        Tap(game, Find(game, "close"));
        Assert.False(LeaderBoardMainManager.Instance!.IsOpen);

        // The garage: a step to the next car and back.
        PlayerData.LastLevelUnlocked = 3;
        Tap(game, Find(game, "garage"));
        var garage = GarageManager.Instance!;
        Assert.True(GarageMainManager.Instance!.IsOpen);
        // The garage index counts from zero and the car names from one, so _i 0 goes with car 1
        // and _i 1 with car 2.
        Assert.Equal("Name : " + UI.Language.LocalNames.Car(1, "?"), garage.CarName!.Text);
        Tap(game, Find(game, "next"));
        // A step to another car takes time, so the index and the name are read only after 2.5 s.
        game.Run(2.5);
        Assert.Equal(1, garage._i);
        Assert.Equal("Name : " + UI.Language.LocalNames.Car(2, "?"), garage.CarName.Text);
        Tap(game, Find(game, "start"));
        game.Run(0.2);
        Assert.True(garage.Pedal!.ActiveSelf);
        Tap(game, Find(game, "previous"));
        game.Run(2.5);
        Assert.Equal(0, garage._i);
        Tap(game, game.World.FindObjectsOfType<Button>().Select(b => b.GameObject).Single(go => go.Name == "close" && go.ActiveInHierarchy));
        Assert.False(GarageMainManager.Instance.IsOpen);
        Assert.True(game.Board._IsTouchReady);
    }

    private static Game.UI.Sound.SoundManager SoundManager() => Game.UI.Sound.SoundManager.Instance!;
}
