using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI;

/// <summary>
/// The small menu Escape opens on the board when nothing else is open: resume, the game's
/// extra screens and settings reached from it, and quit. The game keeps running behind it (an
/// idle game earns while the player looks); the board only stops taking touches.
/// </summary>
public sealed class PauseMenu : PanelDialog<PauseMenu>
{
    /// <summary>One row of the menu: its label's text of the moment and what a tap does.</summary>
    public sealed record Entry(string Name, Func<string> Label, Action OnTap);

    public IReadOnlyList<(Entry Entry, TextRenderer Label)> Rows { get; set; } = [];

    /// <summary>Opens the menu when the board is in front with no dialog, no screen and no drag; true when it opened.</summary>
    public override bool TryOpen()
    {
        var app = ApplicationManager.Instance;
        var board = GameManager.Instance;
        if (IsOpen || app == null || app._iDialog != null) return false;
        if (board is not { _IsReady: true, _IsTouchReady: true } || board._IsBeginDrag) return false;
        if (LoadingManager.Instance?._LoadingScreen is { ActiveInHierarchy: true }) return false;
        app.SetDialog(this);
        EnableHud();
        return true;
    }

    public override void EnableHud()
    {
        Refresh();
        ShowPanel();
    }

    /// <summary>The labels again, after a language switch or a setting changed from the menu.</summary>
    public void Refresh()
    {
        if (_Title != null) _Title.Text = Or(ApplicationLanguage.Text_label_menu, "Menu");
        foreach (var (entry, label) in Rows) label.Text = entry.Label();
    }

    public static string Or(string text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}
