using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Settings;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The screens opened by the HUD's settings and garage buttons, and the two buttons: settings
/// below the right-hand feature buttons, the garage in the bottom bar's free corner.
/// </summary>
internal static class ScreenButtonsSetup
{
    /// <summary>The menu Escape opens leads to the settings too; resume and quit stay beside it.</summary>
    private static readonly Func<World, PauseMenu.Entry> SettingsEntry = _ => new("settings",
        () => PauseMenu.Or(ApplicationLanguage.Text_settings_title, "Settings"),
        () =>
        {
            PauseMenu.Instance?.Close();
            SettingManager.Instance?.EnableHud();
        });

    public static void Add(World world, GameData data, GameSession session)
    {
        var group = world.CreateObject("HUD-screens").Transform;
        var settings = LevelScreensSetup.FeatureButton(world, group, "settings", new Vector2(5.45f, -3.05f), 1.6f, PictureNames.IconSettings,
            () => UIGameManager.Instance?.OpenSettings());
        settings.SetActive(true);
        var garage = LevelScreensSetup.FeatureButton(world, group, "garage", new Vector2(-4.9f, -11.45f), 1.75f, PictureNames.IconGarage,
            () => UIGameManager.Instance?.OpenGarage());
        // The garage waits for its level like the other features.
        var config = world.FindObjectOfType<GameConfigManager>();
        if (config != null) config.garage = garage;
        else garage.SetActive(true);

        GarageSetup.Add(world, data, session);
        DialogsSetup.Add(world, data);
        if (!PauseMenuSetup.ExtraEntries.Contains(SettingsEntry)) PauseMenuSetup.ExtraEntries.Add(SettingsEntry);
    }
}
