using System.Globalization;
using Zorvani.Engine.Core;
using Zorvani.Engine.Storage;
using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI;

/// <summary>
/// Tells the player what became of the save: at start when it was repaired or could not be read,
/// during play when saving fails and when it works again. While saving fails it retries every
/// few seconds, so progress reaches the disk as soon as the disk takes it (space freed, file
/// made writable) even when nothing else changes.
/// </summary>
public sealed class SaveStatusWatcher : Component
{
    public const double RetrySeconds = 5;
    public const double RemindSeconds = 60;

    private bool _startReported;
    private bool _failing;
    private double _nextRetry;
    private double _nextReminder;

    /// <summary>The messages shown, in order (tests read them).</summary>
    public List<string> Shown { get; } = new();

    protected override void Update()
    {
        double now = World.Time.UnscaledTime;
        if (!_startReported && GameManager.Instance is { _IsReady: true })
        {
            _startReported = true;
            ReportOpen(SaveStore.OpenReport);
        }
        if (!SaveStore.IsInstalled || SaveStore.Current is not ISaveHealth health) return;

        if (health.IsWriteFailing && now >= _nextRetry)
        {
            _nextRetry = now + RetrySeconds;
            health.RetryPendingWrites();
        }
        bool failing = health.IsWriteFailing;
        if (failing && (!_failing || now >= _nextReminder))
        {
            _nextReminder = now + RemindSeconds;
            Show(ApplicationLanguage.Text_description_save_failing);
        }
        else if (!failing && _failing)
        {
            Show(ApplicationLanguage.Text_description_save_working);
        }
        _failing = failing;
    }

    private void ReportOpen(StoreOpenReport report)
    {
        if (report.Repaired && report.KeptEntries > 0)
            Show(string.Format(CultureInfo.CurrentCulture, ApplicationLanguage.Text_description_save_repaired, report.KeptEntries));
        else if (report.Repaired || report.OrphanSetAsidePath != null)
            Show(ApplicationLanguage.Text_description_save_set_aside);
    }

    private void Show(string text)
    {
        Shown.Add(text);
        this.ShowMessage(text);
    }
}
