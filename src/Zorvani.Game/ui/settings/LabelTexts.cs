/*
 * Keeps one label in step with the language: Awake writes it and subscribes to the RefreshLanguage
 * event, each event runs Refresh, and OnDestroy unsubscribes.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.UI.Settings;

/// <summary>A fixed label in the current language, written again after every switch.</summary>
public sealed class LabelTexts : Component
{
    public TextRenderer? Label { get; set; }
    public Func<string>? Text { get; set; }

    /// <summary>
    /// Kept so that OnDestroy can remove the very delegate Awake registered; null means Awake has
    /// not run.
    /// </summary>
    private Action<object?>? _onLanguage;

    protected override void Awake()
    {
        Refresh();
        _onLanguage = _ => Refresh();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    public void Refresh()
    {
        var text = Text?.Invoke();
        // A null or empty text leaves the label as it was.
        if (Label != null && !string.IsNullOrEmpty(text)) Label.Text = text;
    }
}
