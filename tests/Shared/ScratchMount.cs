using System.Diagnostics;

namespace Zorvani.Tests.Shared;

/// <summary>
/// A small file system of its own (a size-limited tmpfs), so the disk can really fill up or turn
/// read-only under the game. Mounting needs root; elsewhere the disk tests say so and pass.
/// </summary>
internal sealed class ScratchMount : IDisposable
{
    private ScratchMount(string path) => Path = path;

    public string Path { get; }

    public static ScratchMount? TryMount(int kilobytes)
    {
        var path = Directory.CreateTempSubdirectory("zorvani-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", path)) return new ScratchMount(path);
        Directory.Delete(path);
        return null;
    }

    public void Remount(bool readOnly) =>
        Assert.True(Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path), "remount failed");

    /// <summary>Fills what is left of the file system; the filler is removed to free the space again.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        // Ever smaller blocks, so whatever a larger one left is taken too.
        foreach (int size in new[] { 16 * 1024, 512, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true) stream.Write(block);
            }
            catch (IOException)
            {
            }
        }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>chattr on one file; false where the attribute cannot be set.</summary>
    public static bool Attribute(string file, string change) => Run("chattr", change, file);

    /// <summary>Runs a system command to its end (ten seconds at most); true when it succeeded, false also when it is not installed.</summary>
    public static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit(10_000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
