using Zorvani.Engine.Imaging;

namespace Zorvani.Game.Art;

/// <summary>
/// Borders in pixels that stay unscaled when a picture is stretched (9-slice): the corners keep
/// their size, the edges stretch one way and the centre both ways. All zero means "do not slice".
/// </summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom)
{
    public static NineSlice Uniform(int border) => new(border, border, border, border);

    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>A generated picture and the scale it was drawn for.</summary>
/// <param name="PixelsPerUnit">Image pixels per world unit: the picture's natural world size is its pixel size divided by this.</param>
public sealed record Picture(PixelImage Image, float PixelsPerUnit, NineSlice Slice = default)
{
    public float WorldWidth => Image.Width / PixelsPerUnit;
    public float WorldHeight => Image.Height / PixelsPerUnit;
}

/// <summary>Every picture of the game by name (see <see cref="PictureNames"/>).</summary>
public sealed class PictureSet
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);

    public int Count => _pictures.Count;

    public IEnumerable<string> Names => _pictures.Keys;

    public Picture this[string name] =>
        _pictures.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no picture named '{name}'");

    public bool TryGet(string name, out Picture picture) => _pictures.TryGetValue(name, out picture!);

    public bool Contains(string name) => _pictures.ContainsKey(name);

    /// <summary>Adds or replaces a picture, e.g. the track maps rendered once the scene's waypoints are known.</summary>
    public void Set(string name, Picture picture) => _pictures[name] = picture;
}
