using Zorvani.Game.Garage;

namespace Zorvani.Game.UI;

/// <summary>The HUD buttons of the settings dialog and of the garage.</summary>
public sealed partial class UIGameManager
{
    public const string SettingManagerScreen = "SettingManager";

    public void OpenSettings()
    {
        if (!ScreenButtonPressed()) return;
        ScreenRegistry.Open(SettingManagerScreen);
    }

    // The showroom is always open to look at, even while the tutorial holds the other screens back.
    public void OpenGarage() => GarageMainManager.Instance?.EnableHud();
}
