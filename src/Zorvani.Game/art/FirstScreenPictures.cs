using System.Globalization;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Art;

/// <summary>
/// Which pictures the first screens of the last few starts drew, kept beside the picture
/// cache. A start uploads those ahead, behind the loading screen, and leaves the rest (the
/// garage, the wheel, panels opened later) to be uploaded when first drawn: uploaded ahead,
/// pictures nobody looks at would sit in memory until a clean-up finds them unused. A picture
/// stays on the list while one of the last <see cref="Starts"/> starts drew it early, so a
/// player who sometimes opens on the tutorial and sometimes on a full board finds both ready.
/// The file is a cache like the pictures: missing or damaged, the start uploads everything
/// ahead, as before there was a list.
/// </summary>
public sealed class FirstScreenPictures
{
    /// <summary>How many starts a picture stays on the list after the last one that drew it early.</summary>
    public const int Starts = 3;

    /// <summary>The list's file in the picture cache's directory.</summary>
    public const string FileName = "first-screens.list";

    /// <summary>How long after the game scene opens a draw still counts as one of its first screens.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(15);

    private readonly string _path;
    // Per picture: how many starts ago one last drew it early (0: the last start).
    private readonly Dictionary<string, int> _ages;

    private FirstScreenPictures(string path, Dictionary<string, int>? ages)
    {
        _path = path;
        Known = ages != null;
        _ages = ages ?? new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>Whether an earlier start left a list; without one, every picture is worth uploading ahead.</summary>
    public bool Known { get; }

    /// <summary>Whether the picture should be uploaded ahead.</summary>
    public bool Wants(string name) => !Known || _ages.ContainsKey(name);

    public static FirstScreenPictures Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new FirstScreenPictures(path, null);
            var ages = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var line in File.ReadLines(path))
            {
                int tab = line.IndexOf('\t');
                if (tab <= 0 || tab == line.Length - 1
                    || !int.TryParse(line.AsSpan(0, tab), NumberStyles.None, CultureInfo.InvariantCulture, out int age) || age >= Starts)
                    return new FirstScreenPictures(path, null);
                ages[line[(tab + 1)..]] = age;
            }
            return new FirstScreenPictures(path, ages);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FirstScreenPictures(path, null);
        }
    }

    /// <summary>
    /// Writes the list this start leaves: what it drew early, and what the starts before it
    /// drew early and is not yet <see cref="Starts"/> starts old. Written whole through a
    /// temporary file; a list that cannot be written costs the next start some memory, nothing else.
    /// </summary>
    public void Record(IEnumerable<string> drawnEarly)
    {
        var ages = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, age) in _ages)
            if (age + 1 < Starts) ages[name] = age + 1;
        foreach (var name in drawnEarly)
            if (name.Length > 0 && !name.Contains('\n') && !name.Contains('\r')) ages[name] = 0;
        var temporary = $"{_path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllLines(temporary, ages.OrderBy(e => e.Key, StringComparer.Ordinal)
                .Select(e => $"{e.Value.ToString(CultureInfo.InvariantCulture)}\t{e.Key}"));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"picture cache: cannot write {_path}: {e.Message}");
            try { File.Delete(temporary); } catch (Exception) { }
        }
    }
}
