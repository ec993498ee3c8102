using Microsoft.Data.Sqlite;

namespace Zorvani.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>A writable connection to the save with its prepared statements.</summary>
    private sealed class Connection : IDisposable
    {
        private readonly SqliteCommand _upsert;
        private readonly SqliteParameter _upsertKey;
        private readonly SqliteParameter _upsertValue;
        private readonly SqliteCommand _delete;
        private readonly SqliteParameter _deleteKey;
        private readonly SqliteCommand _deleteAll;

        private Connection(SqliteConnection sqlite)
        {
            Sqlite = sqlite;
            _upsert = sqlite.CreateCommand();
            _upsert.CommandText =
                "INSERT INTO prefs(key, value) VALUES ($key, $value) " +
                "ON CONFLICT(key) DO UPDATE SET value = excluded.value";
            _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
            _upsertKey.Value = "";
            _upsertValue.Value = "";
            _upsert.Prepare();

            _delete = sqlite.CreateCommand();
            _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
            _deleteKey.Value = "";
            _delete.Prepare();

            _deleteAll = sqlite.CreateCommand();
            _deleteAll.CommandText = "DELETE FROM prefs";
            _deleteAll.Prepare();
        }

        public SqliteConnection Sqlite { get; }

        public static SqliteConnection Raw(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Pooling would keep the file open after Close and block setting it aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());

        /// <summary>
        /// Opens the save for writing, sets WAL and makes sure the table exists, and reads every row.
        /// A row the game could not have written (no name, no value, not text) is damage: the
        /// caller copies the readable rows into a fresh file.
        /// </summary>
        /// <exception cref="SqliteException">the file is damaged, or cannot be written</exception>
        /// <exception cref="StoreDamageException">the rows are not all readable</exception>
        public static (Connection Connection, Dictionary<string, string> Rows) OpenWritable(string path)
        {
            var sqlite = Raw(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                sqlite.Open();
                var check = Scalar(sqlite, "PRAGMA integrity_check");
                if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new StoreDamageException("integrity check: " + check);
                Scalar(sqlite, "PRAGMA journal_mode=WAL");
                Execute(sqlite, "PRAGMA synchronous=NORMAL");
                Execute(sqlite, "CREATE TABLE IF NOT EXISTS " + TableSql["CREATE TABLE ".Length..]);
                var rows = ReadAll(sqlite);
                var connection = new Connection(sqlite);
                // SQLite quietly opens a file it may not write read-only; that must show here, not at the first save.
                if (SQLitePCL.raw.sqlite3_db_readonly(sqlite.Handle, "main") == 1)
                {
                    connection.Dispose();
                    throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
                }
                return (connection, rows);
            }
            catch
            {
                sqlite.Dispose();
                throw;
            }
        }

        public static Dictionary<string, string> ReadRowsOf(SqliteConnection connection) => ReadAll(connection);

        private static Dictionary<string, string> ReadAll(SqliteConnection connection)
        {
            var mirror = new Dictionary<string, string>(StringComparer.Ordinal);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(string))
                    throw new StoreDamageException("a row has no name or no text value");
                string key = reader.GetString(0), value = reader.GetString(1);
                // The game never writes a NUL; one shows a page cut short and zero-filled on reading.
                if (key.Contains('\0') || value.Contains('\0')) throw new StoreDamageException("a row holds a value cut short");
                mirror[key] = value;
            }
            return mirror;
        }

        /// <summary>Writes the changes: one statement as its own commit, several in one transaction.</summary>
        public void Write(Dictionary<string, string?> changes, bool deleteAllFirst)
        {
            if (!deleteAllFirst && changes.Count == 1)
            {
                foreach (var (key, value) in changes) Apply(key, value, null);
                return;
            }
            using var transaction = Sqlite.BeginTransaction();
            if (deleteAllFirst)
            {
                _deleteAll.Transaction = transaction;
                _deleteAll.ExecuteNonQuery();
            }
            foreach (var (key, value) in changes) Apply(key, value, transaction);
            transaction.Commit();
        }

        private void Apply(string key, string? value, SqliteTransaction? transaction)
        {
            if (value == null)
            {
                _delete.Transaction = transaction;
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
            else
            {
                _upsert.Transaction = transaction;
                _upsertKey.Value = key;
                _upsertValue.Value = value;
                _upsert.ExecuteNonQuery();
            }
        }

        public void Checkpoint() => Scalar(Sqlite, "PRAGMA wal_checkpoint(TRUNCATE)");

        public void Dispose()
        {
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            Sqlite.Dispose();
        }
    }

    private const string TableSql = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID";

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

    /// <summary>The file opened but what it holds is not a save the game can use as it is.</summary>
    private sealed class StoreDamageException(string message) : Exception(message);
}
