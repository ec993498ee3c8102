using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Raylib.Text;

/// <summary>
/// The fonts texts are drawn with: DejaVu Sans for Latin and Cyrillic, a Chinese face for CJK
/// characters, raylib's built-in font when neither exists. Each face holds an atlas of the
/// characters asked for; a character a text brings later is added between frames, so a new
/// language never needs a restart. Needs an open window (the atlases are textures).
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int DefaultBaseSize = 64;

    private readonly FontFace? _latin;
    private readonly FontFace? _cjk;
    private readonly FontFace _builtIn;
    private readonly HashSet<int> _asked = new();
    private readonly HashSet<int> _pending = new();

    private FontSet(FontFace? latin, FontFace? cjk, FontFace builtIn)
    {
        _latin = latin;
        _cjk = cjk;
        _builtIn = builtIn;
    }

    /// <summary>What was loaded, for the log: "DejaVuSans.ttf + wqy-microhei.ttc".</summary>
    public string Description =>
        _latin == null && _cjk == null ? _builtIn.Name : string.Join(" + ", new[] { _latin?.Name, _cjk?.Name }.Where(n => n != null));

    public bool HasChineseFace => _cjk != null;
    public bool UsesBuiltInFont => _latin == null && _cjk == null;

    /// <summary>Finds the system's fonts and loads <paramref name="codepoints"/> (default: <see cref="Codepoints.Default"/>).</summary>
    public static FontSet Load(IEnumerable<int>? codepoints = null, int baseSize = DefaultBaseSize) =>
        Load(FontLocator.FindLatin(), FontLocator.FindCjk(), codepoints, baseSize);

    public static FontSet Load(FontSource? latin, FontSource? cjk, IEnumerable<int>? codepoints = null, int baseSize = DefaultBaseSize) =>
        Prepare(latin, cjk, codepoints, baseSize).Load();

    /// <summary>
    /// Everything of <see cref="Load(IEnumerable{int}?, int)"/> that needs no window: the system's
    /// fonts found, read, and their atlases drawn. Safe on any thread, so it can run while the
    /// window opens; <see cref="Prepared.Load"/> then makes the textures.
    /// </summary>
    public static Prepared Prepare(IEnumerable<int>? codepoints = null, int baseSize = DefaultBaseSize) =>
        Prepare(FontLocator.FindLatin(), FontLocator.FindCjk(), codepoints, baseSize);

    public static Prepared Prepare(FontSource? latin, FontSource? cjk, IEnumerable<int>? codepoints = null, int baseSize = DefaultBaseSize)
    {
        var latinFace = latin is { } l ? FontFace.Open(l, baseSize) : null;
        var cjkFace = cjk is { } c ? FontFace.Open(c, baseSize) : null;
        var asked = new HashSet<int>();
        var atlases = new List<(FontFace, FontFace.Pending)>();
        foreach (var group in (codepoints ?? Codepoints.Default).Where(asked.Add).GroupBy(cp => FaceFor(latinFace, cjkFace, null, cp)).ToList())
            if (group.Key != null) atlases.Add((group.Key, group.Key.Rasterize(group)));
        return new Prepared(latinFace, cjkFace, asked, atlases);
    }

    /// <summary>Fonts read and drawn, waiting for the window: <see cref="Load"/> on its thread makes the set.</summary>
    public sealed class Prepared
    {
        private readonly FontFace? _latin, _cjk;
        private readonly HashSet<int> _asked;
        private readonly List<(FontFace Face, FontFace.Pending Atlas)> _atlases;

        internal Prepared(FontFace? latin, FontFace? cjk, HashSet<int> asked, List<(FontFace, FontFace.Pending)> atlases)
        {
            (_latin, _cjk, _asked, _atlases) = (latin, cjk, asked, atlases);
        }

        public FontSet Load()
        {
            var set = new FontSet(_latin, _cjk, FontFace.BuiltIn());
            if (_latin == null && _cjk == null)
            {
                Log.Warning("fonts: no DejaVu Sans and no Chinese font found; texts use raylib's built-in font (ASCII only)");
                // Only the built-in font is left: the characters are asked of it as any later text's are.
                set.Request(_asked);
                set.LoadPending();
                return set;
            }
            if (_cjk == null)
                Log.Warning("fonts: no font with Chinese characters found (fonts-wqy-microhei has one); Chinese texts will not show");
            set._asked.UnionWith(_asked);
            foreach (var (face, atlas) in _atlases) face.Commit(atlas);
            return set;
        }
    }

    /// <summary>Asks for characters; they are loaded at the next <see cref="LoadPending"/>.</summary>
    public void Request(IEnumerable<int> codepoints)
    {
        foreach (int c in codepoints)
            if (_asked.Add(c)) _pending.Add(c);
    }

    /// <summary>Adds the characters asked for since the last call to their faces' atlases. Call between frames only.</summary>
    public bool LoadPending()
    {
        if (_pending.Count == 0) return false;
        var byFace = _pending.GroupBy(FaceFor).ToList();
        _pending.Clear();
        bool changed = false;
        foreach (var group in byFace)
            changed |= group.Key.Add(group);
        return changed;
    }

    /// <summary>
    /// Asks for the characters of a text that no atlas holds yet; true when some were asked for,
    /// so the caller can load them before the text draws instead of a frame later.
    /// </summary>
    internal bool AskMissing(string text)
    {
        bool asked = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 0x20 || FaceFor(c).TryGetGlyph(c, out _)) continue;
            if (_asked.Add(c)) _pending.Add(c);
            asked |= _pending.Contains(c);
        }
        return asked;
    }

    /// <summary>The face a character is drawn with and its glyph; a character not loaded yet is asked for and has none this frame.</summary>
    internal FontFace Lookup(int codepoint, out Glyph glyph, out bool found)
    {
        var face = FaceFor(codepoint);
        found = face.TryGetGlyph(codepoint, out glyph);
        if (!found && _asked.Add(codepoint)) _pending.Add(codepoint);
        return face;
    }

    /// <summary>The face whose ascent and line height place the line; other faces align to its baseline.</summary>
    internal FontFace LineFace => _latin ?? _cjk ?? _builtIn;

    private FontFace FaceFor(int codepoint) => FaceFor(_latin, _cjk, _builtIn, codepoint)!;

    private static FontFace? FaceFor(FontFace? latin, FontFace? cjk, FontFace? builtIn, int codepoint)
    {
        if (cjk != null && (latin == null || Codepoints.IsCjk(codepoint))) return cjk;
        return latin ?? builtIn;
    }

    public void Dispose()
    {
        _latin?.Dispose();
        _cjk?.Dispose();
    }
}
