/*
 * Parses the arguments, picks the wanted entries of Shots.All and plays them one after another,
 * each writing its own picture into the output directory. The shots share one window and one
 * ShotContext, and they run in the order of Shots.All, whatever order --only names them in. The
 * exit code is 0 after a full run or --list, 2 for a bad argument or shot name, and 1 when one of
 * the caught exceptions stops the run, which also skips the shots still to come.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Gallery;

// Renders the game's screens into PNGs at 540×1080, each from a scripted, deterministic run.
// usage: dotnet run --project tools/Zorvani.Gallery -- [--out DIR] [--only NAME[,NAME...]] [--frames DIR] [--list]
string outDir = Path.Combine(FindRepositoryRoot(), "docs", "screens");
HashSet<string>? only = null;
string? frames = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The length check in the guard sends an option that stands last without its value to the
        // default case, where it is reported as unknown.
        case "--out" when i + 1 < args.Length:
            outDir = Path.GetFullPath(args[++i]);
            break;
        case "--only" when i + 1 < args.Length:
            // The ending is optional and the set drops repeats: "board,board.png" becomes the
            // single entry board.png, which the count check further down relies on.
            only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(n => n.EndsWith(".png", StringComparison.Ordinal) ? n : n + ".png").ToHashSet();
            break;
        case "--frames" when i + 1 < args.Length:
            frames = Path.GetFullPath(args[++i]);
            break;
        case "--list":
            foreach (var s in Shots.All) Console.WriteLine($"{s.File,-16} {s.About}{(s.Extra ? " (only with --only)" : "")}");
            return 0;
        default:
            Console.Error.WriteLine($"Zorvani.Gallery: unknown argument '{args[i]}'\nusage: Zorvani.Gallery [--out DIR] [--only NAME[,NAME...]] [--frames DIR] [--list]");
            return 2;
    }
}

var chosen = Shots.All.Where(s => only == null ? !s.Extra : only.Contains(s.File)).ToList();
// Fewer shots than names means that some name matched nothing: "board,foo" asks for two, finds
// one, and foo.png is reported.
if (only != null && chosen.Count != only.Count)
{
    Console.Error.WriteLine($"Zorvani.Gallery: no shot named {string.Join(", ", only.Except(chosen.Select(s => s.File)))} (--list shows them)");
    return 2;
}

// The game's chatter (ads, sounds) would bury the gallery's own lines; warnings and errors still show.
using var quiet = Log.Redirect((level, message) =>
{
    if (level is not (LogLevel.Info or LogLevel.Debug)) Console.Error.WriteLine($"[{level}] {message}");
});

Directory.CreateDirectory(outDir);
var scratch = Directory.CreateTempSubdirectory("zorvani-gallery-").FullName;
try
{
    using var display = VirtualDisplay.Ensure();
    Console.WriteLine(display.IsOwn ? $"display {display.Name} (own Xvfb)" : $"display {display.Name}");
    using var window = GalleryWindow.Open();
    var context = new ShotContext(window, scratch, frames);
    foreach (var shot in chosen)
    {
        Console.WriteLine($"{shot.File}: {shot.About}");
        shot.Take(context, Path.Combine(outDir, shot.File));
    }
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
{
    Console.Error.WriteLine($"Zorvani.Gallery: {e.Message}");
    return 1;
}
finally
{
    // The window and display are declared inside the try block, so they are disposed before their
    // scratch directory goes.
    Directory.Delete(scratch, recursive: true);
}

static string FindRepositoryRoot()
{
    // The search climbs from the working directory, not from the program's own location, and
    // settles for the working directory if no parent holds the solution file.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Zorvani.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
