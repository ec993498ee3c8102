/*
 * Photographs the save dialog with backups to restore, with an import waiting for its answer and
 * with an import refused. Open is the common path: Player builds a save in memory, the game starts
 * on it, Prepare puts backups and an export into the run's data directory, and only then the
 * dialog opens. The save classes used here take no store as an argument but work on the one last
 * given to SaveStore.Use. The order of those calls therefore decides which save is read or
 * changed.
 */
using Zorvani.Engine.Storage;
using Zorvani.Game;
using Zorvani.Game.State;
using Zorvani.Game.State.Saves;
using Zorvani.Game.UI.Save;

namespace Zorvani.Gallery;

/// <summary>The save dialog: the backups to restore, and an import's question before it replaces the save.</summary>
internal static class SaveShots
{
    public static readonly Shot[] All =
    [
        new("save-backups.png", "the save dialog (F5): backups with their time, level and coins", Backups),
        new("save-import.png", "an import's question: what the file holds, before the save is replaced", Import),
        new("save-import-refused-de.png", "a damaged import refused, the reason in German", ImportRefusedGerman),
    ];

    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    // A player at level 8 with a few cars parked and the tutorial behind them.
    private static InMemoryPreferenceStore Player()
    {
        var store = new InMemoryPreferenceStore();
        // Has to come before the writes below, which go to whichever store is current.
        SaveStore.Use(store);
        MyPlayerPrefs.SetInt(PlayerDataKeys.PlayerLevel, 8);
        MyPlayerPrefs.SetInt(PlayerDataKeys.PlayerLevelUnlocked, 7);
        SecPlayerPrefs.SecurePlayerPrefs.SetDouble(PlayerDataKeys.PlayerCoins, 48.6);
        MyPlayerPrefs.SetInt(PlayerDataKeys.PlayerCoinsUnit, 1);
        PlayerData.SaveIsTutorialCompletedFlag(1);
        for (int i = 0; i < PlayerData.TutorialCount; i++) MyPlayerPrefs.SetInt(PlayerDataKeys.TutorialId(i), 1);
        // Each entry is level, column and row, so (7, 0, 0) is a level 7 car in the first cell;
        // the highest level parked agrees with the unlocked level set above.
        foreach (var (level, column, row) in new[] { (7, 0, 0), (5, 2, 0), (6, 1, 1), (3, 3, 1), (4, 0, 2) })
            PlayerData.SaveItemStatic(level, column, row);
        return store;
    }

    // Backups and an export made from the player's save in a scratch directory, then put in the run's.
    private static void Prepare(ShotContext context, string dataDirectory, InMemoryPreferenceStore player)
    {
        // The history is made in a store of its own, so the changing levels below never touch the
        // save the game is running on.
        var scratch = context.NewDataDirectory();
        using (var store = SqlitePreferenceStore.Open(scratch))
        {
            foreach (var (key, value) in player.Entries) store.SetString(key, value);
            SaveStore.Use(store);
            foreach (var hoursAgo in new[] { 49, 26, 3, 2.5, 0.5 })
            {
                // Older backups show lower levels, one less for each full 12 hours: 49 hours ago
                // gives 8 - 4 = 4, 26 hours gives 6, and the last three stay at 8. Max keeps the
                // level at 1 or above should an older entry be added.
                MyPlayerPrefs.SetInt(PlayerDataKeys.PlayerLevel, Math.Max(1, 8 - (int)(hoursAgo / 12)));
                SaveBackups.Take(store, Noon.AddHours(-hoursAgo));
            }
            Directory.CreateDirectory(Path.Combine(dataDirectory, SaveManager.ImportsFolder));
            // Exported after the loop, so the file holds level 8 although it is stamped two days
            // before noon.
            SaveTransfer.Export(store, Path.Combine(dataDirectory, SaveManager.ImportsFolder, "from-laptop" + SaveManager.Extension), Noon.AddDays(-2));
        }
        // Done after the using block has closed the database. Directory.Move fails if the target
        // exists, so the run must not have a backup directory of its own by now.
        Directory.Move(SaveBackups.DirectoryOf(scratch), SaveBackups.DirectoryOf(dataDirectory));
    }

    private static GameRun Open(ShotContext context)
    {
        var player = Player();
        var run = context.Play(player);
        run.WaitForBoard();
        Prepare(context, run.Session.DataDirectory, player);
        // Prepare leaves its own, already closed store as the current one; the run's store has to
        // be put back before the game goes on.
        SaveStore.Use(run.Session.Options.Store!);
        run.Run(1.0);
        SaveManager.Instance!.EnableHud();
        run.Run(0.5);
        return run;
    }

    private static void Backups(ShotContext context, string path)
    {
        using var run = Open(context);
        run.Save(path);
    }

    private static void Import(ShotContext context, string path)
    {
        using var run = Open(context);
        SaveManager.Instance!.Import();
        run.Run(0.5);
        // Stops the gallery when no import is pending, so the plain dialog is not saved as the
        // question.
        if (SaveManager.Instance.PendingImport == null) throw new InvalidOperationException("the import's question did not open");
        run.Save(path);
    }

    private static void ImportRefusedGerman(ShotContext context, string path)
    {
        using var run = Open(context);
        Zorvani.Game.UI.Language.ApplicationLanguage.Instance?.ChangeLanguage("de");
        // The dialog was opened before the language changed, so its texts are refreshed here.
        SaveManager.Instance!._UiSaveManager?.RefreshLanguage();
        // The newest file of imports/ is the one looked at: one whose checksum no longer matches.
        var folder = Path.Combine(run.Session.DataDirectory, SaveManager.ImportsFolder);
        // Only the export made by Prepare is in the folder at this point, so First has a single
        // file to find.
        var good = Directory.EnumerateFiles(folder, "*" + SaveManager.Extension).First();
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(good))!;
        // Everything but the checksum is kept, so the file still parses and the mismatch is the
        // reason for the refusal.
        json["sha256"] = new string('0', 64);
        var damaged = Path.Combine(folder, "damaged" + SaveManager.Extension);
        File.WriteAllText(damaged, json.ToJsonString());
        // The time is set a full minute ahead of the good file, because two files written moments
        // apart could otherwise tie or sort the wrong way.
        File.SetLastWriteTimeUtc(damaged, File.GetLastWriteTimeUtc(good).AddMinutes(1));
        SaveManager.Instance.Import();
        run.Run(0.4);
        run.Save(path);
    }
}
