using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Storage;

/// <summary>
/// Holds a data directory for one process. Two copies writing one save end with a board
/// neither had, so the second is refused. The lock is the kernel's advisory lock on an open
/// file: it goes with the process however the process ends, a kill included, so a stale lock
/// file never keeps the player out.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "zorvani.lock";

    private readonly FileStream? _file;

    private DataDirectoryLock(FileStream? file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <exception cref="DataDirectoryInUseException">another process holds the directory</exception>
    /// <exception cref="PreferenceStoreException">the lock file cannot be made at all</exception>
    public static DataDirectoryLock Acquire(string directory)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        var kind = StoreFiles.KindOf(path);
        if (kind is not (StoreFiles.Kind.Missing or StoreFiles.Kind.Regular))
            throw new PreferenceStoreException($"Cannot use the data directory '{directory}': '{path}' is {StoreFiles.Describe(kind)}.");

        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            // FileShare.None is taken as an exclusive advisory lock on the file (flock) on Unix.
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = StoreFiles.PrivateFile;
        try
        {
            var file = new FileStream(path, options);
            StoreFiles.MakePrivate(path);
            return new DataDirectoryLock(file, path);
        }
        catch (IOException ex) when (File.Exists(path) && IsSharingViolation(ex))
        {
            throw new DataDirectoryInUseException(directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return AcquireReadOnly(directory, path, ex);
        }
    }

    /// <summary>
    /// Refuses at once when another process holds the directory, without taking it: about a
    /// millisecond, so a start can ask before it shows anything. Whatever else is wrong with
    /// the lock file is left to <see cref="Acquire"/>, which says it properly.
    /// </summary>
    /// <exception cref="DataDirectoryInUseException">another process holds the directory</exception>
    public static void CheckNotHeld(string directory)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        // Nobody holds a lock file that is not there; a pipe in its place would block the open.
        if (!File.Exists(path) || StoreFiles.KindOf(path) != StoreFiles.Kind.Regular) return;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            throw new DataDirectoryInUseException(directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    // A directory the disk will not write (read-only) still takes the lock on an existing lock
    // file opened for reading; without one there is nothing to lock, and the game says so.
    private static DataDirectoryLock AcquireReadOnly(string directory, string path, Exception cause)
    {
        try
        {
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return new DataDirectoryLock(file, path);
        }
        catch (IOException ex) when (File.Exists(path) && IsSharingViolation(ex))
        {
            throw new DataDirectoryInUseException(directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Prefs] Cannot lock the data directory '{directory}' ({cause.Message}); " +
                        "make sure no other copy of the game uses it.");
            return new DataDirectoryLock(null, path);
        }
    }

    // EWOULDBLOCK from flock shows as error 11 on Linux, 35 on the BSDs; Windows reports a sharing violation.
    private static bool IsSharingViolation(IOException ex) =>
        (ex.HResult & 0xFFFF) is 11 or 35 or 32 || ex.Message.Contains("being used by another process", StringComparison.Ordinal);

    public void Dispose() => _file?.Dispose();
}

/// <summary>Another copy of the game (or a tool) is running on the same data directory.</summary>
public sealed class DataDirectoryInUseException(string directory, Exception? inner = null)
    : PreferenceStoreException($"the game is already running with the data directory '{directory}'; close that copy first.", inner)
{
    public string Directory { get; } = directory;
}
