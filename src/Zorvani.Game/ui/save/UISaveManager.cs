/*
 * Displays the save dialog and holds no save data of its own: SaveManager hands it the backups and
 * the confirmation text, and it writes them into labels and rows assigned from outside. Awake
 * hides the panel and the confirmation until they are asked for. Show rewrites the fixed labels
 * before the panel appears, and Hide closes the confirmation together with the panel.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.State.Saves;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI.Save;

/// <summary>The save dialog's panel: five backup rows, export and import, and the import's confirmation.</summary>
public sealed class UISaveManager : Component
{
    public GameObject? _Panel { get; set; }
    public GameObject? _Confirm { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextBackups { get; set; }
    public TextRenderer? _TextEmpty { get; set; }
    public TextRenderer? _TextConfirm { get; set; }
    public TextRenderer? _TextExport { get; set; }
    public TextRenderer? _TextImport { get; set; }
    public TextRenderer? _TextReplace { get; set; }
    public TextRenderer? _TextCancel { get; set; }
    /// <summary>
    /// Row i shows backup i of the list passed to ShowBackups, the same index SaveManager.Restore
    /// takes, so the order of the rows matters.
    /// </summary>
    public List<(GameObject Row, TextRenderer Time, TextRenderer Detail, TextRenderer Restore)> _Rows { get; } = new();

    protected override void Awake()
    {
        _Panel?.SetActive(false);
        _Confirm?.SetActive(false);
    }

    public void Show()
    {
        // Done at every opening, so a language switched while the dialog was closed is picked up.
        RefreshLanguage();
        _Panel?.SetActive(true);
    }

    public void Hide()
    {
        // Show does not touch the confirmation, so one left active here would still be up at the
        // next opening.
        _Confirm?.SetActive(false);
        _Panel?.SetActive(false);
    }

    public void RefreshLanguage()
    {
        Set(_TextTitle, ApplicationLanguage.Text_label_save_title);
        Set(_TextBackups, ApplicationLanguage.Text_label_backups);
        Set(_TextEmpty, ApplicationLanguage.Text_description_no_backups);
        Set(_TextExport, ApplicationLanguage.Text_label_export_save);
        Set(_TextImport, ApplicationLanguage.Text_label_import_save);
        Set(_TextReplace, ApplicationLanguage.Text_label_replace);
        Set(_TextCancel, ApplicationLanguage.Text_label_cancel);
        foreach (var row in _Rows) Set(row.Restore, ApplicationLanguage.Text_label_restore);
    }

    public void ShowBackups(IReadOnlyList<BackupInfo> backups)
    {
        for (int i = 0; i < _Rows.Count; i++)
        {
            var (row, time, detail, _) = _Rows[i];
            // With five rows and two backups, rows 0 and 1 show and rows 2 to 4 are hidden;
            // backups beyond the last row are not listed.
            row.SetActive(i < backups.Count);
            if (i >= backups.Count) continue;
            var b = backups[i];
            time.Text = ApplicationLanguage.FormatDateTime(b.TakenUtc.ToLocalTime());
            // A backup without a summary keeps its row and its time, with a question mark in place
            // of level and coins.
            detail.Text = b.Summary is { } s
                ? Rewards.RewardTexts.Format(ApplicationLanguage.Text_settings_level, "Level {0}", s.Level) + "   " + s.CoinsText
                : "?";
        }
        _TextEmpty?.GameObject.SetActive(backups.Count == 0);
    }

    public void ShowConfirm(string text)
    {
        // Two balanced lines read better than one shrunk to the panel's width.
        var (first, second) = MessageLines.Split(text, 40f);
        // A null second part means the text stayed on one line, so no line break is added.
        if (_TextConfirm != null) _TextConfirm.Text = second == null ? first : first + "\n" + second;
        _Confirm?.SetActive(true);
    }

    public void HideConfirm() => _Confirm?.SetActive(false);

    public bool IsConfirmShown => _Confirm is { ActiveSelf: true };

    // A key the language file lacks keeps the English text the panel was built with.
    private static void Set(TextRenderer? label, string text)
    {
        if (label != null && text.Length > 0) label.Text = text;
    }
}
