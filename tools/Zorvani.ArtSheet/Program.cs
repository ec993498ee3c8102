/*
 * Builds the picture set once, then writes PNG sheets from it into the output directory and logs
 * what each holds. Group sheets come first, then one sheet per car tier, the loading background,
 * the sample tracks with and without cars, and last a mock screen. Everything after the build
 * reads the same set, while the tracks are rendered here from SampleTracks.
 */
using System.Diagnostics;
using Zorvani.Engine.Imaging;
using Zorvani.Game.Art;

// Renders every generated picture into contact sheets so the art can be looked at.
// usage: dotnet run --project tools/Zorvani.ArtSheet -- [output directory, default /tmp/art]
var outDir = args.Length > 0 ? args[0] : "/tmp/art";
// The directory must exist before the first save; one that is already there is left as it is.
Directory.CreateDirectory(outDir);

var watch = Stopwatch.StartNew();
var set = ArtKit.BuildAll();
Console.WriteLine($"built {set.Count} pictures in {watch.ElapsedMilliseconds} ms");

var groups = new (string File, string Title, Func<string, bool> Pick, int Columns, float Zoom)[]
{
    ("cars-board.png", "board cars 1..42 (6 per row, one tier per row)", n => n.StartsWith("car/board/"), 6, 1f),
    ("cars-track.png", "track cars 1..42 (6 per row)", n => n.StartsWith("car/track/"), 6, 1f),
    ("board.png", "cells, boxes, board buttons, track lamps", n => n.StartsWith("cell/") || n.StartsWith("box/") || n.StartsWith("button/") || n.StartsWith("badge/") || n.StartsWith("track/place"), 6, 1f),
    ("icons.png", "icons, HUD, flags", n => n.StartsWith("icon/") || n.StartsWith("hud/") || n.StartsWith("flag/"), 7, 1f),
    ("ui.png", "UI styles", n => n.StartsWith("ui/") && n != PictureNames.UiLoadingBackground, 4, 1f),
    ("fx.png", "effects", n => n.StartsWith("fx/"), 6, 1f),
};

foreach (var (file, title, pick, columns, zoom) in groups)
{
    // Names missing from the set are dropped before it is indexed. The order of PictureNames.All
    // is kept, and it decides each picture's place on the sheet.
    var names = PictureNames.All.Where(set.Contains).Where(pick).ToList();
    // An empty group writes no sheet and no log line.
    if (names.Count == 0) continue;
    var sheet = ContactSheet.Compose(names.Select(n => set[n].Image).ToList(), columns);
    PngWriter.Save(sheet, Path.Combine(outDir, file));
    Console.WriteLine($"{file}: {title}");
    for (int i = 0; i < names.Count; i++)
    {
        var img = set[names[i]].Image;
        // Row and column follow the same division as ContactSheet.Compose, so index 8 in 6 columns
        // is printed as [1,2] and is found there.
        Console.WriteLine($"  [{i / columns},{i % columns}] {names[i]} {img.Width}x{img.Height} @{set[names[i]].PixelsPerUnit}ppu");
    }
}

// One strip per tier at 1:1, so details can be judged at the size the game shows them.
for (int tier = 0; tier < PictureNames.MaxCarLevel / 6; tier++)
{
    // Tier 0 takes levels 1 to 6, tier 1 takes 7 to 12. Six columns put the board pictures in the
    // upper row and the track pictures of the same levels right below.
    var board = Enumerable.Range(tier * 6 + 1, 6).Select(l => set[PictureNames.CarBoard(l)].Image).ToList();
    var track = Enumerable.Range(tier * 6 + 1, 6).Select(l => set[PictureNames.CarTrack(l)].Image).ToList();
    PngWriter.Save(ContactSheet.Compose([.. board, .. track], 6), Path.Combine(outDir, $"cars-tier{tier + 1}.png"));
}

if (set.Contains(PictureNames.UiLoadingBackground))
    PngWriter.Save(set[PictureNames.UiLoadingBackground].Image, Path.Combine(outDir, "loading-background.png"));

foreach (var (file, style, points) in SampleTracks.All)
{
    var watchTrack = Stopwatch.StartNew();
    var pic = TrackArt.Render(points, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 42, style);
    Console.WriteLine($"{file}: {pic.Image.Width}x{pic.Image.Height} in {watchTrack.ElapsedMilliseconds} ms");
    PngWriter.Save(pic.Image, Path.Combine(outDir, file));
    // Rendered again at 84 pixels per unit instead of 42, so the cars can be judged larger.
    // WithCars needs the same left edge and the top, 2.9 + 7.8 = 10.7, to map points onto this
    // picture.
    var big = TrackArt.Render(points, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 84, style);
    PngWriter.Save(ContactSheet.WithCars(big, points, -6.2f, 2.9f + 7.8f, set), Path.Combine(outDir, "cars-on-" + file));
}

PngWriter.Save(ScreenMock.Compose(set), Path.Combine(outDir, "screen-mock.png"));
Console.WriteLine("screen-mock.png: the pictures put together on a 540x1080 screen");
