/*
 * Checks that the on-disk picture cache returns what was stored, reads pixels only on demand and
 * treats an unusable file as a miss. Most tests store the small list from Pictures, load it again
 * and compare the descriptions made by Describe. The last test runs whole game sessions with and
 * without a cache directory and compares all their pictures. Each test works in its own temporary
 * directory, which Dispose removes.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Storage;
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;
using Picture = Zorvani.Engine.Rendering.Picture;

namespace Zorvani.Game.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the cache files
    /// of another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-art-cache-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Stands for the build in these tests: a cache made with a different key does not accept files
    /// written under this one.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Returns new objects on each call, so a test can store pictures or drop their pixels and
    /// still compare with an untouched set. A picture needs four bytes per pixel: 3 × 2 × 4 = 24.
    /// The second name has letters outside ASCII, where byte length and character count differ.
    /// </summary>
    private static List<Picture> Pictures() =>
    [
        new Picture("car/board/1", 3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 7)).ToArray(), 64f, new Borders(1, 0, 2, 1)),
        new Picture("ui/ünïcode", 1, 1, [1, 2, 3, 4], 100f),
    ];

    [Fact]
    public void Stored_pictures_come_back_exactly_with_their_names_scales_and_borders()
    {
        var cache = new ArtCache(_root, Key);
        cache.Store("art", Pictures());

        // IsType also fails on null, so a miss is reported here and not as an error further on.
        var loaded = Assert.IsType<List<Picture>>(cache.TryLoad("art"));
        Assert.Equal(Pictures().Select(Describe), loaded.Select(Describe));
    }

    [Fact]
    public void Cached_pictures_read_their_pixels_when_needed_and_again_after_letting_go_even_when_the_file_is_replaced()
    {
        var cache = new ArtCache(_root, Key);
        cache.Store("art", Pictures());
        var loaded = cache.TryLoad("art")!;
        // Loading brings names, sizes and borders but no pixels yet; those are read when Describe
        // asks for Rgba.
        Assert.All(loaded, p => Assert.False(p.HoldsPixels));

        // ToList makes the descriptions now. Left as a lazy query, they would be worked out only
        // at the comparison below, after the file had been replaced and deleted.
        var first = loaded.Select(Describe).ToList();
        foreach (var p in loaded) p.LetGoOfPixels();
        Assert.All(loaded, p => Assert.False(p.HoldsPixels));
        // Another build's start takes the cache over: this build's file is replaced, then removed.
        cache.Store("art", [new Picture("other", 1, 1, [9, 9, 9, 9])]);
        File.Delete(cache.PathOf("art"));

        Assert.Equal(Pictures().Select(Describe), first);
        // This second reading happens with the file gone from its path, so pictures already loaded
        // must not depend on finding it there again.
        Assert.Equal(first, loaded.Select(Describe));
    }

    /// <summary>
    /// A picture with a renderer handle counts as uploaded, so Store drops its pixels at once. The
    /// other keeps them until it is told to let go. The final comparison then reads both back from
    /// the stored file.
    /// </summary>
    [Fact]
    public void Pictures_drawn_in_memory_read_their_pixels_from_the_file_once_stored_and_let_go_of_them_once_uploaded()
    {
        var made = Pictures();
        made[0].RendererHandle = new object(); // on the GPU already when the file is written
        new ArtCache(_root, Key).Store("art", made);

        Assert.False(made[0].HoldsPixels);
        Assert.True(made[1].HoldsPixels); // not uploaded yet: it needs them once more
        made[1].LetGoOfPixels();
        Assert.False(made[1].HoldsPixels);
        Assert.Equal(Pictures().Select(Describe), made.Select(Describe));
    }

    /// <summary>
    /// These strings choose the branch in the test below; "another build" is the one that falls to
    /// the default.
    /// </summary>
    public static TheoryData<string> Damage => new() { "flip a pixel byte", "cut the file short", "add a byte", "empty file", "another build" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_or_one_of_another_build_is_a_miss_and_is_replaced_on_the_next_store(string damage)
    {
        var cache = new ArtCache(_root, Key);
        cache.Store("art", Pictures());
        var path = cache.PathOf("art");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Flipping one bit leaves the length unchanged, so a check of the size alone would not
            // notice it.
            case "flip a pixel byte": bytes[^20] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "cut the file short": File.WriteAllBytes(path, bytes[..^30]); break;
            case "add a byte": File.WriteAllBytes(path, [.. bytes, 0]); break;
            case "empty file": File.WriteAllBytes(path, []); break;
            default:
                // A single changed bit in the key makes another build. Key is cloned because the
                // array is shared by all tests of the class.
                var other = (byte[])Key.Clone();
                other[0] ^= 1;
                cache = new ArtCache(_root, other);
                // Another build looks under its own name; give it this build's file to read.
                File.Copy(path, cache.PathOf("art"), overwrite: true);
                break;
        }

        Assert.Null(cache.TryLoad("art"));
        cache.Store("art", Pictures());
        Assert.Equal(Pictures().Select(Describe), cache.TryLoad("art")!.Select(Describe));
        // In the case of the other build, two files lie in the directory before the store. Just
        // one may remain, so Store also clears away files left under other builds' names.
        Assert.Single(Directory.GetFiles(_root, "art-*.pictures"));
    }

    /// <summary>
    /// The first start with the directory fills the cache and the next one finds it filled.
    /// Checking for the file in between makes sure there was something to read before the last
    /// start.
    /// </summary>
    [Fact]
    public void A_start_that_reads_the_cache_has_the_very_pictures_a_fresh_start_draws()
    {
        var fresh = StartAndTakePictures(cacheDirectory: null);
        var cacheDir = Path.Combine(_root, "cache");
        var first = StartAndTakePictures(cacheDir);
        Assert.NotEmpty(Directory.GetFiles(cacheDir, "art-*.pictures"));
        var cached = StartAndTakePictures(cacheDir);

        Assert.Equal(fresh.Count, cached.Count);
        Assert.Equal(fresh, first);
        Assert.Equal(fresh, cached);
    }

    /// <summary>
    /// Starts a session, waits for its pictures and returns their descriptions in ordinal name
    /// order, so lists from separate starts can be compared entry by entry. Each start gets its own
    /// data directory, which leaves the cache directory as the only folder two starts may share.
    /// </summary>
    private List<string> StartAndTakePictures(string? cacheDirectory)
    {
        var world = new World(1);
        var dir = Directory.CreateTempSubdirectory("zorvani-art-cache-run-").FullName;
        using var session = GameSession.Start(world, new GameOptions(dir)
        {
            Store = new InMemoryPreferenceStore(), BuildSounds = false, PictureCacheDirectory = cacheDirectory,
        });
        // The pictures become ready in the background, so this polls every 5 ms and gives up
        // waiting after 120 s.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!session.ArtReady && waited.Elapsed < TimeSpan.FromSeconds(120)) Thread.Sleep(5);
        world.Scenes.LoadScene("Scene-Dev");
        // ToList reads the pixels while the session is still running; what is returned is plain
        // text that outlives it.
        var pictures = GameAssets.Pictures.Names.Order(StringComparer.Ordinal).Select(n => Describe(GameAssets.Pictures.Get(n))).ToList();
        world.Shutdown();
        // The session is closed before its directory is deleted. The using then calls Dispose once
        // more on leaving, so Dispose has to accept a second call.
        session.Dispose();
        Directory.Delete(dir, recursive: true);
        return pictures;
    }

    /// <summary>
    /// Two pictures match when name, size, scale, borders and the hash of the pixels agree. Reading
    /// Rgba makes a cached picture load its pixels, and the hash keeps failure messages short.
    /// </summary>
    private static string Describe(Picture p) =>
        $"{p.Name} {p.Width}x{p.Height} {p.PixelsPerUnit} {p.Borders} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Rgba))}";
}
