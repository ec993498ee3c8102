using Raylib_cs;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Uploads pictures to textures the first time they are drawn and keeps the texture in the
/// picture's renderer handle. The handle remembers which cache made it, so a picture drawn by
/// a later window (whose textures are new) is uploaded again instead of using a dead id.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly List<Texture2D> _uploaded = new();

    public int Count => _uploaded.Count;

    public Texture2D For(Picture picture)
    {
        if (picture.RendererHandle is Handle h && h.Owner == this) return h.Texture;
        return Upload(picture, Prepare(picture));
    }

    public bool Has(Picture picture) => picture.RendererHandle is Handle h && h.Owner == this;

    /// <summary>What is uploaded for a picture: its edge colours bled, with every mipmap level. Safe on any thread.</summary>
    public static Prepared Prepare(Picture picture)
    {
        var bled = AlphaBleed.Apply(picture.Rgba, picture.Width, picture.Height);
        // Most pictures are drawn smaller than they were made; mipmaps keep them smooth there.
        var chain = MipChain.Build(bled, picture.Width, picture.Height, out int levels);
        return new Prepared(chain, levels);
    }

    /// <summary>Uploads the prepared pixels, unless the picture is on the GPU already.</summary>
    public Texture2D Upload(Picture picture, Prepared prepared)
    {
        if (picture.RendererHandle is Handle h && h.Owner == this) return h.Texture;
        var texture = Create(picture, prepared);
        _uploaded.Add(texture);
        picture.RendererHandle = new Handle(this, texture);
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
        foreach (var t in _uploaded) RL.UnloadTexture(t);
        _uploaded.Clear();
    }

    private sealed record Handle(PictureTextures Owner, Texture2D Texture);
}
