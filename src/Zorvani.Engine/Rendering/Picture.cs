namespace Zorvani.Engine.Rendering;

/// <summary>
/// An image the game draws: RGBA8 pixels with straight alpha, made by code at start. The
/// renderer uploads it once and keeps its own handle in <see cref="RendererHandle"/>.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Borders borders = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"picture '{name}' has size {width}x{height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"picture '{name}' needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Borders = borders;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    /// <summary>How many of its pixels make one world unit when drawn at its natural size.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Edges in pixels kept unstretched when the picture is drawn sliced (panels, buttons).</summary>
    public Borders Borders { get; }
    public object? RendererHandle { get; set; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => Name;
}

public readonly record struct Borders(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
    public static Borders All(int px) => new(px, px, px, px);
}
