using System.Data.Common;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Says in the game's words why the data directory cannot take the files the game must write at
/// start (its device id, its own backend): a full disk, a read-only file system, no permission.
/// </summary>
public static class DataDirectoryRefusal
{
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or DbException;

    public static DataDirectoryException For(string directory, Exception e) =>
        new($"cannot use the data directory '{directory}': {Reason(directory, e)}", e);

    private static string Reason(string directory, Exception e)
    {
        // The disk's own answer first: SQLite reports a full disk as one of several I/O errors.
        if (FreeBytes(directory) == 0) return "the disk is full";
        return e switch
        {
            UnauthorizedAccessException => "the game may not write there (permission denied)",
            IOException io when io.HResult == ReadOnlyFileSystem || io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)
                => "it is on a read-only file system",
            _ => e.Message.ReplaceLineEndings(" ").Trim(),
        };
    }

    // EROFS, as .NET reports it on Linux.
    private const int ReadOnlyFileSystem = 30;

    private static long? FreeBytes(string directory)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(directory)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
