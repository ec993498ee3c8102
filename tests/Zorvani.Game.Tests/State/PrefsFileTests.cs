/*
 * Looks at prefs.db from outside the code that writes it. One test saves a single value and reads
 * the row back through a plain SQLite connection; the other puts text that is no database in its
 * place and starts the game on it. Both pass their settings to SaveStore.Open directly and work in
 * a temporary directory.
 */
using Microsoft.Data.Sqlite;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.State;

/// <summary>The save as it lies on disk: what another build or tool reading prefs.db would find.</summary>
[Collection(PlayerStateCollection.Name)]
public class PrefsFileTests
{
    [Fact]
    public void The_entry_name_of_a_key_in_prefs_db_is_the_aes_ecb_text_of_the_key()
    {
        using var dir = new TempDirectory();
        using (SaveStore.Open(dir.Path, Settings()))
        {
            MyPlayerPrefs.SetInt("PlayerLevel", 7);
        }

        // A separate encryption routine in the tests computes the expected texts, so a changed key
        // or format fails here, though it would still round-trip within the game.
        var expectedName = SecurePlayerPrefsTests.IndependentEncrypt(TestSave.Passphrase, "PlayerLevel");
        var expectedValue = SecurePlayerPrefsTests.IndependentEncrypt(TestSave.Passphrase, "7");
        using var raw = new SqliteConnection($"Data Source={Path.Combine(dir.Path, "prefs.db")};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal(expectedName, reader.GetString(0));
        Assert.Equal(expectedValue, reader.GetString(1));
        // One value saved means one row: opening the store adds none of its own.
        Assert.False(reader.Read());
    }

    /// <summary>
    /// Text of 4096 '#' characters lacks the SQLite header, so it cannot be opened as a database.
    /// </summary>
    [Fact]
    public void A_damaged_save_file_starts_the_game_with_defaults_and_is_kept()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "prefs.db");
        File.WriteAllText(path, new string('#', 4096));

        using var log = new LogCapture();
        using (var store = SaveStore.Open(dir.Path, Settings()))
        {
            PlayerData.Load();
            Assert.Equal(10, PlayerData.Diamonds.EncValue);
            Assert.Equal(1, PlayerData.Level);
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(new string('#', 4096), File.ReadAllText(store.SetAsidePath!));
        }
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path));
    }

    private static GameSettings Settings() => new() { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://a.example" };
}
