using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;

namespace Zorvani;

/// <summary>The failures at start that are the environment's, not the program's: said in one line, traced only on request.</summary>
public static class StartRefusal
{
    public static bool IsExpected(Exception e) =>
        e is GameSettingsException or PreferenceStoreException or DataDirectoryException;

    public static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
