/*
 * Opens and closes the settings dialog together with what surrounds it: opening sets it as the
 * dialog, shows the view, turns the board's touches off and the coins hub on, and closing reverses
 * this with the level hub. EnableHud stays registered with ScreenRegistry from awake to destroy.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.UI.Settings;

/// <summary>The settings dialog: the register, the board's touches and the coins hub around its view.</summary>
public sealed class SettingManager : Singleton<SettingManager>, IDialog
{
    public UISettingManager? uiSettingManager { get; set; }

    /// <summary>
    /// Read from the view's object, so it is false while no view is assigned.
    /// </summary>
    public bool IsOpen => uiSettingManager?._TransformSettingHud is { ActiveSelf: true };

    protected override void OnSingletonAwake() => ScreenRegistry.Register(this, EnableHud);

    protected override void OnSingletonDestroy() => ScreenRegistry.Unregister(this);

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        uiSettingManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
    }

    public void DisableHud()
    {
        uiSettingManager?.Hide();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        ApplicationManager.Instance?.UnSetDialog(this);
    }
}
