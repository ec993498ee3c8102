/*
 * Starts the real program in a window and judges it from outside, by its exit code, its standard
 * output and the pixels of the picture it saves. One test leaves the window alone until the run
 * ends; the other drives it with xdotool between ProgramRun.Start and ProgramRun.Finish, so its
 * input has to arrive before the --quit-after time is up. Pictures and game data go under a
 * temporary directory that is deleted after each test.
 */
using System.Diagnostics;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

[Collection(WindowCollection.Name)]
public sealed class PlaceholderWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-placeholder-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [DisplayFact]
    public void The_screenshot_option_writes_the_window_as_it_is_then_and_ends_the_run()
    {
        // Nothing here creates the shots directory, so the program has to make it before it can
        // write the picture.
        var shot = Path.Combine(_root, "shots", "start.png");
        var run = ProgramRun.Run(TimeSpan.FromSeconds(60), "--screenshot", shot, "--quit-after", "1.5", "--data-dir", Path.Combine(_root, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        var png = Png.Load(shot);
        Assert.Equal((540, 1080), (png.Width, png.Height));
        // The background is a gradient, the title white with a dark outline, the subtitle orange.
        Assert.True(png.DistinctColours(step: 3) > 40, $"only {png.DistinctColours(3)} colours");
        // The top 300 rows must hold no bright pixel; the title is then looked for in rows 380 to
        // 619.
        Assert.Equal(0, png.Count(0, 0, 540, 300, Png.Bright));
        int title = png.Count(0, 380, 540, 240, Png.Bright);
        Assert.True(title > 1000, $"{title} white pixels where the title should be");
    }

    [DisplayFact("xdotool")]
    public void Touches_reach_the_world_and_a_resized_window_letterboxes_the_view()
    {
        var shot = Path.Combine(_root, "wide.png");
        using var process = ProgramRun.Start("--screenshot", shot, "--quit-after", "5", "--data-dir", Path.Combine(_root, "data"));
        // With --sync the search blocks until the window exists, and --all demands that process id
        // and name both match. It may print several ids, one per line, and the first is taken.
        var window = Xdotool("search", "--sync", "--onlyvisible", "--all", "--pid", process.Id.ToString(), "--name", "^Zorvani$").Split('\n')[0];
        Xdotool("windowmove", window, "0", "0");
        // The position is relative to the window, and the same pair has to come back in the
        // program's output.
        Xdotool("mousemove", "--window", window, "100", "200");
        Thread.Sleep(300);
        // A press and release inside one frame would be lost, as on a phone; hold it a little.
        Xdotool("mousedown", "1");
        Thread.Sleep(200);
        Xdotool("mouseup", "1");
        Thread.Sleep(200);
        // The resize comes after the touch, so the touch is made at the starting size and only the
        // picture shows the new one.
        Xdotool("windowsize", window, "1280", "1000");
        var run = ProgramRun.Finish(process, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("touch at (100, 200)", run.Stdout);
        var png = Png.Load(shot);
        Assert.Equal((1280, 1000), (png.Width, png.Height));
        // r = 1280/1000 × 2 = 2.56: the view is 1/r of the width (500 px), centred, black bands on both sides.
        foreach (int x in new[] { 5, 385, 895, 1275 }) Assert.True(Png.Near(png[x, 500], 0, 0, 0, 2), $"band expected at x {x}, got {png[x, 500]}");
        // The view spans x 390 to 890, since (1280 - 500) / 2 = 390, so the samples at 385 and 895
        // lie 5 pixels outside its edges and those at 395 and 885 lie 5 inside.
        foreach (int x in new[] { 395, 640, 885 }) Assert.False(Png.Near(png[x, 500], 0, 0, 0, 8), $"view expected at x {x}");
    }

    /// <summary>
    /// Returns the trimmed standard output of one xdotool command; a timeout or a non-zero exit
    /// code fails the test here, so callers use the result unchecked.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Reading starts before the wait, because a child that fills its output pipe would
        // otherwise never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        // This limit also ends a --sync search whose window never appears.
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }
}
