using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Rounded rectangles with smooth edges and no multisampling: each corner is a quarter disc
/// from one small texture whose alpha is the disc's coverage, the rest is drawn from a solid
/// texel of the same texture, so a whole panel is seven quads in one batch. Multisampling the
/// window only to smooth these corners cost the software driver a third of every frame.
/// </summary>
internal sealed class RoundedRects : IDisposable
{
    private const int Size = 64;
    private Texture2D? _corner;

    public void Fill(Rectangle r, float radius, Color colour, QuadPainter painter)
    {
        radius = Math.Min(radius, Math.Min(r.Width, r.Height) / 2f);
        var texture = Corner();
        var solid = new Rectangle(Size - 2, Size - 2, 1, 1);
        void Quad(Rectangle source, float x, float y, float w, float h)
        {
            if (w <= 0f || h <= 0f) return;
            painter.Texture(texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, colour);
        }
        float right = r.X + r.Width - radius, bottom = r.Y + r.Height - radius;
        Quad(new Rectangle(0, 0, Size, Size), r.X, r.Y, radius, radius);
        Quad(new Rectangle(0, 0, -Size, Size), right, r.Y, radius, radius);
        Quad(new Rectangle(0, 0, Size, -Size), r.X, bottom, radius, radius);
        Quad(new Rectangle(0, 0, -Size, -Size), right, bottom, radius, radius);
        Quad(solid, r.X + radius, r.Y, r.Width - 2 * radius, r.Height);
        Quad(solid, r.X, r.Y + radius, radius, r.Height - 2 * radius);
        Quad(solid, right, r.Y + radius, radius, r.Height - 2 * radius);
    }

    /// <summary>White, with the alpha of a disc of radius 64 centred on the texture's bottom-right corner.</summary>
    private unsafe Texture2D Corner()
    {
        if (_corner is { } made) return made;
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = Size - (x + 0.5f), dy = Size - (y + 0.5f);
                float coverage = Math.Clamp(Size - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        // Drawn at radii from a few pixels to dozens: mipmaps keep the small corners smooth.
        var chain = MipChain.Build(rgba, Size, Size, out int levels);
        Texture2D texture;
        fixed (byte* data = chain)
        {
            texture = RL.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data, Width = Size, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        _corner = texture;
        return texture;
    }

    public void Dispose()
    {
        if (_corner is { } t) RL.UnloadTexture(t);
        _corner = null;
    }
}
