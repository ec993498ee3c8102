using System.Runtime;
using System.Runtime.InteropServices;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Raylib.Audio;
using Zorvani.Engine.Raylib.Hosting;

namespace Zorvani;

/// <summary>
/// The game's periodic memory clean-up in the window: the textures and sounds that nothing has
/// drawn or played since the last clean-up unloaded (they load again when needed), garbage
/// collected and compacted, and the C heap's free pages given back to the system: the GL
/// driver keeps textures there, and without a trim the pages of unloaded ones stay counted.
/// </summary>
internal static class MemoryCleanUp
{
    /// <summary>As long as the game's own clean-up period: what went unused for a whole period goes.</summary>
    public static readonly TimeSpan Unused = TimeSpan.FromSeconds(60);

    public static Action For(RaylibWindowHost? host, Func<RaylibAudioBackend?>? audio) => () =>
    {
        int textures = host?.Renderer?.ReleaseUnused(Unused) ?? 0;
        int sounds = audio?.Invoke()?.ReleaseUnused(Unused) ?? 0;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        bool trimmed = TrimNativeHeap();
        Log.Debug($"memory clean-up: {textures} textures and {sounds} sounds unloaded, {GC.GetTotalMemory(false) / (1 << 20)} MiB in use" +
                  (trimmed ? ", C heap trimmed" : ""));
    };

    /// <summary>When a start is over, loading screen and all, with time to spare on a slow machine.</summary>
    public static readonly TimeSpan StartOver = TimeSpan.FromSeconds(8);

    private static Timer? _settle;
    private static int _settled;

    /// <summary>
    /// One compaction and trim once the start is over: a start allocates and frees far more
    /// (pictures on their way to the GPU, the scene built, the JIT's work) than the game keeps,
    /// and without this the first clean-up, a minute later, is the first to give it back. The
    /// game says when its start is over (<see cref="SettleNow"/>); this is for a start that
    /// never says so.
    /// </summary>
    public static void SettleAfterStart(TimeSpan after) => _settle = new Timer(_ => SettleNow(), null, after, Timeout.InfiniteTimeSpan);

    /// <summary>The settling after the start, on a thread of the pool, unless it has run already.</summary>
    public static void SettleNow()
    {
        if (Interlocked.Exchange(ref _settled, 1) != 0) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            TrimNativeHeap();
            CompilerPages.Release();
            _settle?.Dispose();
        });
    }

    /// <summary>
    /// The shader compiler's code given back: the start has compiled what it draws with. On a
    /// thread of its own, as it takes a few milliseconds: the pool's threads are busy with the
    /// start's pictures just then, and a late release would come after the start's peak.
    /// </summary>
    public static void ShadersCompiled() => new Thread(() =>
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        long offered = CompilerPages.Release();
        Log.Debug($"shader compiler's pages offered back: {offered >> 20} MiB in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    })
    {
        IsBackground = true,
        Name = "compiler pages",
    }.Start();

    private static bool _noTrim;

    /// <summary>glibc's malloc_trim; other C libraries (musl) have none, and then there is nothing to do.</summary>
    internal static bool TrimNativeHeap()
    {
        if (_noTrim || !OperatingSystem.IsLinux()) return false;
        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noTrim = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
