using Microsoft.Data.Sqlite;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Board;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.State;

/// <summary>
/// A real save made by a short game, and the ways a save is found damaged on disk. The game is
/// played once per test run; each case works on its own copy in its own directory.
/// </summary>
internal static class DamagedSaves
{
    private static readonly Lazy<string> Template = new(MakeTemplate);

    public static string TemplateDirectory => Template.Value;

    public static string TemplateFile => Path.Combine(TemplateDirectory, SqlitePreferenceStore.FileName);

    /// <summary>The rows of the clean save, read straight from the file.</summary>
    public static Dictionary<string, string> TemplateRows() => ReadRows(TemplateFile);

    /// <summary>A fresh directory holding a copy of the short game's save.</summary>
    public static string CopyTo(TempDirectory dir)
    {
        File.Copy(TemplateFile, Path.Combine(dir.Path, SqlitePreferenceStore.FileName));
        return Path.Combine(dir.Path, SqlitePreferenceStore.FileName);
    }

    // Level 4, coins, a merged car and a running one: most key families of a real save.
    private static string MakeTemplate()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-damage-template-").FullName;
        var store = SqlitePreferenceStore.Open(dir);
        try
        {
            using var game = new GameFixture(dataDirectory: dir, store: store);
            game.LevelUpTo(4);
            game.PlaceCar(1, 0, 0);
            game.PlaceCar(1, 1, 0);
            game.Drag(0, 0, 1, 0);
            game.PlaceCar(3, 2, 0);
            PlayerData.SaveItemStatic(3, 2, 0);
            PlayerData.Coins.EncValue = 12345;
            PlayerData.SaveCoins();
            game.Run(2);
        }
        finally
        {
            store.Save();
            store.Dispose();
        }
        return dir;
    }

    public static Dictionary<string, string> ReadRows(string path)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var select = raw.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetString(1);
        return rows;
    }

    public static string QuickCheck(string path)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>How much of the save a kind of damage leaves readable.</summary>
    public enum Keeps { Everything, Some, Nothing }

    /// <summary>Damages the save in the directory; returns what a careful repair can keep.</summary>
    public static Keeps Apply(string damage, string dir)
    {
        var path = Path.Combine(dir, SqlitePreferenceStore.FileName);
        var random = new Random(damage.GetHashCode(StringComparison.Ordinal) & 0x7FFF);
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "null rows":
                Rewrite(path, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT)",
                    "INSERT INTO prefs VALUES (NULL, 'no name'); INSERT INTO prefs VALUES ('no value', NULL)");
                return Keeps.Everything;
            case "foreign shape":
                Rewrite(path, "CREATE TABLE prefs(name TEXT, number, extra INTEGER)", null);
                return Keeps.Everything;
            case "garbage journal":
                var garbage = new byte[4096];
                random.NextBytes(garbage);
                File.WriteAllBytes(path + "-journal", garbage);
                return Keeps.Everything;
            case "hot journal":
                MakeHotJournal(path);
                return Keeps.Everything;
            case "header flip":
                bytes[33] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                return Keeps.Everything;
            case "burst":
                var burst = new byte[64];
                random.NextBytes(burst);
                burst.CopyTo(bytes, Math.Min(bytes.Length - 64, 4096 + 1500));
                File.WriteAllBytes(path, bytes);
                return Keeps.Some;
            case "orphan wal":
                MakeOrphanWal(path);
                return Keeps.Nothing;
            case "random bytes":
                for (int i = 0; i < 40; i++) bytes[100 + random.Next(bytes.Length - 100)] = (byte)random.Next(256);
                File.WriteAllBytes(path, bytes);
                return Keeps.Some;
            case "all garbage":
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                return Keeps.Nothing;
            default:
                // "cut N": the file truncated to N bytes; "cut half" to half its length.
                var cut = damage["cut ".Length..];
                int length = cut == "half" ? bytes.Length / 2 : cut == "last" ? bytes.Length - 1 : int.Parse(cut);
                File.WriteAllBytes(path, bytes[..length]);
                return length < 4096 ? Keeps.Nothing : Keeps.Some;
        }
    }

    // The same rows in a table of another shape, plus the extra rows given.
    private static void Rewrite(string path, string create, string? extra)
    {
        var rows = ReadRows(path);
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(path + suffix);
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = create;
        command.ExecuteNonQuery();
        using var transaction = raw.BeginTransaction();
        using var insert = raw.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO prefs VALUES ($k, $v" + (create.Contains("extra") ? ", 7)" : ")");
        var k = insert.Parameters.Add("$k", SqliteType.Text);
        var v = insert.Parameters.Add("$v", SqliteType.Text);
        foreach (var (key, value) in rows)
        {
            k.Value = key;
            v.Value = value;
            insert.ExecuteNonQuery();
        }
        if (extra != null)
        {
            using var more = raw.CreateCommand();
            more.Transaction = transaction;
            more.CommandText = extra;
            more.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>
    /// The file and journal of a writer stopped in the middle of a transaction: the writer's
    /// changed pages are already in the file and the journal holds the originals.
    /// </summary>
    private static void MakeHotJournal(string path)
    {
        var work = path + ".writer";
        File.Copy(path, work);
        using (var raw = new SqliteConnection($"Data Source={work};Pooling=False"))
        {
            raw.Open();
            Exec(raw, "PRAGMA journal_mode=DELETE");
            Exec(raw, "PRAGMA cache_size=1");
            using var transaction = raw.BeginTransaction();
            using var update = raw.CreateCommand();
            update.Transaction = transaction;
            update.CommandText = "UPDATE prefs SET value = printf('%.3000c', 'x')";
            update.ExecuteNonQuery();
            // As the process would leave them if it were killed now.
            File.Copy(work, path, overwrite: true);
            File.Copy(work + "-journal", path + "-journal");
            transaction.Rollback();
        }
        File.Delete(work);
        if (File.ReadAllBytes(path).SequenceEqual(File.ReadAllBytes(TemplateFile)))
            throw new InvalidOperationException("the writer left no changed page in the file: the journal would not be hot");
    }

    /// <summary>A WAL with committed rows, copied without its database (a half-restored save).</summary>
    private static void MakeOrphanWal(string path)
    {
        var work = path + ".writer";
        File.Copy(path, work);
        using (var raw = new SqliteConnection($"Data Source={work};Pooling=False"))
        {
            raw.Open();
            Exec(raw, "PRAGMA journal_mode=WAL");
            Exec(raw, "PRAGMA wal_autocheckpoint=0");
            Exec(raw, "INSERT OR REPLACE INTO prefs VALUES ('late', 'row')");
            File.Copy(work + "-wal", path + "-wal");
        }
        File.Delete(work);
        File.Delete(path);
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
