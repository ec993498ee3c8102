/*
 * Puts the SQLite save store through real disk trouble: a disk that fills during play, one that is
 * full before the store opens, and a save file that refuses writes. Each test causes the failure
 * on an actual file system, goes on writing, then removes the cause and reads the rows straight
 * from the database file to show that the held changes landed. Player data is static and goes
 * through the attached store, so a store must be in use before any value is set. Where the mount
 * or the file attribute is not available, the test logs "skipped" and returns, which the runner
 * counts as a pass.
 */
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Tests.Shared;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Xunit.Abstractions;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.Tests.State;

[Collection(PlayerStateCollection.Name)]
public sealed class SaveDiskTests(ITestOutputHelper output)
{
    [Fact]
    public void On_a_full_disk_the_game_plays_on_says_so_and_saves_again_once_space_is_freed()
    {
        using var disk = ScratchMount.TryMount(1024);
        if (disk == null)
        {
            output.WriteLine("skipped: a small file system cannot be mounted here (needs root)");
            return;
        }
        var dir = System.IO.Path.Combine(disk.Path, "data");
        // Disposal runs in reverse order of declaration: the game shuts down first, then the store
        // lets go of its file, and only then does the mount go away.
        using var store = SqlitePreferenceStore.Open(dir);
        using var game = new GameFixture(dataDirectory: dir, store: store);
        var watcher = game.World.FindObjectOfType<SaveStatusWatcher>()!;
        game.PlaceCar(1, 0, 0);

        // Filled only after the store is open and the game has started, so the writes fail during
        // play and not at start. The returned path is the file to delete to get the space back.
        var filler = disk.Fill();
        // Enough changes that the journal must grow into the full disk.
        for (int i = 0; i < 200; i++)
        {
            PlayerData.Coins.EncValue = 1000 + i;
            PlayerData.SaveCoins();
            // Each index makes a new row. 400 bytes pad to 416 and become 556 Base64 characters,
            // so the values alone come to about 111,000 characters.
            MyPlayerPrefs.SetString("filler-" + i, new string('x', 400));
        }
        game.Run(2);
        Assert.True(store.IsWriteFailing);
        Assert.Contains(ApplicationLanguage.Text_description_save_failing, watcher.Shown);

        // The game goes on: a merge still happens and is kept in memory.
        game.PlaceCar(1, 1, 0);
        game.Drag(0, 0, 1, 0);
        game.Run(10);
        Assert.True(store.IsWriteFailing);

        File.Delete(filler);
        // One second more than the retry interval, so a timed retry falls inside the run wherever
        // the interval stood. The test makes no retry call of its own here.
        game.Run(SaveStatusWatcher.RetrySeconds + 1);
        Assert.False(store.IsWriteFailing);
        Assert.Equal(0, store.PendingWrites);
        Assert.Equal(ApplicationLanguage.Text_description_save_working, watcher.Shown[^1]);

        // What was played while the disk was full is on disk now.
        var onDisk = DamagedSaves.ReadRows(store.DatabasePath);
        // Row names are encrypted, and the same key always encrypts to the same name, so the
        // lookup encrypts the key too. Both sides are cipher text: what the store holds in memory
        // must equal what is in the file.
        Assert.Equal(store.GetString(SecPlayerPrefs.SecurePlayerPrefs.Encrypt(K.PlayerCoins)), onDisk[SecPlayerPrefs.SecurePlayerPrefs.Encrypt(K.PlayerCoins)]);
        // Base64 text has a length divisible by 4, so other names are passed over before
        // decrypting. The count must be exactly 200, one row for each turn of the loop above.
        Assert.Equal(200, onDisk.Keys.Count(k => k.Length % 4 == 0 && TryDecrypt(k).StartsWith("filler-", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A name that is not Base64, or does not decrypt under the current pass phrase, becomes "" and
    /// so fails the prefix test instead of ending the count. Other exceptions still fail the test.
    /// </summary>
    private static string TryDecrypt(string name)
    {
        try { return SecPlayerPrefs.SecurePlayerPrefs.Decrypt(name); }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException) { return ""; }
    }

    [Fact]
    public void A_sound_save_on_a_disk_that_is_full_at_start_is_read_as_it_is_and_never_set_aside()
    {
        using var disk = ScratchMount.TryMount(1024);
        if (disk == null)
        {
            output.WriteLine("skipped: a small file system cannot be mounted here (needs root)");
            return;
        }
        var dir = System.IO.Path.Combine(disk.Path, "data");
        using (var first = SqlitePreferenceStore.Open(dir))
        {
            SaveStore.Use(first, TestSave.Passphrase);
            MyPlayerPrefs.SetInt(K.PlayerLevel, 3);
        }
        // The first store is closed by now, so level 3 was saved while there was still room.
        var filler = disk.Fill();

        using var store = SqlitePreferenceStore.Open(dir);
        // These three checks belong together: lack of space must not be taken for damage, so
        // nothing is repaired, no path is reported and no copy appears beside the save.
        Assert.False(store.Report.Repaired);
        Assert.Null(store.Report.SetAsidePath);
        Assert.Empty(Directory.EnumerateFiles(dir, "*.corrupt-*"));
        SaveStore.Use(store, TestSave.Passphrase);
        Assert.Equal(3, MyPlayerPrefs.GetInt(K.PlayerLevel, 0));

        // Once there is room again, what was played lands on the same save.
        MyPlayerPrefs.SetInt(K.PlayerLevel, 4);
        File.Delete(filler);
        // Level 4 was set while the disk was still full. No game runs in this test, so no watcher
        // retries and the call has to be made here.
        Assert.True(store.RetryPendingWrites());
        var onDisk = DamagedSaves.ReadRows(store.DatabasePath);
        Assert.Equal("4", SecPlayerPrefs.SecurePlayerPrefs.Decrypt(onDisk[SecPlayerPrefs.SecurePlayerPrefs.Encrypt(K.PlayerLevel)]));
    }

    [Fact]
    public void A_save_file_that_cannot_be_written_opens_plays_and_is_written_once_it_can()
    {
        using var dir = new TempDirectory();
        using (var first = SqlitePreferenceStore.Open(dir.Path))
        {
            SaveStore.Use(first, TestSave.Passphrase);
            MyPlayerPrefs.SetInt(K.PlayerLevel, 3);
        }
        var path = System.IO.Path.Combine(dir.Path, SqlitePreferenceStore.FileName);
        // Root ignores file modes; the immutable attribute refuses writes even to root.
        if (!ScratchMount.Attribute(path, "+i"))
        {
            output.WriteLine("skipped: the file cannot be made read-only here (needs chattr and root)");
            return;
        }
        try
        {
            using var store = SqlitePreferenceStore.Open(dir.Path);
            Assert.True(store.Report.ReadOnly);
            using var game = new GameFixture(dataDirectory: dir.Path, store: store);
            var watcher = game.World.FindObjectOfType<SaveStatusWatcher>()!;
            Assert.Equal(3, PlayerData.Level);
            PlayerData.Level = 4;
            PlayerData.SaveLevel();
            game.Run(1);
            Assert.Contains(ApplicationLanguage.Text_description_save_failing, watcher.Shown);
            // Two intervals make sure that a retry comes due while the file still refuses writes;
            // a failed retry must leave the failing state on.
            game.Run(SaveStatusWatcher.RetrySeconds * 2);
            Assert.True(store.IsWriteFailing);

            ScratchMount.Attribute(path, "-i");
            game.Run(SaveStatusWatcher.RetrySeconds + 1);
            Assert.False(store.IsWriteFailing);
            Assert.Equal(ApplicationLanguage.Text_description_save_working, watcher.Shown[^1]);
            var onDisk = DamagedSaves.ReadRows(store.DatabasePath);
            Assert.Equal("4", SecPlayerPrefs.SecurePlayerPrefs.Decrypt(onDisk[SecPlayerPrefs.SecurePlayerPrefs.Encrypt(K.PlayerLevel)]));
        }
        finally
        {
            // Runs after a failed assertion too, once the game and the store are disposed. An
            // immutable file cannot be deleted, so the temporary directory could not be cleaned up
            // otherwise. Clearing the attribute a second time changes nothing.
            ScratchMount.Attribute(path, "-i");
        }
    }
}
