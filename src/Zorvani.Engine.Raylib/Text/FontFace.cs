using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Raylib.Text;

/// <summary>One glyph of a loaded atlas, in the atlas's base-size pixels, padding included.</summary>
internal readonly record struct Glyph(Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// One font face as a raylib atlas of the characters asked for so far. The face's bytes are read
/// when its first characters are, and then kept so the atlas can be rebuilt when texts bring
/// characters it does not have yet; a face no text needs (the Chinese one, for most players)
/// holds only its metrics.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly FontSource? _source;
    private byte[]? _data;
    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private Font _font;
    private bool _loaded;

    private FontFace(string name, FontSource? source, FaceMetrics metrics, int baseSize)
    {
        Name = name;
        _source = source;
        Metrics = metrics;
        BaseSize = baseSize;
    }

    public string Name { get; }
    public FaceMetrics Metrics { get; }
    public int BaseSize { get; private set; }
    public Texture2D Texture => _font.Texture;
    public bool IsBuiltIn => _source == null;
    public IReadOnlyCollection<int> Codepoints => _codepoints;

    /// <summary>Reads a face from a font file or collection; null (with the reason logged) when it cannot be used.</summary>
    public static FontFace? Open(FontSource source, int baseSize)
    {
        try
        {
            return new FontFace(source.ToString(), source, TrueTypeFile.Metrics(Read(source)), baseSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Log.Warning($"fonts: cannot use {source.Path} face {source.FaceIndex}: {e.Message}");
            return null;
        }
    }

    private static byte[] Read(FontSource source) => TrueTypeFile.ExtractFace(File.ReadAllBytes(source.Path), source.FaceIndex);

    /// <summary>raylib's own small font: ASCII only, but always there.</summary>
    public static FontFace BuiltIn()
    {
        var font = RL.GetFontDefault();
        // The built-in glyphs fill their 10 px line with the baseline near the bottom.
        var face = new FontFace("raylib built-in", null, new FaceMetrics(10, 8, -2), font.BaseSize) { _font = font, _loaded = true };
        face.ReadGlyphs();
        return face;
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    public bool Covers(int codepoint) => IsBuiltIn ? _glyphs.ContainsKey(codepoint) : _codepoints.Contains(codepoint);

    /// <summary>Adds characters to the atlas, rebuilding it; only between frames, as the old texture is freed.</summary>
    public bool Add(IEnumerable<int> codepoints) => Commit(Rasterize(codepoints));

    /// <summary>
    /// The first part of <see cref="Add"/>: the atlas with the characters added, drawn but not
    /// yet a texture. Any thread, as long as nothing else uses the face until <see cref="Commit"/>.
    /// </summary>
    public Pending Rasterize(IEnumerable<int> codepoints)
    {
        if (IsBuiltIn) return new Pending(false, null);
        int before = _codepoints.Count;
        _codepoints.UnionWith(codepoints);
        if (_codepoints.Count == before && _loaded) return new Pending(true, null);
        try
        {
            _data ??= Read(_source!.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            // Gone since the start: the characters stay missing, and the warning below says so.
            return new Pending(false, null);
        }
        return new Pending(false, FontAtlas.Rasterize(_data, BaseSize, _codepoints.Order().ToArray()));
    }

    /// <summary>The second part of <see cref="Add"/>, on the window's thread: the atlas becomes the face's texture.</summary>
    public bool Commit(Pending pending)
    {
        if (pending.Atlas == null)
        {
            if (!pending.Unchanged && !IsBuiltIn) Log.Warning($"fonts: raylib could not load {Name}");
            return pending.Unchanged;
        }
        var font = pending.Atlas.Upload();
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Warning($"fonts: raylib could not load {Name}");
            return false;
        }
        // Mipmaps keep small texts smooth: the atlas is drawn at a fraction of its 64 px most of the time.
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        if (_loaded) RL.UnloadFont(_font);
        _font = font;
        _loaded = true;
        ReadGlyphs();
        return true;
    }

    /// <summary>What <see cref="Rasterize"/> made: nothing to do (Unchanged), an atlas to upload, or neither (the face could not be read).</summary>
    public sealed record Pending(bool Unchanged, FontAtlas.Pixels? Atlas);

    private unsafe void ReadGlyphs()
    {
        _glyphs.Clear();
        float pad = _font.GlyphPadding;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var info = _font.Glyphs[i];
            var rec = _font.Recs[i];
            // A glyph without a place inside the atlas would draw as garbage: leave it out, so it counts as missing.
            if (rec.X < 0 || rec.Y < 0 || rec.X + rec.Width > _font.Texture.Width || rec.Y + rec.Height > _font.Texture.Height) continue;
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            _glyphs[info.Value] = new Glyph(source, new Vector2(info.OffsetX - pad, info.OffsetY - pad), advance);
        }
        BaseSize = _font.BaseSize;
    }

    public void Dispose()
    {
        if (_loaded && !IsBuiltIn) RL.UnloadFont(_font);
        _loaded = false;
    }
}
