using System.Globalization;
using Zorvani.Engine.Raylib;

// Compares two folders of screenshots picture by picture (a gallery before and after a change):
// for each PNG in both, whether it is identical, else how many pixels differ, by how much at
// most, and how many by more than a few levels (what an eye could see). Exit code 1 when any
// picture differs by more than the threshold in more than the allowed share of its pixels.
// usage: Zorvani.PixelDiff BEFORE_DIR AFTER_DIR [--levels N] [--share PERCENT]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Zorvani.PixelDiff BEFORE_DIR AFTER_DIR [--levels N] [--share PERCENT]");
    return 2;
}
int levels = 8;
double share = 0.0;
for (int i = 2; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--levels") levels = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--share") share = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else
    {
        Console.Error.WriteLine($"unknown option '{args[i]}'");
        return 2;
    }
}

// raylib's line per loaded image would bury the report.
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
bool failed = false;
var names = Directory.GetFiles(args[0], "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal);
foreach (var name in names)
{
    var other = Path.Combine(args[1], name!);
    if (!File.Exists(other))
    {
        Console.WriteLine($"{name}: missing after");
        failed = true;
        continue;
    }
    var (w1, h1, a) = RaylibImageIO.LoadRgba(Path.Combine(args[0], name!));
    var (w2, h2, b) = RaylibImageIO.LoadRgba(other);
    if (w1 != w2 || h1 != h2)
    {
        Console.WriteLine($"{name}: size {w1}x{h1} -> {w2}x{h2}");
        failed = true;
        continue;
    }
    int differing = 0, visible = 0, most = 0;
    for (int p = 0; p < w1 * h1; p++)
    {
        int d = 0;
        for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a[p * 4 + c] - b[p * 4 + c]));
        if (d == 0) continue;
        differing++;
        most = Math.Max(most, d);
        if (d > levels) visible++;
    }
    double visibleShare = 100.0 * visible / (w1 * h1);
    Console.WriteLine(differing == 0
        ? $"{name}: identical"
        : $"{name}: {differing} pixels differ ({100.0 * differing / (w1 * h1):0.###} %), at most by {most}, {visible} by more than {levels} ({visibleShare:0.###} %)");
    if (visible > 0 && visibleShare > share) failed = true;
}
return failed ? 1 : 0;
