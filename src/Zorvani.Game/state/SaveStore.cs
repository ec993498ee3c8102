using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.State;

/// <summary>
/// The one preference store under both the plain keys and the encrypted layer.
/// The program opens prefs.db in the data directory at start; tests install their own.
/// </summary>
public static class SaveStore
{
    private static readonly object Gate = new();
    private static IPreferenceStore? _current;

    public static IPreferenceStore Current
    {
        get
        {
            lock (Gate)
            {
                return _current ?? throw new InvalidOperationException(
                    "No save store is installed: the program opens one with SaveStore.Open(dataDirectory) at start, tests with SaveStore.Use(store).");
            }
        }
    }

    public static bool IsInstalled
    {
        get { lock (Gate) return _current != null; }
    }

    /// <summary>
    /// Opens prefs.db in the directory (a damaged file is set aside and a fresh one started)
    /// and installs it with the pass phrase of the settings. The caller disposes the store at exit.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataDirectory, GameSettings? settings = null)
    {
        var store = SqlitePreferenceStore.Open(dataDirectory);
        try
        {
            Use(store, (settings ?? GameSettings.Current).Passphrase);
        }
        catch
        {
            store.Dispose();
            throw;
        }
        ReportForeignEntries(store);
        return store;
    }

    /// <summary>What opening the installed store found (a repair, journals kept aside); clean for stores made in memory.</summary>
    public static StoreOpenReport OpenReport =>
        (IsInstalled ? Current as SqlitePreferenceStore : null)?.Report ?? StoreOpenReport.Clean;

    /// <summary>
    /// A save written under another pass phrase opens, but its encrypted entries read as defaults:
    /// the player would seem to start again. One line at start says so; the entries stay untouched.
    /// </summary>
    private static void ReportForeignEntries(SqlitePreferenceStore store)
    {
        int unreadable = SecurePlayerPrefs.CountUndecodableNames(store.Snapshot().Keys, out int encrypted);
        if (unreadable > 0 && unreadable * 2 > encrypted)
            Log.Warning($"{unreadable} saved entries cannot be read with this pass phrase; they are kept as they are.");
    }

    /// <summary>Installs a store; the pass phrase of the current settings when none is given.</summary>
    public static void Use(IPreferenceStore store, string? passphrase = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        SecurePlayerPrefs.UsePassphrase(passphrase ?? GameSettings.Current.Passphrase);
        lock (Gate) _current = store;
        SecurePlayerPrefs.StoreChanged();
        SaveDomain.StoreChanged();
    }
}
