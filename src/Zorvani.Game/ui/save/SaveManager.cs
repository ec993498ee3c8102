using System.Globalization;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.State.Saves;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI.Save;

/// <summary>
/// The save dialog: the backups with their time, level and coins (each can be restored), export
/// and import. On the desktop an export goes to exports/ of the data directory and an import is
/// the newest .zorvani file in imports/; the import shows what it holds and asks first. F5 opens
/// it; a settings or pause screen opens it with <see cref="EnableHud"/>.
/// </summary>
public sealed class SaveManager : Singleton<SaveManager>, IDialog
{
    public const string ExportsFolder = "exports";
    public const string ImportsFolder = "imports";
    public const string Extension = ".zorvani";

    public UISaveManager? _UiSaveManager { get; set; }
    /// <summary>The data directory (the session's); the folders of exports and imports live in it.</summary>
    public string DataDirectory { get; set; } = "";

    private ImportPreview? _pending;

    public bool IsOpen { get; private set; }
    public IReadOnlyList<BackupInfo> Backups { get; private set; } = Array.Empty<BackupInfo>();
    public ImportPreview? PendingImport => _pending;

    private static SqlitePreferenceStore? Store => SaveStore.IsInstalled ? SaveStore.Current as SqlitePreferenceStore : null;

    protected override void Update()
    {
        if (!IsOpen && World.Input.KeyPressed(Key.F5) && ApplicationManager.Instance is not { isDialogEnable: true }) EnableHud();
    }

    public void EnableHud()
    {
        if (IsOpen || _UiSaveManager == null) return;
        IsOpen = true;
        ApplicationManager.Instance?.SetDialog(this);
        GameManager.Instance?.DisableTouch();
        Refresh();
        _UiSaveManager.Show();
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        IsOpen = false;
        CancelImport();
        ApplicationManager.Instance?.UnSetDialog(this);
        _UiSaveManager?.Hide();
        GameManager.Instance?.EnableTouch();
    }

    public void Refresh()
    {
        Backups = DataDirectory.Length == 0 ? Array.Empty<BackupInfo>() : SaveBackups.List(DataDirectory);
        _UiSaveManager?.ShowBackups(Backups);
    }

    /// <summary>Restores the backup at this place of the list (newest first), then starts the game scene again on it.</summary>
    public void Restore(int index)
    {
        if (Store is not { } store || index < 0 || index >= Backups.Count) return;
        var backup = Backups[index].Path;
        try
        {
            SaveBackups.Prepare(store, backup, WallClock.Current.UtcNow);
        }
        catch (Exception e) when (e is PreferenceStoreException or IOException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error($"[Save] The backup was not restored: {e.Message}");
            // A backup that fails the check is a damaged file to the player; a disk that fails keeps its own words.
            this.ShowMessage(Format(ApplicationLanguage.Text_description_import_refused,
                e is PreferenceStoreException ? ImportRefusalText.Of(ImportRefusal.Damaged, fallback: e.Message) : e.Message));
            return;
        }
        Restart(() => SaveBackups.PutInPlace(store, backup), onEnd: null);
    }

    /// <summary>Writes the save into exports/ and says where.</summary>
    public string? Export()
    {
        if (Store is not { } store) return null;
        var folder = Path.Combine(DataDirectory, ExportsFolder);
        var now = WallClock.Current.UtcNow;
        var file = Path.Combine(folder, "zorvani-" + now.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture) + Extension);
        try
        {
            StoreFiles.CreatePrivateDirectory(folder);
            SaveTransfer.Export(store, file, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error($"[Save] The save could not be exported: {e.Message}");
            this.ShowMessage(Format(ApplicationLanguage.Text_description_import_refused, e.Message));
            return null;
        }
        this.ShowMessage(Format(ApplicationLanguage.Text_description_exported, file));
        return file;
    }

    /// <summary>Checks the newest file in imports/ and shows what it holds; nothing changes until it is confirmed.</summary>
    public void Import()
    {
        CancelImport();
        var folder = Path.Combine(DataDirectory, ImportsFolder);
        var file = Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*" + Extension).OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()
            : null;
        if (file == null)
        {
            StoreFiles.CreatePrivateDirectory(folder);
            this.ShowMessage(Format(ApplicationLanguage.Text_description_no_import, folder));
            return;
        }
        try
        {
            _pending = SaveTransfer.Inspect(file.FullName, DataDirectory);
        }
        catch (SaveImportException e)
        {
            Log.Info($"[Save] The import of '{file.FullName}' was refused: {e.Message}");
            this.ShowMessage(Format(ApplicationLanguage.Text_description_import_refused, ImportRefusalText.Of(e)));
            return;
        }
        var s = _pending.Summary;
        _UiSaveManager?.ShowConfirm(Format(ApplicationLanguage.Text_description_import_found,
            _pending.ExportedUtc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), s.Level, s.CoinsText, s.HighestCar));
    }

    public void ConfirmImport()
    {
        if (_pending is not { } preview || Store is not { } store) return;
        try
        {
            SaveBackups.Take(store, WallClock.Current.UtcNow);
        }
        catch (Exception e) when (e is PreferenceStoreException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            this.ShowMessage(Format(ApplicationLanguage.Text_description_import_refused, e.Message));
            CancelImport();
            return;
        }
        // The checked copy now belongs to the restart, which removes it once it is in place.
        _pending = null;
        Restart(() => SaveBackups.PutInPlace(store, preview.StorePath), onEnd: preview.Dispose);
    }

    public void CancelImport()
    {
        _pending?.Dispose();
        _pending = null;
        _UiSaveManager?.HideConfirm();
    }

    /// <summary>
    /// The board, the track and every screen are built from the save, so the game scene starts
    /// again on the new one. The save is put in place only between the two scenes, at the start
    /// of a frame: what the old scene still writes (in the rest of this frame, or as it closes)
    /// lands before the swap and cannot overwrite a restored value.
    /// </summary>
    private void Restart(Action putInPlace, Action? onEnd)
    {
        DisableHud();
        var scenes = World.Scenes;
        void Swap()
        {
            try
            {
                putInPlace();
                scenes.SceneLoaded += ShowRestored;
            }
            catch (Exception e) when (e is PreferenceStoreException or IOException or Microsoft.Data.Sqlite.SqliteException)
            {
                // The check passed, so this is the disk failing: the game goes on with the save it had.
                Log.Error($"[Save] The save was not put in place: {e.Message}");
                string reason = e.Message;
                void ShowRefused(Zorvani.Engine.Scenes.Scene _)
                {
                    scenes.SceneLoaded -= ShowRefused;
                    MessageManager.InstanceAwake()?.ShowMessage(Format(ApplicationLanguage.Text_description_import_refused, reason));
                }
                scenes.SceneLoaded += ShowRefused;
            }
            finally
            {
                onEnd?.Invoke();
            }
        }
        void ShowRestored(Zorvani.Engine.Scenes.Scene _)
        {
            scenes.SceneLoaded -= ShowRestored;
            MessageManager.InstanceAwake()?.ShowMessage(ApplicationLanguage.Text_description_restored);
        }
        if (scenes.ActiveScene is { } scene) scenes.LoadSceneAtFrameStart(scene.Name, Swap);
        else Swap();
    }

    private static string Format(string pattern, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, pattern, values);
        }
        catch (FormatException)
        {
            return pattern;
        }
    }

    protected override void OnSingletonDestroy() => CancelImport();
}
