using Zorvani.Engine.Storage;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Whether a settings file is a plain file, apart from the settings' JSON machinery: a start
/// asks before its window opens, where loading that machinery would cost the first frame.
/// </summary>
public static class SettingsFileKind
{
    /// <exception cref="GameSettingsException">the path is a directory, a pipe, a device or a socket (or missing, unless that is fine)</exception>
    public static void Check(string path, bool missingIsFine)
    {
        var kind = StoreFiles.KindOf(path);
        if (kind == StoreFiles.Kind.Regular || (missingIsFine && kind == StoreFiles.Kind.Missing)) return;
        throw new GameSettingsException($"The settings file '{path}' is {StoreFiles.Describe(kind)}, not a file the game can read.");
    }

    /// <summary>The player's settings file in the data directory, which need not exist.</summary>
    public static void CheckPlayerFile(string dataDirectory) => Check(Path.Combine(dataDirectory, GameSettings.FileName), missingIsFine: true);
}
