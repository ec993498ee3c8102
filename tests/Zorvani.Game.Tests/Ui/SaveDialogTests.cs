/*
 * Checks the save dialog from the player's side: listing and restoring backups, importing,
 * exporting and the messages in different languages. A test prepares a store in a temporary
 * directory, writes levels through the static MyPlayerPrefs and then starts a game on that store.
 * Click drives the dialog, and a restore or import starts the scene again, so the tests run the
 * game for 1.5 seconds before they read the result. Game and store are released in that order: the
 * game at the end of the try block, the store in finally.
 */
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.State.Saves;
using Zorvani.Game.Tests.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI.Save;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.Tests.Ui;

[Collection(PlayerStateCollection.Name)]
public sealed class SaveDialogTests
{
    /// <summary>
    /// Taps the one active button whose path in the object tree ends with the given text, then lets
    /// the game react. The parent belongs in the path because button names can repeat:
    /// "row-0/restore" means the restore button of the first row. No match or several make Single
    /// throw.
    /// </summary>
    private static void Click(GameFixture game, string path)
    {
        var button = game.World.FindObjectsOfType<Button>(includeInactive: false)
            .Single(b => FullName(b.GameObject.Transform).EndsWith(path, StringComparison.Ordinal));
        game.Host.TapWorld(button.Transform.Position);
        game.Run(0.3);
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, such as root/panel/import.
    /// </summary>
    private static string FullName(Zorvani.Engine.Core.Transform t) => t.Parent == null ? t.GameObject.Name : FullName(t.Parent) + "/" + t.GameObject.Name;

    [Fact]
    public void F5_lists_the_backups_and_restoring_one_starts_the_game_again_on_it_after_backing_up()
    {
        using var dir = new TempDirectory();
        var store = SqlitePreferenceStore.Open(dir.Path);
        try
        {
            // MyPlayerPrefs works on the store chosen here, so this has to come before the first
            // SetInt.
            SaveStore.Use(store, TestSave.Passphrase);
            MyPlayerPrefs.SetInt(K.PlayerLevel, 3);
            SaveBackups.Take(store, new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc));
            // The backup holds level 3 and the live save now 6, so the two can be told apart after
            // the restore.
            MyPlayerPrefs.SetInt(K.PlayerLevel, 6);
            using var game = new GameFixture(dataDirectory: dir.Path, store: store);
            Assert.Equal(6, PlayerData.Level);

            game.World.Input.PressKey(Key.F5);
            game.Run(0.3);
            var dialog = SaveManager.Instance!;
            Assert.True(dialog.IsOpen);
            Assert.Equal(3, Assert.Single(dialog.Backups).Summary!.Level);
            Assert.False(game.Board._IsTouchReady);

            Click(game, "row-0/restore");
            game.Run(1.5);

            Assert.Equal(3, PlayerData.Level);
            // One backup is the one taken above. The other was made by the restore itself and
            // keeps the replaced level 6, listed first.
            Assert.Equal(2, SaveBackups.List(dir.Path).Count);
            Assert.Equal(6, SaveBackups.List(dir.Path)[0].Summary!.Level);
            Assert.False(SaveManager.Instance!.IsOpen);
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void Import_shows_what_the_file_holds_and_replaces_nothing_until_confirmed()
    {
        using var from = new TempDirectory();
        using var dir = new TempDirectory();
        // A second store plays the other computer. Its block ends before the game's store is
        // opened, and just the exported file in the imports folder is carried over.
        using (var other = SqlitePreferenceStore.Open(from.Path))
        {
            SaveStore.Use(other, TestSave.Passphrase);
            MyPlayerPrefs.SetInt(K.PlayerLevel, 8);
            MyPlayerPrefs.SetInt(K.PlayerLevelUnlocked, 11);
            Directory.CreateDirectory(Path.Combine(dir.Path, SaveManager.ImportsFolder));
            SaveTransfer.Export(other, Path.Combine(dir.Path, SaveManager.ImportsFolder, "moved" + SaveManager.Extension),
                new DateTime(2026, 12, 1, 18, 30, 0, DateTimeKind.Utc));
        }
        var store = SqlitePreferenceStore.Open(dir.Path);
        try
        {
            using var game = new GameFixture(dataDirectory: dir.Path, store: store);
            var dialog = SaveManager.Instance!;
            dialog.EnableHud();
            game.Run(0.2);

            Click(game, "panel/import");
            var view = dialog._UiSaveManager!;
            Assert.True(view.IsConfirmShown);
            Assert.Contains("2026-12-01 18:30", view._TextConfirm!.Text);
            Assert.Contains("8", view._TextConfirm.Text);
            Assert.Contains("11", view._TextConfirm.Text);
            Click(game, "confirm/cancel");
            Assert.False(view.IsConfirmShown);
            // The new game's own level is untouched after showing the file and cancelling.
            Assert.Equal(1, PlayerData.Level);

            Click(game, "panel/import");
            Click(game, "confirm/replace");
            game.Run(1.5);
            Assert.Equal(8, PlayerData.Level);
            // The level from before the import is kept as the newest backup, so the player can go
            // back.
            Assert.Equal(1, SaveBackups.List(dir.Path)[0].Summary!.Level);

            // And back out again: an export lands in exports/ as one checked file.
            var exported = SaveManager.Instance!.Export()!;
            // Reading the export with Inspect, the way in for imports, shows that the game accepts
            // its own file and that it holds the imported level.
            using var preview = SaveTransfer.Inspect(exported, dir.Path);
            Assert.Equal(8, preview.Summary.Level);
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>
    /// Stands for any part of the old scene that keeps its own copy of a value and saves it as it
    /// goes or as it closes (a screen closing, a lap paid in the same frame): none of it may land
    /// on the restored save.
    /// </summary>
    private sealed class OldSceneWriter : Zorvani.Engine.Core.Component
    {
        protected override void LateUpdate() => Write();
        /// <summary>
        /// Writing on destruction as well covers the moment the old scene is torn down, when the
        /// restored values may already be in place.
        /// </summary>
        protected override void OnDestroy() => Write();

        private static void Write()
        {
            // These are the values from before the restore, so a late write would show up as 6 and
            // 9 where 3 and 4 are expected.
            MyPlayerPrefs.SetInt(K.PlayerLevel, 6);
            MyPlayerPrefs.SetInt(K.PlayerLevelUnlocked, 9);
        }
    }

    [Theory]
    [InlineData("restore")]
    [InlineData("import")]
    public void No_write_of_the_old_scene_lands_on_a_restored_or_imported_save(string way)
    {
        using var dir = new TempDirectory();
        var store = SqlitePreferenceStore.Open(dir.Path);
        try
        {
            SaveStore.Use(store, TestSave.Passphrase);
            MyPlayerPrefs.SetInt(K.PlayerLevel, 3);
            MyPlayerPrefs.SetInt(K.PlayerLevelUnlocked, 4);
            // Backup and export are both taken while the store holds 3 and 4, so both ways must
            // end with the same values. The live save moves on to 6 and 9 afterwards.
            SaveBackups.Take(store, new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc));
            Directory.CreateDirectory(Path.Combine(dir.Path, SaveManager.ImportsFolder));
            SaveTransfer.Export(store, Path.Combine(dir.Path, SaveManager.ImportsFolder, "moved" + SaveManager.Extension),
                new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc));
            MyPlayerPrefs.SetInt(K.PlayerLevel, 6);
            MyPlayerPrefs.SetInt(K.PlayerLevelUnlocked, 9);
            using var game = new GameFixture(dataDirectory: dir.Path, store: store);
            // The writer lives in the running scene, so it writes every frame until the restart
            // removes it.
            game.World.CreateObject("old-writer").AddComponent(new OldSceneWriter());
            SaveManager.Instance!.EnableHud();
            game.Run(0.2);

            if (way == "restore") Click(game, "row-0/restore");
            else
            {
                Click(game, "panel/import");
                Click(game, "confirm/replace");
            }
            game.Run(1.5);

            // Reads the store directly and then PlayerData, so that both the saved values and the
            // level the new scene works with are checked.
            Assert.Equal((3, 4), (MyPlayerPrefs.GetInt(K.PlayerLevel, 0), MyPlayerPrefs.GetInt(K.PlayerLevelUnlocked, 0)));
            Assert.Equal(3, PlayerData.Level);
            Assert.Equal("Scene-Dev", game.World.Scenes.ActiveScene?.Name);
            // Inactive objects are included, so a writer that was switched off but not removed
            // would be found as well.
            Assert.Empty(game.World.FindObjectsOfType<OldSceneWriter>(includeInactive: true));
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>
    /// The patterns fix the order, separators and number of digits but not the time itself, so the
    /// test does not depend on the hour shown. The space after the level keeps "Level 1" from also
    /// matching "Level 10".
    /// </summary>
    [Theory]
    [InlineData("en", @"^\d{1,2}/\d{1,2}/\d{4} \d{1,2}:\d{2} [AP]M$", "Level 1 ")]
    [InlineData("de", @"^\d{2}\.\d{2}\.\d{4} \d{2}:\d{2}$", "Level 1 ")]
    [InlineData("ru", @"^\d{2}\.\d{2}\.\d{4} \d{2}:\d{2}$", "Уровень 1 ")]
    [InlineData("fr", @"^\d{2}/\d{2}/\d{4} \d{2}:\d{2}$", "Niveau 1 ")]
    [InlineData("zh-CHS", @"^\d{4}/\d{1,2}/\d{1,2} \d{1,2}:\d{2}$", "等级 1 ")]
    public void A_backup_is_written_the_way_the_players_language_writes_its_time_and_level(string code, string pattern, string level)
    {
        using var dir = new TempDirectory();
        var store = SqlitePreferenceStore.Open(dir.Path);
        try
        {
            SaveStore.Use(store, TestSave.Passphrase);
            // No level was written before this, so the backup's row shows level 1.
            SaveBackups.Take(store, new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc));
            using var game = new GameFixture(dataDirectory: dir.Path, store: store);
            var language = Zorvani.Game.UI.Language.ApplicationLanguage.Instance!;
            try
            {
                // The language changes before F5, so the dialog opens with its rows already in it.
                language.ChangeLanguage(code);
                game.World.Input.PressKey(Key.F5);
                game.Run(0.3);

                var row = SaveManager.Instance!._UiSaveManager!._Rows[0];
                Assert.Matches(pattern, row.Time.Text);
                Assert.StartsWith(level, row.Detail.Text);
            }
            finally
            {
                // Goes back to English while the game is still alive, even after a failed check,
                // so that later tests do not start in another language.
                language.ChangeLanguage("en");
            }
        }
        finally
        {
            store.Dispose();
        }
    }

    [Theory]
    [InlineData("not a save", "Import abgelehnt: kein Zorvani-Spielstand-Export")]
    [InlineData("null", "Import abgelehnt: die Datei ist leer")]
    [InlineData("version", "Import abgelehnt: Dateiversion 2, das Spiel liest 1")]
    [InlineData("checksum", "Import abgelehnt: die Prüfsumme stimmt nicht")]
    [InlineData("level 999", "Import abgelehnt: ein gespeicherter Wert ist ungültig")]
    public void A_refused_import_says_why_in_the_players_language(string file, string shown)
    {
        using var from = new TempDirectory();
        using var dir = new TempDirectory();
        var imports = Path.Combine(dir.Path, SaveManager.ImportsFolder);
        Directory.CreateDirectory(imports);
        var path = Path.Combine(imports, "moved" + SaveManager.Extension);
        using (var other = SqlitePreferenceStore.Open(from.Path))
        {
            SaveStore.Use(other, TestSave.Passphrase);
            // 999 goes through a regular export, so the file has a matching checksum and is
            // refused for the value alone.
            MyPlayerPrefs.SetInt(K.PlayerLevel, file == "level 999" ? 999 : 5);
            SaveTransfer.Export(other, path, new DateTime(2026, 12, 1, 18, 30, 0, DateTimeKind.Utc));
        }
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        if (file == "version") json["version"] = 2;
        if (file == "checksum") json["sha256"] = new string('0', 64);
        // "not a save" is no JSON at all, while "null" is valid JSON without an object in it,
        // which is why the two have different messages. The other cases write back the export with
        // at most one field changed.
        File.WriteAllText(path, file is "not a save" or "null" ? file : json.ToJsonString());

        var store = SqlitePreferenceStore.Open(dir.Path);
        try
        {
            using var game = new GameFixture(dataDirectory: dir.Path, store: store);
            var language = Zorvani.Game.UI.Language.ApplicationLanguage.Instance!;
            try
            {
                language.ChangeLanguage("de");
                SaveManager.Instance!.EnableHud();
                game.Run(0.2);
                Click(game, "panel/import");

                // The middle label holds the whole message even when the panel shows it on two
                // lines, so the full sentence can be compared.
                Assert.Equal(shown, Zorvani.Game.UI.MessageManager.Instance!._UiMessageManager!._MessageText!.Text);
                // The refusal must come before the question whether to replace the save, and the
                // current level stays as it was.
                Assert.False(SaveManager.Instance!._UiSaveManager!.IsConfirmShown);
                Assert.Equal(1, PlayerData.Level);
            }
            finally
            {
                language.ChangeLanguage("en");
            }
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void The_menu_opens_the_save_dialog_in_its_place()
    {
        using var game = new GameFixture();
        game.Run(1);
        Assert.True(Zorvani.Game.UI.PauseMenu.Instance!.TryOpen());
        game.Run(0.2);
        Click(game, "panel/save");
        Assert.True(SaveManager.Instance!.IsOpen);
        // The menu gives up its place to the save dialog, so a single Escape then has just that
        // dialog to close.
        Assert.False(Zorvani.Game.UI.PauseMenu.Instance.IsOpen);
        game.PressEscape();
        Assert.False(SaveManager.Instance.IsOpen);
    }
}
