using System.Collections.Concurrent;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// Pictures the game will draw soon, handed to whichever renderer draws: a window's renderer
/// prepares them in the background and uploads a few each frame while a loading screen shows,
/// so the first frame that draws them does not stall. Without such a renderer (headless) they
/// are simply never taken; nothing waits for them. The renderer also tells which pictures it
/// has drawn, so the game can learn which of them its first screens need.
/// </summary>
public static class PictureUploads
{
    private static readonly ConcurrentQueue<Picture> Queue = new();
    private static readonly ConcurrentDictionary<string, byte> Drawn = new(StringComparer.Ordinal);

    public static void Add(IEnumerable<Picture> pictures)
    {
        foreach (var p in pictures) Queue.Enqueue(p);
    }

    public static bool IsEmpty => Queue.IsEmpty;

    public static bool TryTake(out Picture picture) => Queue.TryDequeue(out picture!);

    /// <summary>Told by the renderer the first time it draws a picture (again after its texture went).</summary>
    public static void NoteDrawn(Picture picture) => Drawn.TryAdd(picture.Name, 0);

    /// <summary>The names of the pictures drawn since the start (or the last <see cref="Clear"/>); safe on any thread.</summary>
    public static IReadOnlyCollection<string> DrawnSoFar => Drawn.Keys.ToList();

    /// <summary>Forgets what no renderer took and what was drawn (a headless run ending, a test).</summary>
    public static void Clear()
    {
        Queue.Clear();
        Drawn.Clear();
    }
}
