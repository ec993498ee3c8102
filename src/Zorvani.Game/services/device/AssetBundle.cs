using System.IO.Compression;

namespace Zorvani.Game.Services.Device;

/// <summary>
/// A bundle of game data: a zip file whose entries are the assets, named by their path inside
/// the zip. Entries are only listed and read into memory, never written out, so their names
/// cannot reach outside the bundle.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    private readonly ZipArchive _zip;

    private AssetBundle(string path, ZipArchive zip)
    {
        Path = path;
        _zip = zip;
    }

    public string Path { get; }

    /// <summary>Opens the bundle, or gives null and a reason a person can act on.</summary>
    public static AssetBundle? LoadFromFile(string path, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "No asset bundle path is set.";
            return null;
        }
        FileStream? stream = null;
        try
        {
            stream = File.OpenRead(path);
            var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            return new AssetBundle(path, zip);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"The asset bundle '{path}' does not exist.";
        }
        catch (InvalidDataException)
        {
            error = $"The asset bundle '{path}' is not a readable zip file; it may be damaged.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The asset bundle '{path}' could not be opened: {ex.Message}";
        }
        stream?.Dispose();
        return null;
    }

    /// <summary>The asset names in the bundle's order; folders are not assets.</summary>
    public string[] GetAllAssetNames() =>
        _zip.Entries
            .Where(e => !e.FullName.EndsWith('/') && !e.FullName.EndsWith('\\'))
            .Select(e => e.FullName.Replace('\\', '/'))
            .ToArray();

    /// <summary>The bytes of one asset, or null when the bundle has no such asset.</summary>
    public byte[]? LoadAsset(string name)
    {
        var entry = _zip.Entries.FirstOrDefault(e => e.FullName.Replace('\\', '/') == name);
        if (entry == null) return null;
        using var input = entry.Open();
        using var copy = new MemoryStream();
        input.CopyTo(copy);
        return copy.ToArray();
    }

    public void Dispose() => _zip.Dispose();
}
