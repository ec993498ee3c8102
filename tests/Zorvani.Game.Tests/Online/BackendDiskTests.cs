/*
 * Checks how the online backend treats its data directory on a real file system: a full disk gives
 * one clear refusal and leaves no debris, and the files created are private to the user. Both
 * tests go through GameBackend.Open, and each returns early without asserting where the system
 * cannot support it.
 */
using Xunit.Abstractions;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.Services.Analytics;
using Zorvani.Tests.Shared;

namespace Zorvani.Game.Tests.Online;

public sealed class BackendDiskTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_device_id_or_backend_file_the_full_disk_will_not_take_is_refused_naming_the_directory(bool deviceIdKept)
    {
        using var disk = ScratchMount.TryMount(1024);
        if (disk == null)
        {
            output.WriteLine("skipped: a small file system cannot be mounted here (needs root)");
            return;
        }
        var dir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dir);
        // The id has to be written before the disk is filled. The two rows thereby fail at
        // different points: with no id its own write is refused, and with a kept id the backend
        // file is.
        string? id = deviceIdKept ? DeviceId.GetOrCreate(dir) : null;
        disk.Fill();

        var refusal = Assert.Throws<DataDirectoryException>(() => GameBackend.Open(dir, null));

        Assert.Equal($"cannot use the data directory '{dir}': the disk is full", refusal.Message);
        // A kept id stays as it was; a new one is not left behind half written.
        var idFile = Path.Combine(dir, DeviceId.FileName);
        if (id != null) Assert.Equal(id, File.ReadAllText(idFile));
        else Assert.False(File.Exists(idFile));
        // No temporary file may remain, whichever of the writes failed.
        Assert.Empty(Directory.EnumerateFiles(dir, "*.tmp"));
    }

    [Fact]
    public void The_device_id_and_the_embedded_backend_are_the_players_alone_like_the_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("zorvani-modes-").FullName;
        try
        {
            using (var backend = GameBackend.Open(dir, null))
            {
                var files = Directory.EnumerateFiles(dir).ToList();
                Assert.Contains(files, f => Path.GetFileName(f) == DeviceId.FileName);
                Assert.Contains(files, f => Path.GetFileName(f) == EmbeddedBackendClient.FileName);
                // The mode must be exactly read and write for the owner (0600), so a bit for group
                // or others fails. The files are checked while the backend is still open.
                foreach (var file in files) Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{file}: {File.GetUnixFileMode(file)}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
