/*
 * Exercises the SQLite-backed preference store on real files: reading and writing, journal
 * checkpoints, batches, and recovery from damaged files. Each test works in its own temporary
 * directory and usually reopens the store, or reads through a separate connection, to tell what
 * reached the file from what the store merely remembers. The damage tests first write a broken
 * prefs.db, then open the store over it and check both the usable replacement and the copy set
 * aside.
 */
using Microsoft.Data.Sqlite;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;

namespace Zorvani.Engine.Tests.Storage;

public class SqlitePreferenceStoreTests
{
    [Fact]
    public void Entries_survive_reopening_and_reads_follow_every_write()
    {
        using var dir = new TempDirectory();
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            Assert.Equal("", store.GetString("absent"));
            Assert.Equal("fallback", store.GetString("absent", "fallback"));
            Assert.False(store.HasKey("absent"));

            store.SetString("a", "1");
            store.SetString("a", "2");
            // An empty value is still an entry: HasKey is true and the fallback passed below is
            // not used, unlike for an absent key.
            store.SetString("b", "");
            store.SetString("gone", "x");
            store.DeleteKey("gone");
            // Deleting a key that was never set must not throw.
            store.DeleteKey("never there");

            Assert.Equal("2", store.GetString("a"));
            Assert.True(store.HasKey("b"));
            Assert.Equal("", store.GetString("b", "fallback"));
            Assert.False(store.HasKey("gone"));
        }

        // The first store is closed by now, so these values can only come from the file.
        using (var reopened = SqlitePreferenceStore.Open(dir.Path))
        {
            Assert.Equal("2", reopened.GetString("a"));
            Assert.True(reopened.HasKey("b"));
            Assert.False(reopened.HasKey("gone"));
            Assert.Null(reopened.SetAsidePath);

            reopened.DeleteAll();
            Assert.False(reopened.HasKey("a"));
        }

        // A third opening shows that DeleteAll changed the file and not just the open store.
        using var afterDeleteAll = SqlitePreferenceStore.Open(dir.Path);
        Assert.False(afterDeleteAll.HasKey("a"));
        Assert.False(afterDeleteAll.HasKey("b"));
    }

    [Fact]
    public void File_uses_the_documented_table_and_wal_journal()
    {
        using var dir = new TempDirectory();
        using var store = SqlitePreferenceStore.Open(dir.Path);
        store.SetString("k", "v");

        // Read through a second connection: what another process would see, before any checkpoint.
        using var raw = new SqliteConnection($"Data Source={dir.File("prefs.db")};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        // WAL mode is recorded in the database file itself, so a connection that never asked for
        // it reports it as well.
        Assert.Equal("wal", command.ExecuteScalar());
        command.CommandText = "SELECT value FROM prefs WHERE key = 'k'";
        Assert.Equal("v", command.ExecuteScalar());
    }

    [Fact]
    public void Save_checkpoints_the_journal_into_the_database_file()
    {
        using var dir = new TempDirectory();
        using var store = SqlitePreferenceStore.Open(dir.Path);
        for (var i = 0; i < 100; i++) store.SetString("key" + i, new string('v', 100));
        // Proves there is something to checkpoint; without it, the zero length after Save would
        // say nothing.
        Assert.True(new FileInfo(dir.File("prefs.db-wal")).Length > 0);

        store.Save();

        // A checkpoint alone may leave the journal at its old size, so zero means Save also
        // truncates it. The file must still exist, since Length throws for a missing one. A new
        // FileInfo is needed because an instance caches the length it has read.
        Assert.Equal(0, new FileInfo(dir.File("prefs.db-wal")).Length);
        Assert.Equal("ok", store.CheckIntegrity());
    }

    [Fact]
    public void A_batch_lands_as_a_whole_and_nested_scopes_commit_once()
    {
        using var dir = new TempDirectory();
        using var store = SqlitePreferenceStore.Open(dir.Path);
        using (store.BeginBatch())
        {
            store.SetString("value", "1200");
            // Closing the inner scope must not commit: the store sees its own pending write, while
            // an outside connection still finds no row. Both values appear outside only after the
            // outer scope closes.
            using (store.BeginBatch()) store.SetString("unit", "1");
            Assert.Equal("1", store.GetString("unit"));
            Assert.Null(ReadOutside(dir, "unit"));
        }
        Assert.Equal("1200", ReadOutside(dir, "value"));
        Assert.Equal("1", ReadOutside(dir, "unit"));
    }

    [Fact]
    public void Disposing_with_an_open_batch_keeps_its_writes()
    {
        using var dir = new TempDirectory();
        var store = SqlitePreferenceStore.Open(dir.Path);
        // The returned scope is deliberately left open, so Dispose of the store is the only thing
        // that can commit the write.
        store.BeginBatch();
        store.SetString("k", "v");
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal("v", reopened.GetString("k"));
    }

    /// <summary>
    /// Reads one value as another process would, through its own read-only connection, and so sees
    /// committed data only. No matching row gives null, which the batch test takes as not yet
    /// committed. Pooling is off so that closing the connection really releases the file.
    /// </summary>
    private static string? ReadOutside(TempDirectory dir, string key)
    {
        using var raw = new SqliteConnection($"Data Source={dir.File("prefs.db")};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar() as string;
    }

    // A foreign table's rows still read, so they are copied into the repaired store.
    public static TheoryData<string, string?> DamagedFiles => new()
    {
        { "garbage", null }, { "text", null }, { "truncated", null }, { "foreign table", "1" },
    };

    /// <summary>
    /// The second argument is the value key0 must have after the repair, or null where none is
    /// promised.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_starts(string damage, string? keptKey0)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.db");
        MakeDamagedFile(path, damage);
        // Taken before the store opens, to prove later that the set-aside copy is the damaged file
        // byte for byte.
        var original = File.ReadAllBytes(path);
        // A journal left beside a replaced database does not belong to the new one, so it has to
        // move away together with the damaged file.
        File.WriteAllText(path + "-wal", "stale journal");

        // The capture has to start before Open, because the damage is reported while opening.
        using var log = new LogCapture();
        using var store = SqlitePreferenceStore.Open(dir.Path);

        // A truncated file may still yield some rows, so whether key0 survives is left unchecked
        // in that case.
        if (keptKey0 == null && damage != "truncated") Assert.False(store.HasKey("key0"));
        if (keptKey0 != null) Assert.Equal(keptKey0, store.GetString("key0"));
        store.SetString("fresh", "yes");
        Assert.Equal("yes", store.GetString("fresh"));
        Assert.Equal("ok", store.CheckIntegrity());

        Assert.NotNull(store.SetAsidePath);
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}T\d{6}Z$", store.SetAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Equal("stale journal", File.ReadAllText(store.SetAsidePath + "-wal"));
        // Filtering by this test's own path keeps other log lines out; the damage must be reported
        // exactly once, naming both the old and the new place.
        var lines = log.Lines.Where(l => l.Message.Contains(path)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(store.SetAsidePath!, line.Message);
    }

    /// <summary>
    /// The set-aside name carries a stamp with a resolution of one second, so two damaged files in
    /// quick succession would otherwise claim the same name.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.db");
        File.WriteAllText(path, "first damaged file, long enough to be read as a header......................................................");
        string first;
        // The store is closed before the next line puts a second damaged file at the same path.
        using (var store = SqlitePreferenceStore.Open(dir.Path)) first = store.SetAsidePath!;
        File.WriteAllText(path, "second damaged file, long enough to be read as a header.....................................................");
        using var again = SqlitePreferenceStore.Open(dir.Path);

        Assert.NotEqual(first, again.SetAsidePath);
        Assert.StartsWith("first", File.ReadAllText(first));
        Assert.StartsWith("second", File.ReadAllText(again.SetAsidePath!));
    }

    [Fact]
    public void An_empty_file_is_a_valid_empty_store_and_is_not_set_aside()
    {
        using var dir = new TempDirectory();
        // SQLite treats a file of zero bytes as a new, empty database, so it must not be taken for
        // damage.
        File.WriteAllBytes(dir.File("prefs.db"), []);
        using var store = SqlitePreferenceStore.Open(dir.Path);
        Assert.Null(store.SetAsidePath);
        store.SetString("k", "v");
        Assert.Equal("v", store.GetString("k"));
    }

    private static void MakeDamagedFile(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text":
                File.WriteAllText(path, "{ \"this\": \"is a settings file, not a database\" }\n" + new string(' ', 200));
                break;
            case "truncated":
                // Open takes the directory, not the file, so the path given here must be the
                // store's own prefs.db.
                using (var store = SqlitePreferenceStore.Open(Path.GetDirectoryName(path)!))
                {
                    using (store.BeginBatch())
                    {
                        // 3000 values of 200 characters make about 600,000 characters, enough to
                        // fill many pages, so cutting the file in half loses real data.
                        for (var i = 0; i < 3000; i++) store.SetString("key" + i, new string('v', 200));
                    }
                }
                // Read only after the store is closed, when the journal has been folded into the
                // main file.
                var full = File.ReadAllBytes(path);
                File.WriteAllBytes(path, full[..(full.Length / 2)]);
                break;
            // A sound SQLite file whose prefs table has other column names. Its integer 1 is
            // expected back as the text 1.
            case "foreign table":
                using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    raw.Open();
                    using var command = raw.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs(name TEXT, number INTEGER); INSERT INTO prefs VALUES('key0', 1)";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }
}
