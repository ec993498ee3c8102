using System.Collections.Concurrent;
using System.Diagnostics;
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Takes the pictures the game announced (<see cref="PictureUploads"/>), bleeds their edge
/// colours and makes their mipmaps on a worker thread, and uploads them on the render thread a
/// few milliseconds' worth per frame, so a scene that appears with a hundred new pictures
/// finds them on the GPU.
/// </summary>
internal sealed class UploadAhead(PictureTextures textures)
{
    /// <summary>Upload time per frame: well inside a 60 Hz frame, so a loading screen stays smooth.</summary>
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(6);

    /// <summary>Pictures prepared ahead of their upload at most: each holds a copy of its pixels with mipmaps.</summary>
    private const int Lead = 8;

    private readonly ConcurrentQueue<(Picture Picture, PictureTextures.Prepared Prepared)> _ready = new();
    private int _bleeding;

    /// <summary>Called once per frame on the render thread, before anything is drawn.</summary>
    public void Step()
    {
        if (!PictureUploads.IsEmpty && _ready.Count < Lead && Interlocked.CompareExchange(ref _bleeding, 1, 0) == 0)
            Task.Run(() =>
            {
                try
                {
                    // A short lead keeps the copies few; the next frame asks for more.
                    while (_ready.Count < Lead && PictureUploads.TryTake(out var p))
                        if (!textures.Has(p)) _ready.Enqueue((p, PictureTextures.Prepare(p)));
                }
                finally
                {
                    Volatile.Write(ref _bleeding, 0);
                }
            });
        if (_ready.IsEmpty) return;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Budget && _ready.TryDequeue(out var item))
            textures.Upload(item.Picture, item.Prepared, textures.AheadReduction(item.Picture));
    }
}
