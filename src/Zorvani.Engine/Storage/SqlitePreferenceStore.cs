using Microsoft.Data.Sqlite;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file, one row per entry.
/// Every set is its own commit in WAL mode with synchronous NORMAL, so an entry
/// whose set has returned survives the process being killed (not a power cut
/// before the next checkpoint; that is what <see cref="Save"/> is for).
/// Reads come from an in-memory copy that every write updates, so the game always sees what
/// it last wrote. A write the disk refuses (full, read-only) stays pending and goes out with
/// the next write or retry, so nothing is lost once the disk takes writes again.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, ISaveHealth, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _mirror;
    // Changes not yet on disk: a value to write, or null for a delete.
    private readonly Dictionary<string, string?> _pending = new(StringComparer.Ordinal);
    private readonly DataDirectoryLock? _lock;
    private Connection? _connection;
    private bool _pendingDeleteAll;
    private int _batchDepth;
    private bool _writeFailing;
    private bool _disposed;

    private SqlitePreferenceStore(string path, Connection? connection, Dictionary<string, string> mirror,
        DataDirectoryLock? directoryLock, StoreOpenReport report)
    {
        DatabasePath = path;
        _connection = connection;
        _mirror = mirror;
        _lock = directoryLock;
        Report = report;
        if (connection == null) _writeFailing = true;
    }

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>What opening found: a repair, journals kept aside, a save that cannot be written.</summary>
    public StoreOpenReport Report { get; }

    /// <summary>Where a damaged file found at open was moved to; null when none was.</summary>
    public string? SetAsidePath => Report.SetAsidePath;

    public bool IsWriteFailing
    {
        get { lock (_gate) return _writeFailing; }
    }

    public int PendingWrites
    {
        get { lock (_gate) return _pending.Count + (_pendingDeleteAll ? 1 : 0); }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ThrowIfDisposed();
            _mirror[key] = value;
            _pending[key] = value;
            FlushUnlessBatching();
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

    /// <summary>Every entry as it stands, for tools that copy a save (backups, transfers).</summary>
    public IReadOnlyDictionary<string, string> Snapshot()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return new Dictionary<string, string>(_mirror, StringComparer.Ordinal);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_mirror.Remove(key)) return;
            _pending[key] = null;
            FlushUnlessBatching();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _mirror.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
            FlushUnlessBatching();
        }
    }

    public void Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchDepth > 0) return;
            Flush();
            if (_connection == null || _writeFailing) return;
            try
            {
                _connection.Checkpoint();
            }
            catch (SqliteException ex)
            {
                Log.Error($"[Prefs] Could not write the save file to disk: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// The writes made until the scope ends are kept together and land in one transaction when
    /// it ends, all or nothing; scopes nest and the outermost one writes.
    /// </summary>
    public IDisposable BeginBatch()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _batchDepth++;
            return new BatchScope(this);
        }
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            if (_disposed || --_batchDepth > 0) return;
            Flush();
        }
    }

    /// <summary>Tries the changes that did not reach the disk again; true when none is left.</summary>
    public bool RetryPendingWrites()
    {
        lock (_gate)
        {
            if (_disposed) return false;
            if (_batchDepth == 0) Flush();
            return _pending.Count == 0 && !_pendingDeleteAll && !_writeFailing;
        }
    }

    /// <summary>
    /// Writes a consistent copy of the store to a new file with SQLite's online backup (never a
    /// copy of the live file, which may be half way through a write), as one self-contained file.
    /// </summary>
    public void BackupTo(string destinationPath)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchDepth == 0) Flush();
            StoreFiles.CreatePrivateFile(destinationPath);
            using var destination = Connection.Raw(destinationPath, SqliteOpenMode.ReadWriteCreate);
            destination.Open();
            if (_connection != null)
            {
                _connection.Sqlite.BackupDatabase(destination);
            }
            else
            {
                using var source = Connection.Raw(DatabasePath, SqliteOpenMode.ReadOnly);
                source.Open();
                source.BackupDatabase(destination);
            }
            // The copy stands alone: no journal beside it, nothing left to replay.
            Scalar(destination, "PRAGMA journal_mode=DELETE");
        }
    }

    /// <summary>
    /// Replaces everything the store holds by the content of another save file (a backup or an
    /// import, checked by the caller), through the online backup into the live connection.
    /// </summary>
    public void RestoreFrom(string sourcePath)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchDepth > 0) throw new InvalidOperationException("a restore cannot run inside a batch of writes");
            Flush();
            if (_connection == null) throw new PreferenceStoreException($"The save file '{DatabasePath}' cannot be written now; nothing was restored.");
            using (var source = Connection.Raw(sourcePath, SqliteOpenMode.ReadOnly))
            {
                source.Open();
                source.BackupDatabase(_connection.Sqlite);
            }
            Scalar(_connection.Sqlite, "PRAGMA journal_mode=WAL");
            var (rows, _) = (Connection.ReadRowsOf(_connection.Sqlite), 0);
            _mirror.Clear();
            foreach (var (key, value) in rows) _mirror[key] = value;
            _pending.Clear();
            _pendingDeleteAll = false;
        }
    }

    /// <summary>Runs SQLite's full integrity check; "ok" when the file is sound.</summary>
    public string CheckIntegrity()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_connection == null) return "not open for writing";
            return Scalar(_connection.Sqlite, "PRAGMA integrity_check");
        }
    }

    private void FlushUnlessBatching()
    {
        if (_batchDepth == 0) Flush();
    }

    private void Flush()
    {
        if (_pending.Count == 0 && !_pendingDeleteAll)
        {
            // A store that opened read-only has nothing to write but still wants to know when it could.
            return;
        }
        if (_connection == null && !TryReconnect()) return;
        try
        {
            _connection!.Write(_pending, _pendingDeleteAll);
            _pending.Clear();
            _pendingDeleteAll = false;
            WriteSucceeded();
        }
        catch (SqliteException ex)
        {
            WriteFailed(ex.Message);
        }
    }

    // A save that opened read-only is tried again as a writable one: the file or the disk may have been fixed.
    private bool TryReconnect()
    {
        try
        {
            var (connection, _) = Connection.OpenWritable(DatabasePath);
            _connection = connection;
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or StoreDamageException)
        {
            WriteFailed(ex.Message);
            return false;
        }
    }

    // A full disk fails every write; one line when it starts and one when it ends keeps the log readable.
    private void WriteFailed(string reason)
    {
        if (_writeFailing) return;
        _writeFailing = true;
        Log.Error($"[Prefs] Could not write to the save file '{DatabasePath}': {reason.TrimEnd('.')}. " +
                  "The game keeps the values in memory and tries again.");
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
            // A scope left open still writes what it holds.
            _batchDepth = 0;
            Flush();
            int lost = _pending.Count + (_pendingDeleteAll ? 1 : 0);
            if (lost > 0)
                Log.Error($"[Prefs] {lost} change(s) could not be written to '{DatabasePath}' before the game closed.");
            _disposed = true;
            _connection?.Dispose();
            _lock?.Dispose();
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
