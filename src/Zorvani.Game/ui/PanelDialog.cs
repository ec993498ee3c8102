using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.UI;

/// <summary>
/// A dialog that is one panel over the board (the menu, the statistics, the keys); while it
/// shows, the board takes no touches.
/// </summary>
public abstract class PanelDialog<T> : Singleton<T>, IDialog where T : PanelDialog<T>
{
    public GameObject? _Panel { get; set; }
    public TextRenderer? _Title { get; set; }

    public bool IsOpen => _Panel is { ActiveSelf: true };

    /// <summary>Opens it, in the menu's place when the menu is open; over any other dialog it waits. True when it opened.</summary>
    public virtual bool TryOpen()
    {
        var app = ApplicationManager.Instance;
        if (IsOpen || app == null) return false;
        if (app._iDialog is PauseMenu menu) menu.Close();
        if (app._iDialog != null) return false;
        app.SetDialog(this);
        EnableHud();
        return true;
    }

    public void Close()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        DisableHud();
    }

    public abstract void EnableHud();

    /// <summary>Shows the panel and keeps the board's touches off while it is open.</summary>
    protected void ShowPanel()
    {
        _Panel?.SetActive(true);
        GameManager.Instance?.DisableTouch();
    }

    public void DisableHud()
    {
        if (_Panel is not { ActiveSelf: true }) return;
        _Panel.SetActive(false);
        GameManager.Instance?.EnableTouch();
    }
}
