using System.Data.Common;
using Npgsql;

namespace Zorvani.Backend.Storage;

/// <summary>The backend on PostgreSQL: many server processes share one database and so one leaderboard.</summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    // Any fixed number: every server takes the same advisory lock while it migrates.
    private const long MigrationLockId = 0x5A6F7276616E69;
    private readonly NpgsqlDataSource _dataSource;

    public PostgresBackendStore(string connectionString)
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public override string Kind => "postgresql";

    protected override string IdentityColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override DbConnection OpenConnection() => _dataSource.OpenConnection();

    protected override void LockForMigration(DbConnection connection, DbTransaction transaction) =>
        Execute(connection, transaction, "SELECT pg_advisory_xact_lock(@id)", ("id", MigrationLockId));

    public override void Dispose() => _dataSource.Dispose();
}
