using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;

namespace Zorvani;

/// <summary>
/// The refusals a start can find in a few milliseconds, looked for before the window opens: a
/// window that flashes up only to vanish with an error looks like a crash. What takes longer
/// (the settings file's JSON, opening and repairing the save, the backend's file) is still found
/// behind the loading screen, where it costs the first frame nothing.
/// </summary>
public static class EarlyRefusal
{
    /// <summary>The start's refusal, or null when nothing cheap to check stands in the way.</summary>
    public static Exception? Find(LaunchOptions options)
    {
        try
        {
            // Another copy on the same data directory. The lock itself is taken when the save
            // opens; a copy that starts in between is still refused there.
            DataDirectoryLock.CheckNotHeld(options.DataDirectory);
            // A pipe or a directory where the save or the settings should be: only their kind
            // is looked at here, the files are read behind the loading screen.
            SaveFileKinds.Check(options.DataDirectory);
            SettingsFileKind.CheckPlayerFile(options.DataDirectory);
            return null;
        }
        catch (Exception e) when (e is PreferenceStoreException or GameSettingsException)
        {
            return e;
        }
    }
}
