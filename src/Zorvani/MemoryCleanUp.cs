using System.Runtime;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Raylib.Audio;
using Zorvani.Engine.Raylib.Hosting;

namespace Zorvani;

/// <summary>
/// The game's periodic memory clean-up in the window: garbage collected and compacted (the
/// pictures' pixel arrays live on the large-object heap), and the textures and sounds that
/// nothing has drawn or played since the last clean-up unloaded; they load again when needed.
/// </summary>
internal static class MemoryCleanUp
{
    /// <summary>As long as the game's own clean-up period: what went unused for a whole period goes.</summary>
    public static readonly TimeSpan Unused = TimeSpan.FromSeconds(60);

    public static Action For(RaylibWindowHost? host, RaylibAudioBackend? audio) => () =>
    {
        int textures = host?.Renderer?.ReleaseUnused(Unused) ?? 0;
        int sounds = audio?.ReleaseUnused(Unused) ?? 0;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Log.Debug($"memory clean-up: {textures} textures and {sounds} sounds unloaded, {GC.GetTotalMemory(false) / (1 << 20)} MiB in use");
    };
}
