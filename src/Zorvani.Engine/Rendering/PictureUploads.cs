using System.Collections.Concurrent;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// Pictures the game will draw soon, handed to whichever renderer draws: a window's renderer
/// prepares them in the background and uploads a few each frame while a loading screen shows,
/// so the first frame that draws them does not stall. Without such a renderer (headless) they
/// are simply never taken; nothing waits for them.
/// </summary>
public static class PictureUploads
{
    private static readonly ConcurrentQueue<Picture> Queue = new();

    public static void Add(IEnumerable<Picture> pictures)
    {
        foreach (var p in pictures) Queue.Enqueue(p);
    }

    public static bool IsEmpty => Queue.IsEmpty;

    public static bool TryTake(out Picture picture) => Queue.TryDequeue(out picture!);

    /// <summary>Forgets what no renderer took (a headless run ending, a test).</summary>
    public static void Clear() => Queue.Clear();
}
