using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Foundation;

/// <summary>
/// The game's pictures by name. A name the art kit does not know draws as a small magenta
/// square, logged once, so a data typo shows on screen instead of crashing the game.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Picture? _missing;

    public int Count => _pictures.Count;
    public IEnumerable<string> Names => _pictures.Keys;

    public void Add(Picture picture) => _pictures[picture.Name] = picture;

    public bool Contains(string name) => _pictures.ContainsKey(name);

    public Picture Get(string name)
    {
        if (_pictures.TryGetValue(name, out var picture)) return picture;
        if (_reportedMissing.Add(name)) Log.Warning($"picture '{name}' is not in the art kit; drawing a placeholder");
        return _missing ??= MakeMissing();
    }

    public Picture? Find(string? name) => name != null && _pictures.TryGetValue(name, out var p) ? p : null;

    private static Picture MakeMissing()
    {
        var rgba = new byte[8 * 8 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 1] = 0;
            rgba[i + 2] = 255;
            rgba[i + 3] = 255;
        }
        return new Picture("missing", 8, 8, rgba, 8f);
    }
}
