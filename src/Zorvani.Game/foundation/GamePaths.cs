namespace Zorvani.Game.Foundation;

/// <summary>Where the player's save and settings live.</summary>
public static class GamePaths
{
    public const string FolderName = "zorvani";

    /// <summary>
    /// The data directory: the override when given, else $XDG_DATA_HOME/zorvani, else
    /// ~/.local/share/zorvani. It is created and checked for writing, so a bad location
    /// is reported here with its path instead of failing later at the first save.
    /// </summary>
    public static string ResolveDataDirectory(string? overrideDirectory = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var directory = Choose(overrideDirectory, environment);
        try
        {
            directory = Path.GetFullPath(directory);
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataDirectoryException($"Cannot use '{directory}' as the data directory: {ex.Message}", ex);
        }
        return directory;
    }

    private static string Choose(string? overrideDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return overrideDirectory;

        // A relative XDG_DATA_HOME is invalid and is ignored, as other programs do.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new DataDirectoryException(
                "Cannot find a data directory: neither XDG_DATA_HOME nor HOME is set. Pass a data directory explicitly.");
        return Path.Combine(home, ".local", "share", FolderName);
    }
}

public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);
