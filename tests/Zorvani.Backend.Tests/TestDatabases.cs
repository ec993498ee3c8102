/*
 * Makes a throwaway database for one test: a SQLite file in a new temporary directory, or a new
 * database on the PostgreSQL server named by an environment variable. The constructor creates it,
 * opens a store on it and migrates unless told not to. Dispose closes the store first and then
 * removes the database, using whichever nullable field was set to tell the kind.
 */
using Npgsql;
using Zorvani.Backend.Storage;

namespace Zorvani.Backend.Tests;

/// <summary>
/// A fresh, empty backend database of either kind. PostgreSQL comes from the throwaway cluster
/// the test command starts (its connection string in ZORVANI_TEST_POSTGRES); each database
/// gets a database of its own there, dropped at the end.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string PostgresVariable = "ZORVANI_TEST_POSTGRES";
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgresql";

    public static TheoryData<string> Kinds => new() { Sqlite, Postgres };

    private readonly string? _directory;
    private readonly string? _adminConnection;
    private readonly string? _databaseName;

    /// <param name="migrate">False leaves the database empty, as a first server start finds it.</param>
    public TestDatabase(string kind, bool migrate = true)
    {
        Kind = kind;
        // Any kind other than Sqlite is handled as PostgreSQL.
        if (kind == Sqlite)
        {
            _directory = Directory.CreateTempSubdirectory("zorvani-backend-").FullName;
            // A plain file path serves as the connection string for SQLite.
            ConnectionString = Path.Combine(_directory, "backend.db");
        }
        else
        {
            _adminConnection = AdminConnectionString();
            // An identifier can't be sent as a parameter, so the name goes into the SQL text. A
            // prefix and 32 hex digits need no quoting.
            _databaseName = "zt_" + Guid.NewGuid().ToString("N");
            using (var connection = new NpgsqlConnection(_adminConnection))
            {
                connection.Open();
                using var create = new NpgsqlCommand($"CREATE DATABASE {_databaseName}", connection);
                create.ExecuteNonQuery();
            }
            ConnectionString = new NpgsqlConnectionStringBuilder(_adminConnection) { Database = _databaseName }.ConnectionString;
        }
        Store = BackendStores.Open(ConnectionString);
        if (migrate) Store.Migrate();
    }

    public string Kind { get; }
    public string ConnectionString { get; }
    public IBackendStore Store { get; }

    public static string AdminConnectionString() =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException(
                $"{PostgresVariable} is not set: run the tests with scripts/test.sh, which starts a throwaway PostgreSQL.");

    public void Dispose()
    {
        Store.Dispose();
        if (_directory != null)
        {
            // Pooled connections can keep the file open after the store is closed, which may block
            // the delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A file still in use leaves the directory behind instead of failing the test.
            try { Directory.Delete(_directory, recursive: true); } catch (IOException) { }
        }
        if (_databaseName != null)
        {
            NpgsqlConnection.ClearAllPools();
            using var connection = new NpgsqlConnection(_adminConnection);
            connection.Open();
            // FORCE ends sessions still connected to the database, which would otherwise make the
            // drop fail.
            using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_databaseName} WITH (FORCE)", connection);
            drop.ExecuteNonQuery();
        }
    }
}
