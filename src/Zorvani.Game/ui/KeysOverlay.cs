using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI;

/// <summary>The list of keys (F1 or ?), a dialog of its own: Escape, F1 or ? close it.</summary>
public sealed class KeysOverlay : Singleton<KeysOverlay>, IDialog
{
    public GameObject? _Panel { get; set; }
    public TextRenderer? _Title { get; set; }
    public IReadOnlyList<TextRenderer> Actions { get; set; } = [];

    public bool IsOpen => _Panel is { ActiveSelf: true };

    public bool TryOpen()
    {
        var app = ApplicationManager.Instance;
        if (IsOpen || app == null) return false;
        // From the menu, the list takes its place; over any other screen it waits.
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

    public void EnableHud()
    {
        if (_Title != null) _Title.Text = PauseMenu.Or(ApplicationLanguage.Text_keys_title, "Keyboard");
        for (int i = 0; i < Actions.Count && i < KeyboardShortcuts.Map.Length; i++) Actions[i].Text = KeyboardShortcuts.Map[i].Does();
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
