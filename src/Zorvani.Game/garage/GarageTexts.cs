/*
 * Fills the garage's title, start and pedal labels from the current language's texts. Start writes
 * them once and then registers a handler for the language refresh event that writes them again;
 * OnDestroy removes that same handler.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Garage;

/// <summary>The showroom's fixed labels, in the current language and again after every switch.</summary>
public sealed class GarageTexts : Component
{
    public TextRenderer? Title { get; set; }
    public TextRenderer? StartLabel { get; set; }
    public TextRenderer? PedalHint { get; set; }

    /// <summary>
    /// Kept so that removal passes the instance that was registered; still null if Start never ran.
    /// </summary>
    private Action<object?>? _onLanguage;

    protected override void Start()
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
        Set(Title, ApplicationLanguage.Text_garage_title);
        Set(StartLabel, ApplicationLanguage.Text_garage_start);
        Set(PedalHint, ApplicationLanguage.Text_garage_pedal);
    }

    private static void Set(TextRenderer? label, string text)
    {
        // An empty text leaves the label's present words standing instead of blanking it.
        if (label != null && !string.IsNullOrEmpty(text)) label.Text = text;
    }
}
