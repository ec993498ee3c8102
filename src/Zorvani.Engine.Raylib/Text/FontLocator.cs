using System.Diagnostics;

namespace Zorvani.Engine.Raylib.Text;

/// <summary>A font file and the face in it (faces other than 0 exist only in collections).</summary>
public readonly record struct FontSource(string Path, int FaceIndex = 0)
{
    public override string ToString() => FaceIndex == 0 ? System.IO.Path.GetFileName(Path) : $"{System.IO.Path.GetFileName(Path)}#{FaceIndex}";
}

/// <summary>
/// Finds the system's fonts: DejaVu Sans for Latin and Cyrillic, and a face that covers
/// Simplified Chinese. fontconfig is asked first; a few well-known paths are the fallback for
/// machines without fc-match.
/// </summary>
public static class FontLocator
{
    private static readonly string[] LatinPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    ];

    private static readonly FontSource[] CjkSources =
    [
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        new("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0),
    ];

    public static FontSource? FindLatin()
    {
        var asked = Ask("DejaVu Sans", "%{file}\t%{index}\t%{family}");
        if (asked is { } a && a.Extra.Contains("DejaVu Sans", StringComparison.OrdinalIgnoreCase)) return a.Source;
        foreach (var path in LatinPaths)
            if (File.Exists(path)) return new FontSource(path);
        return null;
    }

    public static FontSource? FindCjk()
    {
        // fc-match always answers with something; only a face whose languages include zh-cn will do.
        var asked = Ask("sans-serif:lang=zh-cn", "%{file}\t%{index}\t%{lang}");
        if (asked is { } a && a.Extra.Split('|').Contains("zh-cn")) return a.Source;
        foreach (var source in CjkSources)
            if (File.Exists(source.Path)) return source;
        return null;
    }

    private static (FontSource Source, string Extra)? Ask(string pattern, string format)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(format);
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            var parts = output.Result.Trim().Split('\t');
            if (parts.Length < 3 || !File.Exists(parts[0]) || !int.TryParse(parts[1], out int index)) return null;
            // Variable fonts report named instances in the upper bits; the face is the low 16.
            return (new FontSource(parts[0], index & 0xFFFF), parts[2]);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
