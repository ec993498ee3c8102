using System.Globalization;
using Microsoft.Data.Sqlite;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens (or creates) prefs.db in the directory and holds the directory for this process.
    /// The game always starts and never starts from nothing while rows can still be read: a
    /// damaged file is kept aside under a dated name and every readable row is copied into a
    /// fresh file; journals without their save are kept aside, never deleted; a hot journal is
    /// rolled back by opening normally; a save the disk will not write opens for reading and
    /// keeps trying.
    /// </summary>
    /// <exception cref="DataDirectoryInUseException">another process holds the directory</exception>
    /// <exception cref="PreferenceStoreException">the save can be neither read nor started</exception>
    public static SqlitePreferenceStore Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        try
        {
            StoreFiles.CreatePrivateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot create the save directory '{directory}': {ex.Message}", ex);
        }

        var directoryLock = DataDirectoryLock.Acquire(directory);
        try
        {
            return OpenLocked(directory, directoryLock);
        }
        catch
        {
            directoryLock.Dispose();
            throw;
        }
    }

    private static SqlitePreferenceStore OpenLocked(string directory, DataDirectoryLock directoryLock)
    {
        var path = Path.Combine(directory, FileName);
        SaveFileKinds.Check(directory);

        if (!File.Exists(path)) return OpenFresh(path, directoryLock, SetOrphansAside(path));
        StoreFiles.MakePrivate(path);

        string? damage = Check(path);
        if (damage == null)
        {
            try
            {
                var (connection, rows) = Connection.OpenWritable(path);
                MakeFilesPrivate(path);
                return new SqlitePreferenceStore(path, connection, rows, directoryLock, StoreOpenReport.Clean);
            }
            catch (SqliteException ex) when (IsDamage(ex))
            {
                damage = ex.Message;
            }
            catch (StoreDamageException ex)
            {
                damage = ex.Message;
            }
            catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked)
            {
                throw new PreferenceStoreException($"The save file '{path}' is locked by another program: {ex.Message}", ex);
            }
            catch (SqliteException ex) when (!CanWrite(path) || IsDiskTrouble(ex))
            {
                // A full disk or a failing write is the disk's, not the file's: setting the
                // save aside would start the player from nothing once there is room again.
                return OpenReadOnly(path, directoryLock, ex);
            }
            catch (SqliteException ex)
            {
                // The file takes writes, so whatever SQLite stumbled on is in the file itself.
                damage = ex.Message;
            }
        }
        return Repair(path, directoryLock, damage);
    }

    /// <summary>
    /// Every entry of a save file that is not open (a backup, an imported save), after the same
    /// checks as at start; a file that fails them is refused with the reason, never repaired.
    /// </summary>
    /// <exception cref="PreferenceStoreException">the file is not a sound save</exception>
    public static Dictionary<string, string> ReadFile(string path)
    {
        var damage = Check(path);
        if (damage != null) throw new PreferenceStoreException($"it is not a sound save ({damage})");
        try
        {
            using var connection = Connection.Raw(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            return Connection.ReadRowsOf(connection);
        }
        catch (Exception ex) when (ex is SqliteException or StoreDamageException)
        {
            throw new PreferenceStoreException($"it is not a sound save ({ex.Message})", ex);
        }
    }

    /// <summary>Null when the file passes the check read-only, else what is wrong with it.</summary>
    private static string? Check(string path)
    {
        // The check runs read-only: a writable connection that found damage would checkpoint an old
        // journal into the file, or delete it, before the pair could be set aside.
        using var connection = Connection.Raw(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) return Shorten("integrity check: " + check);
            var shape = Scalar(connection, "SELECT sql FROM sqlite_master WHERE type = 'table' AND name = 'prefs'");
            if (shape.Length == 0) return null;
            // Any other shape (no unique name, values that may be missing) is copied into ours.
            if (!string.Equals(Normalise(shape), Normalise(TableSql), StringComparison.OrdinalIgnoreCase))
                return "the prefs table has another shape";
            var odd = Scalar(connection, "SELECT count(*) FROM prefs WHERE typeof(key) <> 'text' OR typeof(value) <> 'text'");
            if (odd != "0") return $"{odd} rows hold no text";
            return null;
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            return Shorten(ex.Message);
        }
        catch (SqliteException)
        {
            // A hot journal needs a writer to roll it back, and a locked or unwritable file is no
            // damage: the normal open below deals with both.
            return null;
        }
    }

    private static SqlitePreferenceStore Repair(string path, DataDirectoryLock directoryLock, string damage)
    {
        var setAside = SetAside(path, "corrupt");
        var salvage = StoreSalvage.Read(setAside, Path.GetDirectoryName(path)!);
        var (connection, rows) = CreateFresh(path, salvage.Rows);
        var report = new StoreOpenReport
        {
            SetAsidePath = setAside,
            Repaired = true,
            KeptEntries = salvage.Rows.Count,
            SkippedEntries = salvage.Skipped,
        };
        Log.Error($"[Prefs] The save file '{path}' is damaged ({damage}). It was kept as '{setAside}'; " +
                  $"{salvage.Rows.Count} saved entries were copied into a repaired save" +
                  (salvage.Skipped > 0 ? $" and {salvage.Skipped} unreadable ones were left out." : "."));
        return new SqlitePreferenceStore(path, connection, rows, directoryLock, report);
    }

    private static SqlitePreferenceStore OpenFresh(string path, DataDirectoryLock directoryLock, string? orphanAside)
    {
        var (connection, rows) = CreateFresh(path, null);
        return new SqlitePreferenceStore(path, connection, rows, directoryLock, new StoreOpenReport { OrphanSetAsidePath = orphanAside });
    }

    /// <summary>A new save file (mode 0600) holding the rows given, written in one transaction.</summary>
    private static (Connection, Dictionary<string, string>) CreateFresh(string path, IReadOnlyDictionary<string, string>? rows)
    {
        try
        {
            StoreFiles.CreatePrivateFile(path);
            var (connection, found) = Connection.OpenWritable(path);
            try
            {
                if (rows is { Count: > 0 })
                {
                    var changes = rows.ToDictionary(r => r.Key, r => (string?)r.Value, StringComparer.Ordinal);
                    connection.Write(changes, deleteAllFirst: false);
                    foreach (var (key, value) in rows) found[key] = value;
                }
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            MakeFilesPrivate(path);
            return (connection, found);
        }
        catch (Exception ex) when (ex is SqliteException or StoreDamageException or IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot start a fresh save file '{path}': {ex.Message}", ex);
        }
    }

    /// <summary>
    /// A save the disk will not let us write (a read-only file or file system): the player keeps
    /// playing on what it holds, is told that progress is not saved, and every write is retried.
    /// </summary>
    private static SqlitePreferenceStore OpenReadOnly(string path, DataDirectoryLock directoryLock, SqliteException cause)
    {
        Dictionary<string, string>? rows = null;
        Exception? last = cause;
        // A WAL save needs its shared-memory file even to be read; "immutable" reads the file alone.
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var connection = Connection.Raw(source, SqliteOpenMode.ReadOnly);
                connection.Open();
                rows = ReadRows(connection);
                break;
            }
            catch (SqliteException ex)
            {
                last = ex;
            }
        }
        if (rows == null)
            throw new PreferenceStoreException($"Cannot read the save file '{path}': {last!.Message}", last);
        Log.Error($"[Prefs] The save file '{path}' can be read but not written ({cause.Message}). " +
                  "The game plays on and keeps trying to save.");
        return new SqlitePreferenceStore(path, null, rows, directoryLock, new StoreOpenReport { ReadOnly = true });
    }

    private static Dictionary<string, string> ReadRows(SqliteConnection connection)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
            if (!reader.IsDBNull(0) && !reader.IsDBNull(1)) rows[reader.GetValue(0).ToString()!] = reader.GetValue(1).ToString()!;
        return rows;
    }

    private static bool CanWrite(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsDiskTrouble(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SqliteFull or SqliteIoError;

    // A foreign table shape shows as a plain SQL error on our own statements.
    private static bool IsDamage(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase or SqliteError;

    /// <summary>
    /// Journal files with no save beside them (a copied or half-restored save) cannot be
    /// replayed into anything, but they may be all that is left of one: they are kept aside.
    /// </summary>
    private static string? SetOrphansAside(string path)
    {
        if (!StoreFiles.Sidecars.Any(s => File.Exists(path + s))) return null;
        var aside = SetAside(path, "orphan");
        Log.Error($"[Prefs] Journal files of a save were found without the save '{path}'. " +
                  $"They were kept as '{aside}-…' and a fresh save was started.");
        return aside;
    }

    private static string SetAside(string path, string why)
    {
        var stamp = WallClock.Current.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.{why}-{stamp}";
        for (var n = 2; File.Exists(target) || StoreFiles.Sidecars.Any(s => File.Exists(target + s)); n++)
            target = $"{path}.{why}-{stamp}-{n}";

        try
        {
            // The journal files go too: a fresh file must never replay an old WAL.
            foreach (var suffix in StoreFiles.Sidecars.Append(""))
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(
                $"The save file '{path}' is damaged and could not be moved aside: {ex.Message}", ex);
        }
        return target;
    }

    private static void MakeFilesPrivate(string path)
    {
        foreach (var suffix in StoreFiles.Sidecars.Prepend("")) StoreFiles.MakePrivate(path + suffix);
    }

    private static string Normalise(string sql) => string.Concat(sql.Where(c => !char.IsWhiteSpace(c)));

    // The quick check can list a hundred faults; the first ones say enough.
    private static string Shorten(string damage) => damage.Length > 240 ? damage[..240] + "…" : damage;
}
