/*
 * Runs one save command against the save in the data directory and turns its outcome into an exit
 * code. Run loads the settings and game data, opens the store, and hands it with a single clock
 * reading to the branch for the command's kind. Restore and import handle the failures they can
 * describe themselves; other expected ones rise to Run, which prints them as one line. Code 0 also
 * covers an empty backup list and a declined import, while 1 means the command failed.
 */
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.State.Saves;

namespace Zorvani;

/// <summary>The save tools of the command line: list and restore backups, export and import a save.</summary>
public static class SaveCommands
{
    public static int Run(LaunchOptions options, SaveCommand command, TextReader input, TextWriter output, TextWriter error)
    {
        try
        {
            var settings = GameSettings.Load(options.DataDirectory);
            GameSettings.Current = settings;
            if (!GameAssets.IsLoaded) GameAssets.Use(GameData.LoadDefault());
            using var store = SaveStore.Open(options.DataDirectory, settings);
            var now = WallClock.Current.UtcNow;
            switch (command.Kind)
            {
                case SaveCommandKind.RestoreBackup:
                    return RestoreBackup(options.DataDirectory, store, command.Pick, now, output, error);
                case SaveCommandKind.Export:
                    SaveTransfer.Export(store, command.File!, now);
                    output.WriteLine($"The save was written to '{command.File}'.");
                    return 0;
                // Every kind other than the two above lands here, so a new SaveCommandKind needs
                // its own case or it will run as an import.
                default:
                    return Import(store, command.File!, now, input, output, error);
            }
        }
        catch (Exception e) when (StartRefusal.IsExpected(e) || e is IOException or UnauthorizedAccessException)
        {
            // Reached only for the exception types in the filter; anything else leaves Run with
            // its stack trace.
            error.WriteLine($"Zorvani: {StartRefusal.OneLine(e.Message)}");
            return 1;
        }
    }

    private static int RestoreBackup(string dataDirectory, SqlitePreferenceStore store, int? pick, DateTime now, TextWriter output, TextWriter error)
    {
        var backups = SaveBackups.List(dataDirectory);
        if (pick == null)
        {
            if (backups.Count == 0)
            {
                output.WriteLine("There are no backups of this save yet; the game takes one at every start.");
                return 0;
            }
            output.WriteLine($"Backups in '{SaveBackups.DirectoryOf(dataDirectory)}', newest first:");
            for (int i = 0; i < backups.Count; i++) output.WriteLine($"  {i + 1}. {backups[i].Describe()}");
            output.WriteLine("Restore one with --restore-backup N; the current save is backed up first.");
            return 0;
        }
        // Picks count from 1, as the printed list does: with 3 backups, pick 4 is refused here and
        // pick 3 reads index 2.
        if (pick > backups.Count)
        {
            error.WriteLine($"Zorvani: there is no backup {pick}; the list has {backups.Count}.");
            return 1;
        }
        var chosen = backups[pick.Value - 1];
        try
        {
            SaveBackups.Restore(store, chosen.Path, now);
        }
        catch (PreferenceStoreException e)
        {
            // Caught here rather than in Run so that the message can name the backup; an
            // IOException still goes on to Run's handler.
            error.WriteLine($"Zorvani: backup {pick} was not restored: {StartRefusal.OneLine(e.Message)}. Nothing changed.");
            return 1;
        }
        output.WriteLine($"Restored backup {pick} ({chosen.Describe()}). The save before it was backed up.");
        return 0;
    }

    private static int Import(SqlitePreferenceStore store, string file, DateTime now, TextReader input, TextWriter output, TextWriter error)
    {
        ImportPreview preview;
        try
        {
            preview = SaveTransfer.Inspect(file, Path.GetDirectoryName(store.DatabasePath)!);
        }
        catch (SaveImportException e)
        {
            error.WriteLine($"Zorvani: the save in '{file}' was refused: {e.Message}. Nothing changed.");
            return 1;
        }
        using (preview)
        {
            var s = preview.Summary;
            output.WriteLine($"'{file}' holds a save exported {preview.ExportedUtc:yyyy-MM-dd HH:mm} UTC: level {s.Level}, {s.CoinsText} coins, highest car {s.HighestCar}.");
            output.Write("Replace the current save with it (the current one is backed up first)? [y/N] ");
            output.Flush();
            // ReadLine gives null at the end of input, which matches neither answer, so a run with
            // no input changes nothing. Case and surrounding spaces are ignored.
            var answer = input.ReadLine()?.Trim();
            if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
            {
                output.WriteLine("Nothing changed.");
                return 0;
            }
            // Must stay inside the using block, because it works from the preview that the block
            // disposes.
            SaveTransfer.Apply(store, preview, now);
        }
        output.WriteLine("The save was imported.");
        return 0;
    }
}
