/*
 * Checks that LoadAssetBoundles reads a zip file and lists its entries, and that an unreadable
 * path is logged without breaking the game. Load builds a world with one loader and runs a single
 * frame, after which the result can be inspected. Bundles are written to a directory that Dispose
 * deletes with all its content.
 */
using System.IO.Compression;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Hosting;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Tests.Services.Device;

public sealed class AssetBundleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zorvani-bundle-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static LoadAssetBoundles Load(string path)
    {
        var world = new World();
        var loader = world.CreateObject("Bundle").AddComponent(new LoadAssetBoundles { path = path });
        new HeadlessHost(world).Step();
        return loader;
    }

    [Fact]
    public void The_bundle_entry_names_become_the_car_name_list()
    {
        var path = Path.Combine(_dir, "cars.bundle");
        // The archive must be disposed before Load runs, because the zip directory that a reader
        // needs is written only then.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            // This is a folder entry with no content, and it must not show up in the list of
            // names.
            zip.CreateEntry("cars/");
            // Each entry holds its own name as text, so the loaded bytes can be checked against
            // it. The inner using closes one entry before the next is created, which a zip in
            // create mode requires.
            foreach (var name in new[] { "cars/pebble.json", "cars/comet.json", "readme.txt" })
                using (var w = new StreamWriter(zip.CreateEntry(name).Open())) w.Write(name);
        }
        using var log = new LogCapture();

        var loader = Load(path);

        Assert.Equal(new[] { "cars/pebble.json", "cars/comet.json", "readme.txt" }, loader.carNamelist);
        Assert.Contains("Successful to load", log.Messages);
        Assert.Equal("cars/comet.json"u8.ToArray(), loader.myLoadedAssetBundle!.LoadAsset("cars/comet.json"));
        Assert.Null(loader.myLoadedAssetBundle.LoadAsset("cars/nothing.json"));
        loader.GameObject.DestroyImmediate();
        // On Windows, deleting a file that is still open fails, so this checks that destroying the
        // object released the bundle.
        File.Delete(path);
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("corrupt", "not a readable zip")]
    [InlineData("empty", "not a readable zip")]
    [InlineData("folder", "could not be opened")]
    [InlineData("unset", "No asset bundle path")]
    public void A_bundle_that_cannot_be_read_is_logged_and_leaves_the_list_empty(string kind, string reason)
    {
        var path = Path.Combine(_dir, kind + ".bundle");
        // "missing" has no case here: its path is kept and no file is created for it.
        switch (kind)
        {
            case "corrupt": File.WriteAllBytes(path, new byte[] { 0x50, 0x4B, 0x03, 0x04, 1, 2, 3, 4, 5, 6, 7, 8 }); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "unset": path = ""; break;
        }
        using var log = new LogCapture();

        var loader = Load(path);

        Assert.Empty(loader.carNamelist);
        Assert.Null(loader.myLoadedAssetBundle);
        var lines = log.Messages.ToList();
        int failed = lines.IndexOf("Failed to load AB");
        Assert.True(failed >= 0);
        // The reason is expected on the line right after the general failure, so the order of the
        // two log calls matters.
        Assert.Contains(reason, lines[failed + 1]);
        Assert.DoesNotContain("Successful to load", lines);
    }
}
