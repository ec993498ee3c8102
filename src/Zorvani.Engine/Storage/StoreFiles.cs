using System.Runtime.InteropServices;

namespace Zorvani.Engine.Storage;

/// <summary>What the save's files are on disk, and the private modes they are kept in.</summary>
public static class StoreFiles
{
    /// <summary>The files SQLite keeps beside a database, in the order they are set aside.</summary>
    public static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    public const UnixFileMode PrivateDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public enum Kind { Missing, Regular, Directory, Fifo, Device, Socket, Other }

    /// <summary>
    /// The kind of file at the path, following links, found without opening it: opening a FIFO
    /// for reading waits for a writer for ever, so the kind has to be known first.
    /// </summary>
    public static Kind KindOf(string path)
    {
        // Most paths asked about are not there (journals, a settings file never written); the
        // system call's first use costs a millisecond that a start can do without.
        if (!File.Exists(path) && !Directory.Exists(path)) return Kind.Missing;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[256];
                if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? Kind.Other : Kind.Missing;
                // stx_mode is a 16-bit field at byte 28 on every architecture.
                return (BitConverter.ToUInt16(buffer, 28) & 0xF000) switch
                {
                    0x8000 => Kind.Regular,
                    0x4000 => Kind.Directory,
                    0x1000 => Kind.Fifo,
                    0x2000 or 0x6000 => Kind.Device,
                    0xC000 => Kind.Socket,
                    _ => Kind.Other,
                };
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library without statx: fall back to what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a directory",
        Kind.Fifo => "a named pipe",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>Creates the directory private to the user (0700) when it does not exist yet.</summary>
    public static void CreatePrivateDirectory(string directory)
    {
        if (Directory.Exists(directory)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
        else Directory.CreateDirectory(directory, PrivateDirectory);
    }

    /// <summary>Makes a file the game wrote readable by its user only; a failure only costs privacy, never the save.</summary>
    public static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (File.Exists(path) && File.GetUnixFileMode(path) != PrivateFile) File.SetUnixFileMode(path, PrivateFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Creates an empty file with mode 0600 unless one exists, so SQLite and its journals inherit the mode.</summary>
    public static void CreatePrivateFile(string path)
    {
        if (File.Exists(path)) return;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
        try
        {
            using var _ = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
        }
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
