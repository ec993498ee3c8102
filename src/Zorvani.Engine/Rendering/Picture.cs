namespace Zorvani.Engine.Rendering;

/// <summary>
/// An image the game draws: RGBA8 pixels with straight alpha, made by code at start. The
/// renderer uploads it once and keeps its own handle in <see cref="RendererHandle"/>.
/// A picture made with a pixel source (its pixels can be read again, from a file or by drawing
/// them again) lets its pixels go once they are on the GPU, so a picture costs its memory once,
/// not twice; they are read again when a texture has to be made anew.
/// </summary>
public sealed class Picture
{
    private Func<byte[]>? _source;
    private byte[]? _rgba;

    public Picture(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Borders borders = default)
        : this(name, width, height, pixelsPerUnit, borders, null)
    {
        _rgba = Checked(rgba);
    }

    /// <summary>A picture whose pixels are read from <paramref name="source"/> when first needed, and again after <see cref="LetGoOfPixels"/>.</summary>
    public Picture(string name, int width, int height, Func<byte[]> source, float pixelsPerUnit = 100f, Borders borders = default)
        : this(name, width, height, pixelsPerUnit, borders, source)
    {
    }

    private Picture(string name, int width, int height, float pixelsPerUnit, Borders borders, Func<byte[]>? source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"picture '{name}' has size {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Borders = borders;
        _source = source;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, read from the picture's source first when they are not in memory.</summary>
    public byte[] Rgba
    {
        get
        {
            var pixels = Volatile.Read(ref _rgba);
            if (pixels != null) return pixels;
            pixels = Checked(Volatile.Read(ref _source)!());
            Volatile.Write(ref _rgba, pixels);
            return pixels;
        }
    }

    /// <summary>Whether the pixels are in memory now (they always are for a picture without a source).</summary>
    public bool HoldsPixels => Volatile.Read(ref _rgba) != null;

    /// <summary>Whether <see cref="LetGoOfPixels"/> frees anything: the picture can read its pixels again.</summary>
    public bool CanLetGoOfPixels => Volatile.Read(ref _source) != null;

    /// <summary>Drops the pixels when they can be read again; a reader holding them keeps its copy.</summary>
    public void LetGoOfPixels()
    {
        if (Volatile.Read(ref _source) != null) Volatile.Write(ref _rgba, null);
    }

    /// <summary>
    /// Gives a picture made in memory a place to read its pixels again from (the cache file they
    /// were just written to). One already on the GPU lets go of them at once.
    /// </summary>
    public void ReadAgainFrom(Func<byte[]> source)
    {
        if (Interlocked.CompareExchange(ref _source, source, null) != null) return;
        if (RendererHandle != null) LetGoOfPixels();
    }

    /// <summary>The same picture under another name, sharing its pixels or its source.</summary>
    public Picture Named(string name) => Volatile.Read(ref _source) is { } source
        ? new Picture(name, Width, Height, source, PixelsPerUnit, Borders)
        : new Picture(name, Width, Height, Rgba, PixelsPerUnit, Borders);

    /// <summary>How many of its pixels make one world unit when drawn at its natural size.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Edges in pixels kept unstretched when the picture is drawn sliced (panels, buttons).</summary>
    public Borders Borders { get; }
    public object? RendererHandle { get; set; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => Name;

    private byte[] Checked(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException($"picture '{Name}' needs {Width * Height * 4} bytes, got {rgba.Length}", nameof(rgba));
        return rgba;
    }
}

public readonly record struct Borders(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
    public static Borders All(int px) => new(px, px, px, px);
}
