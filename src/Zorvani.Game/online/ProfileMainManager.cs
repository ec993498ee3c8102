using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Online;

/// <summary>The avatar dialog: the register and the board's touches around its view.</summary>
public sealed class ProfileMainManager : Singleton<ProfileMainManager>, IDialog
{
    public UIProfileManager? uiProfileManager { get; set; }
    public bool _isEnable { get; private set; }

    /// <summary>Opened from the settings: its close button goes back there.</summary>
    public bool _ReturnToSettings { get; set; }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        uiProfileManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        _isEnable = true;
    }

    public void DisableHud()
    {
        _ReturnToSettings = false;
        ApplicationManager.Instance?.UnSetDialog(this);
        uiProfileManager?.DisableHud();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        _isEnable = false;
    }

    /// <summary>The dialog's close button.</summary>
    public void Close()
    {
        bool back = _ReturnToSettings;
        DisableHud();
        if (back) UI.Settings.SettingManager.Instance?.EnableHud();
    }
}
