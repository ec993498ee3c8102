/*
 * Damages a copy of a template save in many ways and starts the game on each. The store is opened
 * on the damaged directory, the game runs briefly on it, and after closing it the surviving rows,
 * the set-aside files, the store's report and the messages shown to the player are compared.
 * DamagedSaves supplies the template and the damage, and says whether everything should survive.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.State;

[Collection(PlayerStateCollection.Name)]
public class SaveDamageTests
{
    /// <summary>
    /// Each name is handed to DamagedSaves.Apply, and some are matched again in the checks at the
    /// end of the test.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "null rows", "foreign shape", "garbage journal", "hot journal", "header flip", "burst",
        "orphan wal", "random bytes", "all garbage",
        "cut 50", "cut 100", "cut 4096", "cut half", "cut last",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_starts_the_game_keeps_what_reads_and_sets_the_damaged_file_aside(string damage)
    {
        var original = DamagedSaves.TemplateRows();
        using var dir = new TempDirectory();
        DamagedSaves.CopyTo(dir);
        var keeps = DamagedSaves.Apply(damage, dir.Path);
        var path = Path.Combine(dir.Path, SqlitePreferenceStore.FileName);
        // Read after the damage but before opening, because opening may repair, move or remove
        // these files.
        var before = Directory.GetFiles(dir.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        using var log = new LogCapture();
        // Opened here and passed to the game, so that its report can still be read once the game
        // has gone.
        var store = SqlitePreferenceStore.Open(dir.Path);
        var kept = store.Snapshot();
        List<string> shown;
        try
        {
            using (var game = new GameFixture(dataDirectory: dir.Path, store: store))
            {
                // The status watcher needs some running time before its messages can be collected.
                game.Run(0.5);
                shown = game.World.FindObjectOfType<SaveStatusWatcher>()!.Shown;
                if (keeps == DamagedSaves.Keeps.Everything)
                {
                    Assert.Equal(4, PlayerData.Level);
                    Assert.Equal(12345, PlayerData.Coins.EncValue);
                    Assert.Equal(3, game.LevelAt(2, 0));
                }
            }
        }
        finally
        {
            // The store must be closed before the checks below open its file on their own.
            store.Dispose();
        }

        var report = store.Report;
        // Nothing is invented: every row kept is a row of the game's save, as it was (bytes
        // changed inside a value cannot be told from a value, so the random edits are left out).
        if (damage is not ("random bytes" or "burst"))
            foreach (var (key, value) in kept) Assert.Equal(original[key], value);
        if (keeps == DamagedSaves.Keeps.Everything)
            Assert.Empty(original.Keys.Except(kept.Keys));
        Assert.Equal("ok", DamagedSaves.QuickCheck(path));

        // The damaged files are kept exactly as they were found.
        var aside = report.SetAsidePath ?? report.OrphanSetAsidePath;
        // With nothing set aside there is no copy to compare.
        if (aside != null)
        {
            foreach (var (name, bytes) in before)
            {
                // "prefs.db-wal" leaves "-wal", which is added to the set-aside path, so side
                // files are expected next to the moved save under matching names.
                var suffix = name[SqlitePreferenceStore.FileName.Length..];
                Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
            }
        }

        switch (damage)
        {
            case "garbage journal" or "hot journal":
                // A journal is rolled back by opening normally; the save itself was never damaged.
                Assert.Null(aside);
                Assert.Empty(shown);
                break;
            case "orphan wal":
                Assert.NotNull(report.OrphanSetAsidePath);
                Assert.Contains(ApplicationLanguage.Text_description_save_set_aside, shown);
                break;
            case "null rows":
                Assert.True(report.Repaired);
                // The two unreadable rows are counted in the report and also logged one by one.
                Assert.Equal(2, report.SkippedEntries);
                Assert.True(2 == log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("was skipped")), string.Join("\n", log.Lines));
                break;
        }
        if (report.Repaired)
        {
            Assert.NotNull(report.SetAsidePath);
            // A repaired save reports as many kept entries as the snapshot holds and shows the
            // player one message, which names that number unless it is zero.
            Assert.Equal(kept.Count, report.KeptEntries);
            Assert.Single(shown);
            if (report.KeptEntries > 0) Assert.Contains(report.KeptEntries.ToString(), shown[0]);
        }
    }
}
