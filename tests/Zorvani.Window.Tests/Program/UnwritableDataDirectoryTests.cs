using Xunit.Abstractions;
using Zorvani.Tests.Shared;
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
    public void Every_start_on_a_save_that_cannot_be_written_is_refused_in_one_line_and_changes_nothing(string trouble, string line, string reason)
    {
        var outside = Directory.CreateTempSubdirectory("zorvani-ro-out-").FullName;
        // Root writes through any file mode, so only a file system mounted read-only refuses it.
        using var disk = ScratchMount.TryMount(8192);
        if (disk == null)
        {
            output.WriteLine("skipped: a file system cannot be mounted here (needs root)");
            Directory.Delete(outside);
            return;
        }
        try
        {
            var data = Path.Combine(disk.Path, "data");
            var made = ProgramRun.Run(TimeSpan.FromSeconds(90), "--headless", "--quit-after", "1", "--data-dir", data);
            Assert.True(made.ExitCode == 0, made.ToString());
            var before = Files(data);
            Assert.Contains("prefs.db", before.Keys);
            if (trouble == "read-only") disk.Remount(readOnly: true);
            else disk.Fill();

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
            Directory.Delete(outside, recursive: true);
        }
    }

    private static Dictionary<string, string> Files(string directory) =>
        Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(directory, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
