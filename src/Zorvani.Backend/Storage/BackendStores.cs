/*
 * Chooses between PostgreSQL and SQLite from the form of one string and creates the matching
 * store. Open asks IsPostgres, and ToNpgsql rewrites an address into the key=value form that
 * Npgsql takes. Open does not call Migrate itself.
 */
namespace Zorvani.Backend.Storage;

public static class BackendStores
{
    /// <summary>
    /// A PostgreSQL connection string ("Host=...;Username=..." or a postgres:// address) selects
    /// PostgreSQL; anything else is the path of a SQLite file.
    /// </summary>
    public static IBackendStore Open(string database)
    {
        if (string.IsNullOrWhiteSpace(database)) throw new ArgumentException("No database was given.", nameof(database));
        return IsPostgres(database) ? new PostgresBackendStore(ToNpgsql(database)) : new SqliteBackendStore(database);
    }

    /// <summary>
    /// "Host=" may stand anywhere, because the keys of a connection string come in any order.
    /// </summary>
    public static bool IsPostgres(string database) =>
        database.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
        || database.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || database.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    private static string ToNpgsql(string database)
    {
        if (!database.Contains("://", StringComparison.Ordinal)) return database;
        // A missing port becomes 5432 and an empty path becomes the database "postgres".
        var uri = new Uri(database);
        var builder = new Npgsql.NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.IsDefaultPort || uri.Port < 0 ? 5432 : uri.Port,
            Database = uri.AbsolutePath.Trim('/') is { Length: > 0 } db ? Uri.UnescapeDataString(db) : "postgres",
        };
        if (uri.UserInfo.Length > 0)
        {
            // Splits at the first colon only, so a password may contain colons. Decoding follows
            // the split, so an escaped colon in the user name is not taken for the separator.
            var parts = uri.UserInfo.Split(':', 2);
            builder.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length > 1) builder.Password = Uri.UnescapeDataString(parts[1]);
        }
        return builder.ConnectionString;
    }
}
