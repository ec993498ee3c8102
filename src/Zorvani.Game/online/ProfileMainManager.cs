using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Online;

/// <summary>The avatar dialog: the register and the board's touches around its view.</summary>
public sealed class ProfileMainManager : Singleton<ProfileMainManager>, IDialog
{
    public UIProfileManager? uiProfileManager { get; set; }
    public bool _isEnable { get; private set; }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        uiProfileManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        _isEnable = true;
    }

    public void DisableHud()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        uiProfileManager?.DisableHud();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        _isEnable = false;
    }
}
