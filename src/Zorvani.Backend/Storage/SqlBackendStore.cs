/*
 * Implements the store's reads and writes once for both databases on top of ADO.NET's abstract
 * classes. Each operation opens its own connection, takes the write scope if it may change
 * something, and runs its SQL through Command, Execute or Scalar. Operations made of several
 * statements that must succeed together use a transaction; leaving one without Commit rolls it
 * back. Migrate has to run before the account, session and news methods, since it creates their
 * tables. Times are Unix milliseconds handed in by the caller, never taken from the database
 * clock.
 */
using System.Data.Common;

namespace Zorvani.Backend.Storage;

/// <summary>
/// The backend's queries, shared by SQLite and PostgreSQL: both speak this SQL (upserts with
/// ON CONFLICT, LIMIT/OFFSET). Every value travels as a parameter, never in the query text.
/// The subclasses supply the connection, the id column and the migration lock.
/// </summary>
public abstract class SqlBackendStore : IBackendStore
{
    public abstract string Kind { get; }

    /// <summary>
    /// Must return a connection that is already open; the calling method owns it and disposes it at
    /// its end.
    /// </summary>
    protected abstract DbConnection OpenConnection();

    /// <summary>The column type of an auto-numbered primary key.</summary>
    protected abstract string IdentityColumn { get; }

    /// <summary>Keeps two servers starting at once from migrating side by side.</summary>
    protected virtual void LockForMigration(DbConnection connection, DbTransaction transaction) { }

    public abstract void Dispose();

    /// <summary>Held around every write. SQLite takes one writer at a time: queueing here is
    /// fairer and faster than many writers sleeping in SQLite's busy handler.</summary>
    protected virtual IDisposable WriteScope() => NoScope.Instance;

    /// <summary>
    /// The scope for a database that needs no queue; it holds no state, so one instance serves
    /// every caller.
    /// </summary>
    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();
        public void Dispose() { }
    }

    // Each entry brings the schema from the version before it to its own; never edit a shipped one.
    private string[] Migrations =>
    [
        $"""
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY,
            device_id TEXT NOT NULL UNIQUE,
            display_name TEXT NULL,
            avatar_url TEXT NULL,
            created_ms BIGINT NOT NULL);
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            expires_ms BIGINT NOT NULL);
        CREATE INDEX sessions_player ON sessions(player_id);
        CREATE TABLE player_statistics (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            stat_name TEXT NOT NULL,
            stat_value INTEGER NOT NULL,
            updated_ms BIGINT NOT NULL,
            PRIMARY KEY (player_id, stat_name));
        CREATE INDEX player_statistics_rank ON player_statistics(stat_name, stat_value DESC, updated_ms, player_id);
        CREATE TABLE user_data (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            data_key TEXT NOT NULL,
            data_value TEXT NOT NULL,
            updated_ms BIGINT NOT NULL,
            PRIMARY KEY (player_id, data_key));
        CREATE TABLE title_news (
            news_id {IdentityColumn},
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            published_ms BIGINT NOT NULL);
        """,
    ];

    /// <summary>
    /// The version is simply the number of migrations, so appending an entry raises it by one.
    /// </summary>
    public int SchemaVersion => Migrations.Length;

    /// <summary>
    /// Does nothing to a database that is up to date, so it can run at every start. A failing step
    /// leaves the old schema and version, as long as the database can roll back table changes,
    /// which SQLite and PostgreSQL both can.
    /// </summary>
    public void Migrate()
    {
        // The three using declarations are released in reverse order: the transaction ends first,
        // then the write scope opens for the next writer, then the connection closes.
        using var connection = OpenConnection();
        using var write = WriteScope();
        using var transaction = connection.BeginTransaction();
        // Must come before the version is read. A second server waits here, then reads the version
        // the first one wrote and finds no steps left to run.
        LockForMigration(connection, transaction);
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        // MAX over an empty table still gives one row holding NULL, which arrives as DBNull and
        // counts as version 0.
        var current = Scalar(connection, transaction, "SELECT MAX(version) FROM schema_version");
        int version = current is null or DBNull ? 0 : Convert.ToInt32(current);
        // Refuses to go on, because this code does not know what a later migration did to the
        // tables.
        if (version > Migrations.Length)
            throw new InvalidOperationException(
                $"The database has schema version {version}, newer than this server's {Migrations.Length}; run a newer server.");
        // Entry v leads from version v to v + 1. An empty database runs entry 0 and records 1; a
        // database at 1 with two entries would run only entry 1. Each step adds a row, which is
        // why the version is read with MAX.
        for (int v = version; v < Migrations.Length; v++)
        {
            Execute(connection, transaction, Migrations[v]);
            Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", ("v", v + 1));
        }
        transaction.Commit();
    }

    public bool IsHealthy()
    {
        // Connection, query and timeout failures count as unhealthy; other exceptions pass through
        // to the caller.
        try
        {
            using var connection = OpenConnection();
            return Convert.ToInt32(Scalar(connection, null, "SELECT 1")) == 1;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
        {
            return false;
        }
    }

    public AccountRecord? FindOrCreateAccount(string deviceId, string newPlayerId, bool create, long nowMs, out bool created)
    {
        using var connection = OpenConnection();
        created = false;
        // Looks first without the write scope, so the login of a known device does not queue
        // behind writers.
        var found = ReadAccount(connection, "device_id", deviceId);
        // Null goes back only when the device is unknown and creation is not allowed.
        if (found != null || !create) return found;
        // From here on a row may be inserted. The insert reports 1 row when it took place and 0
        // when another login got there first, and created follows from that.
        using var write = WriteScope();
        // Two logins of one new device at once: one insert wins, both read the same account.
        created = Execute(connection, null,
            "INSERT INTO accounts (player_id, device_id, created_ms) VALUES (@p, @d, @now) ON CONFLICT (device_id) DO NOTHING",
            ("p", newPlayerId), ("d", deviceId), ("now", nowMs)) == 1;
        // Reads the row again instead of building it from the arguments: after a lost race the
        // stored player id is the other login's, not newPlayerId.
        return ReadAccount(connection, "device_id", deviceId);
    }

    public AccountRecord? GetAccount(string playerId)
    {
        using var connection = OpenConnection();
        return ReadAccount(connection, "player_id", playerId);
    }

    private static AccountRecord? ReadAccount(DbConnection connection, string column, string value)
    {
        // The column comes from this class, never from a request.
        using var command = Command(connection, null,
            $"SELECT player_id, device_id, display_name, avatar_url FROM accounts WHERE {column} = @v", ("v", value));
        using var reader = command.ExecuteReader();
        // Both columns used for the lookup are unique, so there is at most one row to read.
        if (!reader.Read()) return null;
        return new AccountRecord(reader.GetString(0), reader.GetString(1),
            reader.IsDBNull(2) ? null : reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetString(3));
    }

    public void AddSession(string tokenHash, string playerId, long expiresMs, long nowMs)
    {
        using var connection = OpenConnection();
        using var write = WriteScope();
        using var transaction = connection.BeginTransaction();
        // Each login clears out this player's expired sessions, while live ones stay, so several
        // devices can be logged in at once. The test mirrors the one in FindSessionPlayer: a
        // session that expires at 1000 is dead at exactly 1000 in both.
        Execute(connection, transaction, "DELETE FROM sessions WHERE player_id = @p AND expires_ms <= @now", ("p", playerId), ("now", nowMs));
        Execute(connection, transaction, "INSERT INTO sessions (token_hash, player_id, expires_ms) VALUES (@h, @p, @e)",
            ("h", tokenHash), ("p", playerId), ("e", expiresMs));
        transaction.Commit();
    }

    public string? FindSessionPlayer(string tokenHash, long nowMs)
    {
        using var connection = OpenConnection();
        // Without a matching row the scalar is null, and the cast keeps it null.
        return Scalar(connection, null, "SELECT player_id FROM sessions WHERE token_hash = @h AND expires_ms > @now",
            ("h", tokenHash), ("now", nowMs)) as string;
    }

    /// <summary>
    /// Writes all values or none. The new value replaces the old one even when it is lower: 80
    /// after 100 leaves 80. A score of 100 set at time 1 and sent again at time 5 keeps time 1; 120
    /// at time 9 takes time 9. If a name occurs twice in the list, the later value stands.
    /// </summary>
    public void SetStatistics(string playerId, IReadOnlyList<(string Name, int Value)> values, long nowMs)
    {
        using var connection = OpenConnection();
        using var write = WriteScope();
        using var transaction = connection.BeginTransaction();
        foreach (var (name, value) in values)
        {
            // An unchanged value keeps its time, so a player who repeats a score keeps the place it first earned.
            Execute(connection, transaction, """
                INSERT INTO player_statistics (player_id, stat_name, stat_value, updated_ms) VALUES (@p, @n, @v, @now)
                ON CONFLICT (player_id, stat_name) DO UPDATE SET stat_value = excluded.stat_value,
                    updated_ms = CASE WHEN player_statistics.stat_value = excluded.stat_value
                                      THEN player_statistics.updated_ms ELSE excluded.updated_ms END
                """, ("p", playerId), ("n", name), ("v", value), ("now", nowMs));
        }
        transaction.Commit();
    }

    public IReadOnlyList<LeaderboardEntry> GetLeaderboard(string statistic, int start, int max)
    {
        using var connection = OpenConnection();
        // The order matches the index player_statistics_rank. The player id comes last so that
        // equal values with equal times still have a fixed order, without which a row could show
        // up on two pages or on none.
        using var command = Command(connection, null, """
            SELECT s.player_id, a.display_name, a.avatar_url, s.stat_value
            FROM player_statistics s JOIN accounts a ON a.player_id = s.player_id
            WHERE s.stat_name = @n
            ORDER BY s.stat_value DESC, s.updated_ms, s.player_id
            LIMIT @max OFFSET @start
            """, ("n", statistic), ("max", max), ("start", start));
        using var reader = command.ExecuteReader();
        var rows = new List<LeaderboardEntry>();
        // The position is worked out before the row is added: with start 20 the first row gets 20
        // + 0 and the second 20 + 1. Players with equal values thus still get different positions.
        while (reader.Read())
            rows.Add(new LeaderboardEntry(start + rows.Count, reader.GetString(0),
                reader.IsDBNull(1) ? null : reader.GetString(1), Convert.ToInt32(reader.GetValue(3)),
                reader.IsDBNull(2) ? null : reader.GetString(2)));
        return rows;
    }

    /// <summary>
    /// Counts and writes in one transaction inside the write scope. The entries must not be empty,
    /// because the list in NOT IN would then be empty, which PostgreSQL rejects.
    /// </summary>
    public bool SetUserData(string playerId, IReadOnlyList<KeyValuePair<string, string>> entries, int maxEntries, long nowMs)
    {
        using var connection = OpenConnection();
        using var write = WriteScope();
        using var transaction = connection.BeginTransaction();
        // A key sent twice fills one row, so it must count once towards the limit.
        var keys = entries.Select(e => e.Key).Distinct(StringComparer.Ordinal).ToList();
        var (inList, parameters) = InList("k", keys);
        // Counts only the stored keys that this call does not overwrite. With 31 stored and a
        // limit of 32, sending one known and one new key gives 30 + 2 = 32 and passes; a second
        // new key gives 30 + 3 = 33 and is refused.
        var others = Convert.ToInt64(Scalar(connection, transaction,
            $"SELECT COUNT(*) FROM user_data WHERE player_id = @p AND data_key NOT IN ({inList})",
            [("p", playerId), .. parameters]));
        if (others + keys.Count > maxEntries)
        {
            transaction.Rollback();
            return false;
        }
        // Goes through the entries as sent, not the distinct keys, so the last value of a repeated
        // key is the one kept.
        foreach (var (key, value) in entries)
            Execute(connection, transaction, """
                INSERT INTO user_data (player_id, data_key, data_value, updated_ms) VALUES (@p, @k, @v, @now)
                ON CONFLICT (player_id, data_key) DO UPDATE SET data_value = excluded.data_value, updated_ms = excluded.updated_ms
                """, ("p", playerId), ("k", key), ("v", value), ("now", nowMs));
        transaction.Commit();
        return true;
    }

    public IReadOnlyDictionary<string, string> GetUserData(string playerId, IReadOnlyCollection<string>? keys)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // An empty list would make an empty IN list, so it is answered here without opening a
        // connection. Null goes on and reads everything.
        if (keys is { Count: 0 }) return result;
        using var connection = OpenConnection();
        string sql = "SELECT data_key, data_value FROM user_data WHERE player_id = @p";
        List<(string, object)> parameters = [("p", playerId)];
        if (keys != null)
        {
            // The generated names k0, k1 and so on cannot clash with p, which the query already
            // uses.
            var (inList, keyParameters) = InList("k", keys.ToList());
            sql += $" AND data_key IN ({inList})";
            parameters.AddRange(keyParameters);
        }
        using var command = Command(connection, null, sql + " ORDER BY data_key", [.. parameters]);
        using var reader = command.ExecuteReader();
        while (reader.Read()) result[reader.GetString(0)] = reader.GetString(1);
        return result;
    }

    /// <summary>
    /// An unknown player id changes no row and raises no error.
    /// </summary>
    public void SetDisplayName(string playerId, string displayName)
    {
        using var connection = OpenConnection();
        using var write = WriteScope();
        Execute(connection, null, "UPDATE accounts SET display_name = @n WHERE player_id = @p", ("n", displayName), ("p", playerId));
    }

    /// <summary>
    /// Like SetDisplayName, does nothing when the player id matches no account.
    /// </summary>
    public void SetAvatarUrl(string playerId, string avatarUrl)
    {
        using var connection = OpenConnection();
        using var write = WriteScope();
        Execute(connection, null, "UPDATE accounts SET avatar_url = @u WHERE player_id = @p", ("u", avatarUrl), ("p", playerId));
    }

    public IReadOnlyList<TitleNewsItem> GetNews(int max)
    {
        using var connection = OpenConnection();
        // Two items published in the same millisecond are ordered by their id, the higher one
        // first.
        using var command = Command(connection, null,
            "SELECT news_id, title, body, published_ms FROM title_news ORDER BY published_ms DESC, news_id DESC LIMIT @max", ("max", max));
        using var reader = command.ExecuteReader();
        var items = new List<TitleNewsItem>();
        // Convert accepts whichever integer type the provider returns. The id becomes text in the
        // invariant culture, so it does not depend on the server's locale.
        while (reader.Read())
            items.Add(new TitleNewsItem(Convert.ToInt64(reader.GetValue(0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                reader.GetString(1), reader.GetString(2),
                DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(reader.GetValue(3))).UtcDateTime));
        return items;
    }

    /// <summary>
    /// The id is left out, since the database numbers the rows itself.
    /// </summary>
    public void AddNews(string title, string body, long nowMs)
    {
        using var connection = OpenConnection();
        using var write = WriteScope();
        Execute(connection, null, "INSERT INTO title_news (title, body, published_ms) VALUES (@t, @b, @now)",
            ("t", title), ("b", body), ("now", nowMs));
    }

    private static (string Sql, (string, object)[] Parameters) InList(string prefix, IReadOnlyList<string> values)
    {
        var parameters = values.Select((v, i) => ($"{prefix}{i}", (object)v)).ToArray();
        return (string.Join(", ", parameters.Select(p => "@" + p.Item1)), parameters);
    }

    /// <summary>
    /// Hands over an undisposed command: the caller must dispose it, and only after any reader made
    /// from it. Names are given without the @ that the query text uses. Values must not be null,
    /// since ADO.NET expects DBNull for a database NULL.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // A command has to carry the transaction open on its connection; null means the statement
        // commits by itself.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Returns the number of affected rows, from which FindOrCreateAccount learns whether its
    /// insert took place.
    /// </summary>
    protected static int Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row: null when there is no row, DBNull when that column
    /// is NULL. Migrate has to tell both from a number.
    /// </summary>
    protected static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteScalar();
    }
}
