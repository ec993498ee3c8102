using System.Runtime.CompilerServices;
using Raylib_cs;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Uploads pictures to textures the first time they are drawn and keeps the texture in the
/// picture's renderer handle. The handle remembers which cache made it, so a picture drawn by
/// a later window (whose textures are new) is uploaded again instead of using a dead id.
/// Textures not drawn for a while can be released; a picture drawn again is uploaded again.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, Handle> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Func<long> _clock;
    // What each picture's pixels hide, kept past its texture's release; it goes with the picture.
    private readonly ConditionalWeakTable<Picture, Shape> _shapes = new();
    private long _now;

    /// <param name="clockMilliseconds">The time in milliseconds that "not drawn for a while" is measured in; the system's by default.</param>
    public PictureTextures(Func<long>? clockMilliseconds = null)
    {
        _clock = clockMilliseconds ?? (() => Environment.TickCount64);
        _now = _clock();
    }

    public int Count => _uploaded.Count;

    /// <summary>Marks the start of a frame: what is drawn in it counts as used now.</summary>
    /// <param name="viewportHeight">The camera's height in window pixels: how much detail the pictures will be drawn with, about.</param>
    public void BeginFrame(float viewportHeight = TextureDetail.HalfSizeViewportHeight)
    {
        _now = _clock();
        // A minimised window has no height to go by; it keeps what it had.
        if (viewportHeight > 0) _leastDetail = TextureDetail.Expected(viewportHeight);
    }

    /// <summary>
    /// The detail every upload has at least: what the window's size leads the art to need.
    /// A picture first drawn small (an opening animation) gets no less, so growing to its
    /// full size uploads it once more at most.
    /// </summary>
    private float _leastDetail = TextureDetail.Expected(TextureDetail.HalfSizeViewportHeight);

    /// <summary>The levels left out of a picture uploaded before it is drawn.</summary>
    public int AheadReduction(Picture picture) => TextureDetail.Reduction(_leastDetail, picture.Width, picture.Height);

    /// <param name="detail">Texture pixels per window pixel the draw needs at most (see <see cref="TextureDetail"/>); 0: what the window's size asks for.</param>
    public Texture2D For(Picture picture, float detail = 0f)
    {
        int reduction = TextureDetail.Reduction(Math.Max(detail, _leastDetail), picture.Width, picture.Height);
        if (picture.RendererHandle is not Handle h || h.Owner != this)
        {
            PictureUploads.NoteDrawn(picture);
            return Upload(picture, Prepare(picture), reduction);
        }
        h.LastUse = _now;
        if (!h.Drawn)
        {
            // Uploaded ahead: this is its first draw.
            h.Drawn = true;
            PictureUploads.NoteDrawn(picture);
        }
        if (h.Reduction <= reduction) return h.Texture;
        // Drawn larger than it was uploaded for: made again with the levels it lacks. The old
        // texture goes after the new one is made, so the two never share an id.
        _uploaded.Remove(picture);
        picture.RendererHandle = null;
        var texture = Upload(picture, Prepare(picture), reduction);
        RL.UnloadTexture(h.Texture);
        return texture;
    }

    /// <summary>Unloads the textures of pictures not drawn for <paramref name="unused"/>; how many went.</summary>
    public int ReleaseUnused(TimeSpan unused)
    {
        var stale = _uploaded.Where(e => _now - e.Value.LastUse >= (long)unused.TotalMilliseconds).ToList();
        foreach (var (picture, handle) in stale)
        {
            RL.UnloadTexture(handle.Texture);
            _uploaded.Remove(picture);
            if (ReferenceEquals(picture.RendererHandle, handle)) picture.RendererHandle = null;
        }
        return stale.Count;
    }

    /// <summary>Unloads the picture's texture now, if it has one here; drawn again, it is uploaded again.</summary>
    public void Release(Picture picture)
    {
        if (picture.RendererHandle is not Handle h || h.Owner != this) return;
        RL.UnloadTexture(h.Texture);
        _uploaded.Remove(picture);
        picture.RendererHandle = null;
    }

    /// <summary>Whether the picture, uploaded here at least once, has no pixel that lets anything under it show.</summary>
    public bool IsOpaque(Picture picture) => _shapes.TryGetValue(picture, out var shape) && shape.Opaque;

    /// <summary>
    /// The largest all-opaque rectangle in the picture's own pixels, for a picture uploaded here
    /// at least once that has one worth knowing. Known still when the texture has gone: a large
    /// picture is drawn from its scaled copy then.
    /// </summary>
    public PixelRect? OpaqueInteriorOf(Picture picture) => _shapes.TryGetValue(picture, out var shape) ? shape.Interior : null;

    /// <summary>The largest fully see-through rectangle in the picture's own pixels, known as <see cref="OpaqueInteriorOf"/> is.</summary>
    public PixelRect? ClearPartOf(Picture picture) => _shapes.TryGetValue(picture, out var shape) ? shape.Clear : null;

    public bool Has(Picture picture) => picture.RendererHandle is Handle h && h.Owner == this;

    /// <summary>What is uploaded for a picture: its edge colours bled, with every mipmap level. Safe on any thread.</summary>
    public static Prepared Prepare(Picture picture)
    {
        // Most pictures are drawn smaller than they were made; mipmaps keep them smooth there.
        // The bled pixels go straight into the chain's first level: one copy, not two. A picture
        // that can read its pixels again needs them no longer.
        var chain = MipChain.Allocate(picture.Width, picture.Height, out int levels);
        AlphaBleed.Apply(picture.Rgba, chain, picture.Width, picture.Height);
        picture.LetGoOfPixels();
        MipChain.FillLevels(chain, picture.Width, picture.Height, levels);
        bool opaque = IsOpaque(chain, picture.Width * picture.Height);
        return new Prepared(chain, levels, opaque, opaque ? null : OpaqueInterior.Find(chain, picture.Width, picture.Height),
            opaque ? null : OpaqueInterior.FindClear(chain, picture.Width, picture.Height));
    }

    /// <summary>Uploads the prepared pixels without their <paramref name="reduction"/> top levels, unless the picture is on the GPU already.</summary>
    public Texture2D Upload(Picture picture, Prepared prepared, int reduction = 0)
    {
        if (picture.RendererHandle is Handle h && h.Owner == this) return h.Texture;
        reduction = Math.Clamp(reduction, 0, prepared.LevelCount - 1);
        var texture = Create(picture, prepared, reduction);
        // The GPU holds them now; a picture that can read its pixels again does so if this texture goes.
        picture.LetGoOfPixels();
        var handle = new Handle(this, texture, reduction) { LastUse = _now };
        _shapes.AddOrUpdate(picture, new Shape(prepared.Opaque, prepared.Interior, prepared.Clear));
        _uploaded[picture] = handle;
        picture.RendererHandle = handle;
        return texture;
    }

    private static unsafe Texture2D Create(Picture picture, Prepared prepared, int reduction)
    {
        int w = picture.Width, h = picture.Height, offset = 0;
        for (int l = 0; l < reduction; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) offset += w * h * 4;
        Texture2D texture;
        fixed (byte* data = prepared.Levels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data + offset,
                Width = w,
                Height = h,
                Mipmaps = prepared.LevelCount - reduction,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        // Draws give their source in the picture's own pixels; raylib turns them into texture
        // coordinates by this size, which stay right for the smaller texture.
        texture.Width = picture.Width;
        texture.Height = picture.Height;
        return texture;
    }

    /// <summary>Whether every pixel of the first level is fully opaque; most pictures have a clear corner, found at once.</summary>
    private static bool IsOpaque(byte[] rgba, int pixels)
    {
        for (int i = 3; i < pixels * 4; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <param name="Opaque">Every pixel fully opaque: a draw of it hides whatever it covers.</param>
    /// <param name="Interior">For a picture not opaque throughout, its largest all-opaque rectangle (see <see cref="OpaqueInterior"/>).</param>
    /// <param name="Clear">Its largest fully see-through rectangle, if it has one.</param>
    public sealed record Prepared(byte[] Levels, int LevelCount, bool Opaque = false, PixelRect? Interior = null, PixelRect? Clear = null);

    public void Dispose()
    {
        foreach (var h in _uploaded.Values) RL.UnloadTexture(h.Texture);
        _uploaded.Clear();
    }

    private sealed record Shape(bool Opaque, PixelRect? Interior, PixelRect? Clear);

    private sealed record Handle(PictureTextures Owner, Texture2D Texture, int Reduction)
    {
        public long LastUse { get; set; }

        /// <summary>Drawn at least once; false while a picture uploaded ahead waits for its first draw.</summary>
        public bool Drawn { get; set; }
    }
}
