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
    private long _now;

    /// <param name="clockMilliseconds">The time in milliseconds that "not drawn for a while" is measured in; the system's by default.</param>
    public PictureTextures(Func<long>? clockMilliseconds = null)
    {
        _clock = clockMilliseconds ?? (() => Environment.TickCount64);
        _now = _clock();
    }

    public int Count => _uploaded.Count;

    /// <summary>Marks the start of a frame: what is drawn in it counts as used now.</summary>
    public void BeginFrame() => _now = _clock();

    public Texture2D For(Picture picture)
    {
        if (picture.RendererHandle is Handle h && h.Owner == this)
        {
            h.LastUse = _now;
            return h.Texture;
        }
        return Upload(picture, Prepare(picture));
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

    public bool Has(Picture picture) => picture.RendererHandle is Handle h && h.Owner == this;

    /// <summary>What is uploaded for a picture: its edge colours bled, with every mipmap level. Safe on any thread.</summary>
    public static Prepared Prepare(Picture picture)
    {
        // Most pictures are drawn smaller than they were made; mipmaps keep them smooth there.
        // The bled pixels go straight into the chain's first level: one copy, not two.
        var chain = MipChain.Allocate(picture.Width, picture.Height, out int levels);
        AlphaBleed.Apply(picture.Rgba, chain, picture.Width, picture.Height);
        MipChain.FillLevels(chain, picture.Width, picture.Height, levels);
        return new Prepared(chain, levels);
    }

    /// <summary>Uploads the prepared pixels, unless the picture is on the GPU already.</summary>
    public Texture2D Upload(Picture picture, Prepared prepared)
    {
        if (picture.RendererHandle is Handle h && h.Owner == this) return h.Texture;
        var texture = Create(picture, prepared);
        // The GPU holds them now; a picture that can read its pixels again does so if this texture goes.
        picture.LetGoOfPixels();
        var handle = new Handle(this, texture) { LastUse = _now };
        _uploaded[picture] = handle;
        picture.RendererHandle = handle;
        return texture;
    }

    private static unsafe Texture2D Create(Picture picture, Prepared prepared)
    {
        Texture2D texture;
        fixed (byte* data = prepared.Levels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = prepared.LevelCount,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public sealed record Prepared(byte[] Levels, int LevelCount);

    public void Dispose()
    {
        foreach (var h in _uploaded.Values) RL.UnloadTexture(h.Texture);
        _uploaded.Clear();
    }

    private sealed record Handle(PictureTextures Owner, Texture2D Texture)
    {
        public long LastUse { get; set; }
    }
}
