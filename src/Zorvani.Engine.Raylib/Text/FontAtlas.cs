using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Text;

/// <summary>
/// Packs a face's glyphs into one texture. raylib's own packer guesses the atlas size from the
/// glyph count and, when the guess is too small (a handful of wide Chinese glyphs), leaves the
/// glyphs that did not fit with garbage rectangles, so they draw as nothing. Here the atlas
/// grows until every glyph has its place.
/// </summary>
internal static class FontAtlas
{
    public const int Padding = 4;

    /// <summary>A raylib font of <paramref name="codepoints"/> from the face's bytes; GlyphCount 0 when the face cannot be read.</summary>
    public static Font Load(byte[] data, int baseSize, int[] codepoints) => Rasterize(data, baseSize, codepoints)?.Upload() ?? default;

    /// <summary>
    /// The glyphs drawn and packed into the atlas's pixels, without a texture yet; null when the
    /// face cannot be read. Needs no window, so it may run on any thread while the window opens.
    /// </summary>
    public static unsafe Pixels? Rasterize(byte[] data, int baseSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        int count = codepoints.Length;
        var places = Place(glyphs, count, out int width, out int height);

        // Grey-alpha like raylib's own atlases: white ink whose alpha is the glyph's coverage.
        var pixels = (byte*)RL.MemAlloc((uint)(width * height * 2));
        new Span<byte>(pixels, width * height * 2).Clear();
        var recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (x, y) = places[i];
            var source = (byte*)image.Data;
            // LoadFontData gives one grey byte per pixel.
            for (int row = 0; row < image.Height && source != null; row++)
                for (int col = 0; col < image.Width; col++)
                {
                    int at = ((y + row) * width + x + col) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = source[row * image.Width + col];
                }
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            // In the atlas now; the font keeps each glyph's metrics, not its picture.
            RL.UnloadImage(image);
            glyphs[i].Image = new Image { Width = image.Width, Height = image.Height, Mipmaps = 1, Format = image.Format };
        }
        return new Pixels(baseSize, count, glyphs, recs, pixels, width, height);
    }

    /// <summary>A packed atlas waiting for its texture; <see cref="Upload"/> (on the window's thread) makes the font and frees the pixels.</summary>
    public sealed unsafe class Pixels
    {
        private readonly int _baseSize, _count, _width, _height;
        private readonly GlyphInfo* _glyphs;
        private readonly Rectangle* _recs;
        private byte* _pixels;

        internal Pixels(int baseSize, int count, GlyphInfo* glyphs, Rectangle* recs, byte* pixels, int width, int height)
        {
            _baseSize = baseSize;
            _count = count;
            _glyphs = glyphs;
            _recs = recs;
            _pixels = pixels;
            _width = width;
            _height = height;
        }

        public Font Upload()
        {
            if (_pixels == null) throw new InvalidOperationException("the atlas is uploaded already");
            var atlas = new Image { Data = _pixels, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = RL.LoadTextureFromImage(atlas);
            RL.UnloadImage(atlas);
            _pixels = null;
            return new Font { BaseSize = _baseSize, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
        }
    }

    /// <summary>Shelf packing into the smallest power-of-two square (or its half) that holds every glyph.</summary>
    private static unsafe (int X, int Y)[] Place(GlyphInfo* glyphs, int count, out int width, out int height)
    {
        var places = new (int, int)[count];
        for (width = 64; ; width *= 2)
        {
            foreach (int h in new[] { width / 2, width })
            {
                if (Fits(glyphs, count, width, h, places))
                {
                    height = h;
                    return places;
                }
            }
        }
    }

    private static unsafe bool Fits(GlyphInfo* glyphs, int count, int width, int height, (int, int)[] places)
    {
        int x = Padding, y = Padding, shelf = 0;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width, h = Math.Max(glyphs[i].Image.Height, 0);
            if (w + 2 * Padding > width) return false;
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + 2 * Padding;
                shelf = 0;
            }
            if (y + h + Padding > height) return false;
            places[i] = (x, y);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
