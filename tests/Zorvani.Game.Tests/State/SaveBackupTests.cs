/*
 * Exercises backups, restores and transfers of a save between data directories, on real SQLite
 * files. OpenWithLevel creates a store with a recognisable level and makes it the current one, and
 * the tests then follow that level through SaveBackups or SaveTransfer to see which save ended up
 * where. Times are passed in from a fixed Monday, so which backups are kept does not depend on the
 * system clock. Refused imports are prepared in two places: bad values go in before the export,
 * and damage to the file is done by Tamper afterwards.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Zorvani.Engine.Storage;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.State.Saves;
using static Zorvani.Game.State.SecPlayerPrefs;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.Tests.State;

[Collection(PlayerStateCollection.Name)]
public sealed class SaveBackupTests
{
    private static readonly DateTime Monday = new(2026, 12, 14, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The game data is loaded only when no earlier test in the process has done so.
    /// </summary>
    public SaveBackupTests()
    {
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };
        if (!GameAssets.IsLoaded) GameAssets.Use(GameData.LoadDefault());
    }

    /// <summary>
    /// The store has to be installed before the two writes, because the prefs classes write to the
    /// current store and not to one passed in. The caller owns the returned store and disposes it.
    /// </summary>
    private static SqlitePreferenceStore OpenWithLevel(string dir, int level, double coins = 0)
    {
        var store = SqlitePreferenceStore.Open(dir);
        SaveStore.Use(store, TestSave.Passphrase);
        MyPlayerPrefs.SetInt(K.PlayerLevel, level);
        SecurePlayerPrefs.SetDouble(K.PlayerCoins, coins);
        return store;
    }

    /// <summary>
    /// SQLite answers with the single row "ok" when it finds no damage, otherwise with a
    /// description. Pooling is off so that the file is released with the connection.
    /// </summary>
    private static string QuickCheck(string path)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>
    /// A writer thread changes the store without pause while twenty backups are taken; each one
    /// that is kept must be a whole database holding one moment of the save.
    /// </summary>
    [Fact]
    public void A_backup_taken_while_the_game_writes_is_a_consistent_save()
    {
        using var dir = new TempDirectory();
        using var store = OpenWithLevel(dir.Path, 3);
        using var stop = new CancellationTokenSource();
        // The writer keeps a pair that must always agree, written together as the game writes an amount.
        var writer = new Thread(() =>
        {
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                // The batch makes both writes one unit, so a backup that caught only one of them
                // would show different numbers.
                using (store.BeginBatch())
                {
                    store.SetString("pair-a", i.ToString());
                    store.SetString("pair-b", i.ToString());
                }
                // The remainder limits this to 500 different keys, so the writing goes on while
                // the number of rows stops growing.
                store.SetString("row-" + (i % 500), new string('v', 100));
            }
        });
        writer.Start();
        var backups = new List<string>();
        try
        {
            for (int n = 0; n < 20; n++) backups.Add(SaveBackups.Take(store, Monday.AddSeconds(n)));
        }
        finally
        {
            // The writer must have ended before the store is disposed, also when a backup throws.
            stop.Cancel();
            writer.Join();
        }

        // All twenty fall on one day, whose newest backup is already among the latest ones, so the
        // daily rule keeps nothing extra.
        Assert.Equal(SaveBackups.KeepLatest, Directory.GetFiles(SaveBackups.DirectoryOf(dir.Path)).Length);
        foreach (var path in backups.Where(File.Exists))
        {
            Assert.Equal("ok", QuickCheck(path));
            // A backup must be complete in its one file, with no log beside it that would have to
            // be copied along.
            Assert.False(File.Exists(path + "-wal"));
            var rows = SqlitePreferenceStore.ReadFile(path);
            // A backup taken before the first pair was written has neither key; both lookups then
            // give null and still agree.
            Assert.Equal(rows.GetValueOrDefault("pair-a"), rows.GetValueOrDefault("pair-b"));
            Assert.Equal(3, SaveSummary.Of(rows).Level);
        }
    }

    /// <summary>
    /// Nine days with two sittings of five backups make 90. The expected set is worked out
    /// separately here and compared with what is left on disk.
    /// </summary>
    [Fact]
    public void Over_a_week_the_last_five_and_the_newest_of_each_of_seven_days_are_kept()
    {
        using var dir = new TempDirectory();
        using var store = OpenWithLevel(dir.Path, 2);
        var taken = new List<(DateTime Time, string Path)>();
        // Two sittings a day for nine days: a start and a backup every 30 minutes of play.
        for (int day = 0; day < 9; day++)
        foreach (var sitting in new[] { 9, 19 })
        for (int half = 0; half <= 4; half++)
        {
            var time = Monday.Date.AddDays(day).AddHours(sitting).AddMinutes(30 * half);
            taken.Add((time, SaveBackups.Take(store, time)));
        }

        var now = taken[^1].Time;
        // The last backup is from the 22nd, so days after the 15th count: the 16th to the 22nd,
        // seven in all. The set drops the path that both rules pick.
        var expected = taken.OrderByDescending(t => t.Time).Take(SaveBackups.KeepLatest).Select(t => t.Path)
            .Concat(taken.GroupBy(t => t.Time.Date).Where(g => g.Key > now.Date.AddDays(-7)).Select(g => g.MaxBy(t => t.Time).Path))
            .ToHashSet();
        var kept = SaveBackups.List(dir.Path);

        Assert.Equal(expected.Order(), kept.Select(b => b.Path).Order());
        // The newest backup of the last day is already among the latest, so the daily rule adds
        // only six more.
        Assert.Equal(SaveBackups.KeepLatest + 6, kept.Count);
        Assert.All(kept, b => Assert.Equal(2, b.Summary!.Level));
        Assert.True(kept.Min(b => b.TakenUtc) > now.Date.AddDays(-7));
    }

    [Fact]
    public void Restoring_a_backup_backs_up_the_current_save_first()
    {
        using var dir = new TempDirectory();
        using var store = OpenWithLevel(dir.Path, 3, 500);
        var levelThree = SaveBackups.Take(store, Monday);
        // Raised after the backup was taken, so level 5 exists only in the live save and would be
        // lost if the restore did not back it up first.
        MyPlayerPrefs.SetInt(K.PlayerLevel, 5);

        SaveBackups.Restore(store, levelThree, Monday.AddHours(1));

        // The test never calls Load, so the restore itself has to refresh the live player data.
        Assert.Equal(3, PlayerData.Level);
        Assert.Equal(500, PlayerData.Coins.EncValue);
        var list = SaveBackups.List(dir.Path);
        Assert.Equal(2, list.Count);
        // The list is ordered newest first: entry 0 is the backup made by the restore.
        Assert.Equal(5, list[0].Summary!.Level);
        // The restore went into the live store: it survives a reopen.
        store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        SaveStore.Use(reopened, TestSave.Passphrase);
        Assert.Equal(3, MyPlayerPrefs.GetInt(K.PlayerLevel, 1));
    }

    [Fact]
    public void An_exported_save_imports_on_another_data_directory_after_showing_what_it_holds()
    {
        using var from = new TempDirectory();
        using var to = new TempDirectory();
        var file = Path.Combine(from.Path, "move.zorvani");
        using (var store = OpenWithLevel(from.Path, 7, 123.5))
        {
            MyPlayerPrefs.SetInt(K.PlayerLevelUnlocked, 9);
            MyPlayerPrefs.SetInt(K.ItemStatic(0, 0), 9);
            SaveTransfer.Export(store, file, Monday);
        }
        // The export may be read and written by its owner only. Unix file modes cannot be queried
        // on Windows.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        using var target = OpenWithLevel(to.Path, 1);
        using (var preview = SaveTransfer.Inspect(file, to.Path))
        {
            Assert.Equal(new SaveSummary(7, 123.5, 0, 9), preview.Summary);
            Assert.Equal(Monday, preview.ExportedUtc);
            // Inspecting only reads: the current store is the target, and it still holds its own
            // level 1.
            Assert.Equal(1, MyPlayerPrefs.GetInt(K.PlayerLevel, 1));
            SaveTransfer.Apply(target, preview, Monday.AddDays(1));
        }

        Assert.Equal(7, PlayerData.Level);
        Assert.Equal(9, PlayerData.LoadLevelItemStatic(0, 0));
        // Applying an import backs up the target's old save first, recognisable by its level 1.
        Assert.Equal(1, Assert.Single(SaveBackups.List(to.Path)).Summary!.Level);
        Assert.Empty(Directory.GetFiles(to.Path, ".import-*"));
    }

    /// <summary>
    /// The first text picks the damage and the second must occur in the error message. Damage names
    /// are matched as plain strings in the test and in Tamper, so a new row needs a case in one of
    /// them.
    /// </summary>
    public static TheoryData<string, string> RefusedImports => new()
    {
        { "wrong version", "version 2" },
        { "wrong format", "not a Zorvani save export" },
        { "not json", "not a Zorvani save export" },
        { "bad checksum", "checksum does not match" },
        { "cut file", "not a Zorvani save export" },
        { "cut store", "damaged" },
        { "level out of range", "\"PlayerLevel\" is out of its range" },
        { "coins nan", "\"PlayerCoins\" is out of its range" },
        { "car outside the table", "\"ItemStatic-0-0\" is out of its range" },
        { "another pass phrase", "cannot be read with this game's pass phrase" },
    };

    [Theory]
    [MemberData(nameof(RefusedImports))]
    public void A_refused_import_says_why_and_changes_nothing(string damage, string reason)
    {
        using var from = new TempDirectory();
        using var to = new TempDirectory();
        var file = Path.Combine(from.Path, "move.zorvani");
        // Bad values are written before the export, so the file itself is well formed with a
        // matching checksum and only the value check can refuse it.
        using (var store = OpenWithLevel(from.Path, damage == "level out of range" ? 9999 : 6))
        {
            if (damage == "coins nan") SecurePlayerPrefs.SetDouble(K.PlayerCoins, double.NaN);
            if (damage == "car outside the table") MyPlayerPrefs.SetInt(K.ItemStatic(0, 0), 77);
            if (damage == "another pass phrase")
            {
                // The level and coins were written with the test pass phrase, so this save ends up
                // with entries under two different phrases.
                SaveStore.Use(store, "AnotherValidPassPhraseOf32Chars!");
                MyPlayerPrefs.SetInt(K.PlayerExp, 4);
            }
            SaveTransfer.Export(store, file, Monday);
        }
        Tamper(file, damage);

        // Opening the target also makes the normal pass phrase current again before the file is
        // inspected.
        using var target = OpenWithLevel(to.Path, 2);
        var before = target.Snapshot();
        var error = Assert.Throws<SaveImportException>(() => SaveTransfer.Inspect(file, to.Path));

        Assert.Contains(reason, error.Message);
        Assert.Equal(before, target.Snapshot());
        Assert.Empty(SaveBackups.List(to.Path));
        Assert.Empty(Directory.GetFiles(to.Path, ".import-*"));
    }

    private static void Tamper(string file, string damage)
    {
        var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var store = Convert.FromBase64String((string)json["store"]!);
        switch (damage)
        {
            case "wrong version": json["version"] = 2; break;
            case "wrong format": json["format"] = "some-other-game"; break;
            case "not json": File.WriteAllText(file, "this is not a save"); return;
            case "bad checksum":
                // Flips one bit and leaves the recorded checksum alone, so the two no longer
                // match.
                store[store.Length / 2] ^= 1;
                json["store"] = Convert.ToBase64String(store);
                break;
            case "cut file":
                var text = File.ReadAllText(file);
                File.WriteAllText(file, text[..(text.Length / 2)]);
                return;
            case "cut store":
                var half = store[..(store.Length / 2)];
                json["store"] = Convert.ToBase64String(half);
                // The checksum is computed anew for the shortened bytes, so the import gets past
                // that check and has to notice the damaged database itself.
                json["sha256"] = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(half));
                break;
            // The remaining cases were built into the save before the export, so the file stays as
            // it is.
            default: return;
        }
        File.WriteAllText(file, json.ToJsonString());
    }
}
