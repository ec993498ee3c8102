/*
 * Supplies SqlBackendStore with pooled SQLite connections, the identity column's SQL and a write
 * lock. The constructor creates the folder and file and sets WAL once, because the file remembers
 * that mode; OpenConnection repeats the settings that each connection forgets. WriteScope admits
 * one writer per store until its result is disposed.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zorvani.Backend.Storage;

/// <summary>The backend on one SQLite file: the game's embedded backend and a one-machine server.</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string _connectionString;

    public SqliteBackendStore(string file)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        File = file;
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // WAL lets readers go on while one writer commits; NORMAL is durable against a crash of the process.
        Execute(connection, null, "PRAGMA journal_mode = WAL");
    }

    public string File { get; }

    public override string Kind => "sqlite";

    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override DbConnection OpenConnection()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // busy_timeout is in milliseconds, so 30000 matches the 30 seconds of DefaultTimeout.
        Execute(connection, null, "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000");
        return connection;
    }

    private readonly SemaphoreSlim _writer = new(1, 1);

    /// <summary>
    /// Not reentrant: a nested call by the holder of a scope waits forever.
    /// </summary>
    protected override IDisposable WriteScope()
    {
        _writer.Wait();
        return new Release(_writer);
    }

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        private SemaphoreSlim? _gate = gate;

        /// <summary>
        /// The exchange lets only the first Dispose release; another could admit a second writer.
        /// </summary>
        public void Dispose() => Interlocked.Exchange(ref _gate, null)?.Release();
    }

    /// <summary>
    /// Pools are keyed by connection string, so an unopened connection is enough to find this one.
    /// </summary>
    public override void Dispose() => SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
}
