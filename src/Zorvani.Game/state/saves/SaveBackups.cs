using System.Globalization;
using System.Text.RegularExpressions;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.State.Saves;

/// <summary>One backup in backups/ of the data directory.</summary>
public sealed record BackupInfo(string Path, DateTime TakenUtc, SaveSummary? Summary)
{
    /// <summary>"2026-12-24 16:31 UTC · level 7 · 12.3K coins", or why it cannot be read.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{TakenUtc:yyyy-MM-dd HH:mm:ss} UTC  ") + (Summary is { } s ? $"level {s.Level}, {s.CoinsText} coins" : "unreadable");
}

/// <summary>
/// Backups of the save: taken at every start and every 30 minutes of play with SQLite's online
/// backup (a consistent copy even while the game writes), kept as the last five plus the newest
/// of each of the last seven days. Restoring one backs up the current save first, so a restore
/// can itself be undone.
/// </summary>
public static partial class SaveBackups
{
    public const string DirectoryName = "backups";
    public const int KeepLatest = 5;
    public const int KeepDays = 7;
    public static readonly TimeSpan Every = TimeSpan.FromMinutes(30);

    private const string Stamp = "yyyyMMdd'T'HHmmss'Z'";

    public static string DirectoryOf(string dataDirectory) => Path.Combine(dataDirectory, DirectoryName);

    /// <summary>Takes a backup of the store now and prunes the old ones; the new file's path.</summary>
    public static string Take(SqlitePreferenceStore store, DateTime utc)
    {
        var directory = DirectoryOf(Path.GetDirectoryName(store.DatabasePath)!);
        StoreFiles.CreatePrivateDirectory(directory);
        var name = "prefs-" + utc.ToString(Stamp, CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, name + ".db");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"{name}-{n}.db");
        store.BackupTo(path);
        Prune(directory, utc);
        return path;
    }

    /// <summary>The start's backup; a failure (full disk) is logged and the game starts anyway.</summary>
    public static void TakeQuietly(SqlitePreferenceStore store, DateTime utc)
    {
        try
        {
            Take(store, utc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or PreferenceStoreException)
        {
            Log.Error($"[Backups] Could not back up the save: {e.Message}");
        }
    }

    /// <summary>The backups of a data directory, newest first, each with its level and coins.</summary>
    public static List<BackupInfo> List(string dataDirectory)
    {
        var directory = DirectoryOf(dataDirectory);
        if (!Directory.Exists(directory)) return new List<BackupInfo>();
        return Files(directory)
            .OrderByDescending(f => f.Taken).ThenByDescending(f => f.Path, StringComparer.Ordinal)
            .Select(f => new BackupInfo(f.Path, f.Taken, Summarise(f.Path)))
            .ToList();
    }

    /// <summary>
    /// Puts a backup in place of the current save: the current one is backed up first, the backup
    /// is checked, then copied into the live store and the player data read again.
    /// </summary>
    /// <exception cref="PreferenceStoreException">the backup is not a sound save; nothing changed</exception>
    public static void Restore(SqlitePreferenceStore store, string backupPath, DateTime utc)
    {
        Prepare(store, backupPath, utc);
        PutInPlace(store, backupPath);
    }

    /// <summary>The first half of a restore: checks the backup and backs up the current save; the save is not changed yet.</summary>
    /// <exception cref="PreferenceStoreException">the backup is not a sound save</exception>
    public static void Prepare(SqlitePreferenceStore store, string backupPath, DateTime utc)
    {
        SqlitePreferenceStore.ReadFile(backupPath);
        Take(store, utc);
    }

    /// <summary>The second half: copies the checked backup into the live store and reads the player data again.</summary>
    public static void PutInPlace(SqlitePreferenceStore store, string backupPath)
    {
        store.RestoreFrom(backupPath);
        PlayerData.Load();
    }

    /// <summary>Keeps the newest five and the newest of each of the last seven days (UTC); removes the rest.</summary>
    public static void Prune(string directory, DateTime nowUtc)
    {
        var files = Files(directory).OrderByDescending(f => f.Taken).ThenByDescending(f => f.Path, StringComparer.Ordinal).ToList();
        var keep = new HashSet<string>(files.Take(KeepLatest).Select(f => f.Path), StringComparer.Ordinal);
        var today = nowUtc.Date;
        foreach (var day in files.GroupBy(f => f.Taken.Date).Where(g => g.Key > today.AddDays(-KeepDays)))
            keep.Add(day.First().Path);
        foreach (var file in files.Where(f => !keep.Contains(f.Path)))
        {
            try
            {
                File.Delete(file.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Backups] Could not remove the old backup '{file.Path}': {e.Message}");
            }
        }
    }

    private static SaveSummary? Summarise(string path)
    {
        try
        {
            return SaveSummary.Of(SqlitePreferenceStore.ReadFile(path));
        }
        catch (PreferenceStoreException)
        {
            return null;
        }
    }

    // Only files of our own naming are ever listed or removed.
    private static IEnumerable<(string Path, DateTime Taken)> Files(string directory)
    {
        foreach (var path in Directory.EnumerateFiles(directory, "prefs-*.db"))
        {
            var match = BackupName().Match(Path.GetFileName(path));
            if (!match.Success) continue;
            if (DateTime.TryParseExact(match.Groups[1].Value, Stamp, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
                yield return (path, DateTime.SpecifyKind(taken, DateTimeKind.Utc));
        }
    }

    [GeneratedRegex(@"^prefs-(\d{8}T\d{6}Z)(-\d+)?\.db$")]
    private static partial Regex BackupName();
}
