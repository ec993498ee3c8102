using System.Data.Common;
using Npgsql;

namespace Zorvani.Backend.Storage;

/// <summary>The backend on PostgreSQL: many server processes share one database and so one leaderboard.</summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    // Any fixed number: every server takes the same advisory lock while it migrates.
    private const long MigrationLockId = 0x5A6F7276616E69;
    public const int DefaultPoolSize = 30;
    private readonly NpgsqlDataSource _dataSource;

    public PostgresBackendStore(string connectionString)
    {
        // Several servers share one database, whose default is 100 connections in all: each
        // server keeps a modest pool unless the connection string says otherwise.
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!connectionString.Contains("Pool Size", StringComparison.OrdinalIgnoreCase)) builder.MaxPoolSize = DefaultPoolSize;
        // The service sends the same dozen queries over and over: prepared once per connection,
        // each is planned once instead of on every request.
        if (!connectionString.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase))
        {
            builder.MaxAutoPrepare = 32;
            builder.AutoPrepareMinUsages = 2;
        }
        _dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public override string Kind => "postgresql";

    protected override string IdentityColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override DbConnection OpenConnection() => _dataSource.OpenConnection();

    protected override void LockForMigration(DbConnection connection, DbTransaction transaction) =>
        Execute(connection, transaction, "SELECT pg_advisory_xact_lock(@id)", ("id", MigrationLockId));

    public override void Dispose() => _dataSource.Dispose();
}
