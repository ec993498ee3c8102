using Zorvani.Engine.Rendering;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI;

/// <summary>The list of keys (F1 or ?), a dialog of its own: Escape, F1 or ? close it.</summary>
public sealed class KeysOverlay : PanelDialog<KeysOverlay>
{
    public IReadOnlyList<TextRenderer> Actions { get; set; } = [];

    public override void EnableHud()
    {
        if (_Title != null) _Title.Text = PauseMenu.Or(ApplicationLanguage.Text_keys_title, "Keyboard");
        for (int i = 0; i < Actions.Count && i < KeyboardShortcuts.Map.Length; i++) Actions[i].Text = KeyboardShortcuts.Map[i].Does();
        ShowPanel();
    }
}
