using System.Diagnostics;
using Xunit.Abstractions;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

/// <summary>
/// A data directory that holds a save but can no longer be written (a file system mounted
/// read-only, a full disk): the game and its save tools refuse it in one line that names it and
/// says why, exit 1, and leave every file as it was.
/// </summary>
public sealed class UnwritableDataDirectoryTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("read-only", "--headless --quit-after 2", "it is on a read-only file system")]
    [InlineData("read-only", "--quit-after 2", "it is on a read-only file system")]
    [InlineData("read-only", "--restore-backup 1", "it is on a read-only file system")]
    [InlineData("read-only", "--export-save {outside}/moved.zorvani", "it is on a read-only file system")]
    [InlineData("full", "--headless --quit-after 2", "the disk is full")]
    [InlineData("full", "--quit-after 2", "the disk is full")]
    public void Every_start_on_a_save_that_cannot_be_written_is_refused_in_one_line_and_changes_nothing(string disk, string line, string reason)
    {
        var mount = Directory.CreateTempSubdirectory("zorvani-ro-").FullName;
        var outside = Directory.CreateTempSubdirectory("zorvani-ro-out-").FullName;
        // Root writes through any file mode, so only a file system mounted read-only refuses it.
        if (!Run("mount", "-t", "tmpfs", "-o", "size=8192k,mode=0700", "tmpfs", mount))
        {
            output.WriteLine("skipped: a file system cannot be mounted here (needs root)");
            Directory.Delete(mount);
            return;
        }
        try
        {
            var data = Path.Combine(mount, "data");
            var made = ProgramRun.Run(TimeSpan.FromSeconds(90), "--headless", "--quit-after", "1", "--data-dir", data);
            Assert.True(made.ExitCode == 0, made.ToString());
            var before = Files(data);
            Assert.Contains("prefs.db", before.Keys);
            if (disk == "read-only") Assert.True(Run("mount", "-o", "remount,ro", mount), "remount failed");
            else Fill(Path.Combine(mount, "filler"));

            var args = line.Replace("{outside}", outside).Split(' ').Concat(["--data-dir", data]).ToArray();
            var run = ProgramRun.Run(TimeSpan.FromSeconds(90), args);

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Equal($"Zorvani: cannot use the data directory '{data}': {reason}", run.Stderr.Trim());
            Assert.Equal("", run.Stdout.Trim());
            Assert.Equal(before, Files(data));
            Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        }
        finally
        {
            Run("umount", "-l", mount);
            Directory.Delete(mount, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }

    private static void Fill(string filler)
    {
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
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
    }

    private static Dictionary<string, string> Files(string directory) =>
        Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(directory, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));

    private static bool Run(string program, params string[] args)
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
