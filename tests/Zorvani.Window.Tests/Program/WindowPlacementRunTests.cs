/*
 * Checks how the window's place and size pass from one run to the next through the placement that
 * WindowPlacement saves in the data directory. The first run starts from a usable placement, is
 * shrunk from outside and must end at the minimum size, both in its picture and in what it saves.
 * The test then overwrites that placement with one far off the screen and expects a second run to
 * open at the default size.
 */
using Zorvani.Engine.Hosting;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

[Collection(WindowCollection.Name)]
public sealed class WindowPlacementRunTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-placement-run-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [DisplayFact("xdotool")]
    public void The_window_opens_where_it_was_left_never_shrinks_below_usable_and_ignores_a_place_off_every_screen()
    {
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        // 600 by 1000 differs from the default 540 by 1080, so the geometry read below shows that
        // the saved size was used.
        new WindowPlacement(30, 40, 600, 1000, false).Save(data);

        var shot = Path.Combine(_root, "restored.png");
        using (var process = ProgramRun.Start("--screenshot", shot, "--quit-after", "6", "--data-dir", data))
        {
            // Both streams are read from the start, so that a full pipe cannot block the program;
            // the texts serve the failure message.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            var window = Xdotool.Run("search", "--sync", "--onlyvisible", "--all", "--pid", process.Id.ToString(), "--name", "^Zorvani$").Split('\n')[0];
            Thread.Sleep(1500);
            var geometry = Xdotool.Run("getwindowgeometry", window);
            Assert.Contains("600x1000", geometry);
            // Without a window manager nothing honours the size hint; the game puts the size back itself.
            Xdotool.Run("windowsize", window, "40", "30");
            // The picture and the saved placement are read only after the program has ended.
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not end");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{output.Result}\n{errors.Result}");
        }
        var png = Png.Load(shot);
        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight), (png.Width, png.Height));
        // The position 30, 40 is kept while the size of 40 by 30 is raised to the minimum.
        Assert.Equal(new WindowPlacement(30, 40, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false), WindowPlacement.Load(data));

        new WindowPlacement(9000, 9000, 600, 1000, false).Save(data);
        var second = Path.Combine(_root, "default.png");
        var run = ProgramRun.Run(TimeSpan.FromSeconds(90), "--screenshot", second, "--quit-after", "4", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("off every screen", run.Stdout);
        // The size is the default one and not the saved 600 by 1000, so a placement off every
        // screen is dropped as a whole.
        Assert.Equal((540, 1080), (Png.Load(second).Width, Png.Load(second).Height));
    }
}
