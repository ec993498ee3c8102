using System.Globalization;
using Microsoft.Data.Sqlite;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file, one row per entry.
/// Every set is its own commit in WAL mode with synchronous NORMAL, so an entry
/// whose set has returned survives the process being killed (not a power cut
/// before the next checkpoint; that is what <see cref="Save"/> is for).
/// Reads come from an in-memory copy that every successful or failed write updates,
/// so the game always sees what it last wrote.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly Dictionary<string, string> _mirror;
    private SqliteTransaction? _batch;
    private int _batchDepth;
    private bool _writeFailing;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Dictionary<string, string> mirror)
    {
        DatabasePath = path;
        _connection = connection;
        _mirror = mirror;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, value) VALUES ($key, $value) " +
            "ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsertKey.Value = "";
        _upsertValue.Value = "";
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>Where a damaged file found at open was moved to; null when none was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// Opens (or creates) prefs.db in the directory. A file that is not a database,
    /// fails the quick check or has a foreign shape is kept aside under a dated name
    /// and a fresh store is started, so the game always starts.
    /// </summary>
    public static SqlitePreferenceStore Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot create the save directory '{directory}': {ex.Message}", ex);
        }

        var path = Path.Combine(directory, FileName);
        string? setAside = null;
        if (File.Exists(path))
        {
            // The check runs read-only: closing a writable connection would checkpoint an old
            // journal into a damaged file, or delete it, before the pair could be set aside.
            var damage = Check(path);
            var opened = damage == null ? TryOpen(path, out damage) : null;
            if (opened != null) return opened;

            setAside = SetAside(path);
            // The quick check can list a hundred faults; the first ones say enough.
            if (damage!.Length > 240) damage = damage[..240] + "…";
            Log.Error($"[Prefs] The save file '{path}' is damaged ({damage}). " +
                      $"It was kept as '{setAside}' and a fresh save was started.");
        }

        var fresh = TryOpen(path, out var reason);
        if (fresh == null)
            throw new PreferenceStoreException($"Cannot start a fresh save file '{path}': {reason}");
        fresh.SetAsidePath = setAside;
        return fresh;
    }

    /// <summary>Null when the file passes the quick check, else what is wrong with it.</summary>
    private static string? Check(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) return "quick check: " + check;
            var hasTable = Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'");
            if (hasTable != "0") Scalar(connection, "SELECT key, value FROM prefs LIMIT 0");
            return null;
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            return ex.Message;
        }
        catch (SqliteException ex)
        {
            throw new PreferenceStoreException($"Cannot open the save file '{path}': {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Opens the file and checks it. Returns null with the reason when the file is damaged;
    /// throws <see cref="PreferenceStoreException"/> for faults that are not the file's
    /// (locked, no permission, disk full), because setting such a file aside would hide a save that is fine.
    /// </summary>
    private static SqlitePreferenceStore? TryOpen(string path, out string damage)
    {
        damage = "";
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Close and block setting it aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                damage = "quick check: " + check;
                connection.Dispose();
                return null;
            }

            Scalar(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID");
            var mirror = ReadAll(connection);
            return new SqlitePreferenceStore(path, connection, mirror);
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            damage = ex.Message;
            connection.Dispose();
            return null;
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            throw new PreferenceStoreException($"Cannot open the save file '{path}': {ex.Message}", ex);
        }
    }

    // A foreign table shape shows as a plain SQL error on our own statements.
    private static bool IsDamage(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase or SqliteError;

    private static Dictionary<string, string> ReadAll(SqliteConnection connection)
    {
        var mirror = new Dictionary<string, string>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read()) mirror[reader.GetString(0)] = reader.GetString(1);
        return mirror;
    }

    private static string SetAside(string path)
    {
        var stamp = WallClock.Current.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            // The journal files go too: a fresh file must never replay an old WAL.
            foreach (var suffix in new[] { "-wal", "-shm", "" })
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

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read()) lines.Add(reader.IsDBNull(0) ? "" : reader.GetValue(0).ToString() ?? "");
        return string.Join("; ", lines);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ThrowIfDisposed();
            _mirror[key] = value;
            _upsertKey.Value = key;
            _upsertValue.Value = value;
            Write(_upsert);
        }
    }

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _mirror.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _mirror.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_mirror.Remove(key)) return;
            _deleteKey.Value = key;
            Write(_delete);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _mirror.Clear();
            Write(_deleteAll);
        }
    }

    public void Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batch != null) return;
            try
            {
                Scalar(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            }
            catch (SqliteException ex)
            {
                Log.Error($"[Prefs] Could not write the save file to disk: {ex.Message}");
            }
        }
    }

    public IDisposable BeginBatch()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchDepth++ == 0)
            {
                try
                {
                    _batch = _connection.BeginTransaction();
                }
                catch (SqliteException ex)
                {
                    // Without a transaction the writes still go through, one commit each.
                    _batch = null;
                    Log.Error($"[Prefs] Could not group writes: {ex.Message}");
                }
            }
            return new BatchScope(this);
        }
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            if (_disposed || --_batchDepth > 0) return;
            var batch = _batch;
            _batch = null;
            if (batch == null) return;
            try
            {
                batch.Commit();
                WriteSucceeded();
            }
            catch (SqliteException ex)
            {
                WriteFailed(ex);
            }
            finally
            {
                batch.Dispose();
            }
        }
    }

    /// <summary>Runs SQLite's full integrity check; "ok" when the file is sound.</summary>
    public string CheckIntegrity()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return Scalar(_connection, "PRAGMA integrity_check");
        }
    }

    private void Write(SqliteCommand command)
    {
        command.Transaction = _batch;
        try
        {
            command.ExecuteNonQuery();
            if (_batch == null) WriteSucceeded();
        }
        catch (SqliteException ex)
        {
            WriteFailed(ex);
        }
    }

    // A full disk fails every write; one line when it starts and one when it ends keeps the log readable.
    private void WriteFailed(SqliteException ex)
    {
        if (_writeFailing) return;
        _writeFailing = true;
        Log.Error($"[Prefs] Could not write to the save file '{DatabasePath}': {ex.Message}. " +
                  "The game keeps the values in memory and tries again on the next change.");
    }

    private void WriteSucceeded()
    {
        if (!_writeFailing) return;
        _writeFailing = false;
        Log.Info($"[Prefs] Writing to the save file '{DatabasePath}' works again.");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_batch != null)
            {
                // A scope left open still commits what it holds.
                _batchDepth = 1;
                EndBatch();
            }
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private sealed class BatchScope(SqlitePreferenceStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            store.EndBatch();
        }
    }
}
