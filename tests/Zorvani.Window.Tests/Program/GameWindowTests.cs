using System.Diagnostics;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-window-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [DisplayFact]
    public void The_screenshot_option_writes_the_window_as_it_is_then_and_ends_the_run()
    {
        var shot = Path.Combine(_root, "shots", "start.png");
        var run = ProgramRun.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--quit-after", "8", "--data-dir", Path.Combine(_root, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        Assert.Contains("scene loaded: Scene-Dev", run.Stdout);
        var png = Png.Load(shot);
        Assert.Equal((540, 1080), (png.Width, png.Height));
        // The game scene: a green track, the board and the HUD bars make a picture of many colours.
        Assert.True(png.DistinctColours(step: 3) > 200, $"only {png.DistinctColours(3)} colours");
        int bright = png.Count(0, 0, 540, 1080, Png.Bright);
        Assert.True(bright > 500, $"{bright} bright pixels: the texts and lines are missing");
    }

    [DisplayFact("xdotool")]
    public void Touches_reach_the_world_and_a_resized_window_letterboxes_the_view()
    {
        var shot = Path.Combine(_root, "wide.png");
        string data = Path.Combine(_root, "data");
        // A player past the guided first run: its welcome would take the first touches, and how many
        // of them it eats depends on how fast frames come. This test is about touches and the view.
        SaveWithTutorialDone(data);
        using var game = WindowedGame.StartOnBoard("--screenshot", shot, "--quit-after", "75", "--data-dir", data);
        var window = game.Window;
        // The loading screen fades out over the board and takes every touch until it is gone.
        Thread.Sleep(1500);
        Xdotool.Run("mousemove", "--window", window, "270", "1020");
        Thread.Sleep(300);
        // The box button drops a box only once its timer is down (each tap takes a share off): tap
        // until its event is written, within a limit, rather than a fixed number of times.
        string analyticsFile = Path.Combine(data, "analytics.jsonl");
        bool BoxTapped() => File.Exists(analyticsFile) && File.ReadAllText(analyticsFile).Contains("MainBox_ButtonClick");
        var tapping = Stopwatch.StartNew();
        while (tapping.Elapsed < TimeSpan.FromSeconds(45) && !BoxTapped())
        {
            // Held a little, as a finger taps (a click inside one frame is kept too: QuickClickWindowTests).
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(150);
            Xdotool.Run("mouseup", "1");
            Thread.Sleep(150);
        }
        Xdotool.Run("windowsize", window, "1280", "1000");
        game.Finish();
        string analytics = File.Exists(analyticsFile) ? File.ReadAllText(analyticsFile) : "(no analytics file)";
        Assert.Contains("MainBox_ButtonClick", analytics);
        var png = Png.Load(shot);
        Assert.Equal((1280, 1000), (png.Width, png.Height));
        // r = 1280/1000 × 2 = 2.56: the view is 1/r of the width (500 px), centred, black bands on both sides.
        foreach (int x in new[] { 5, 385, 895, 1275 }) Assert.True(Png.Near(png[x, 500], 0, 0, 0, 2), $"band expected at x {x}, got {png[x, 500]}");
        foreach (int x in new[] { 395, 640, 885 }) Assert.False(Png.Near(png[x, 500], 0, 0, 0, 8), $"view expected at x {x}");
        // The whole view is drawn for the new size: the HUD's bars reach its top and bottom rows.
        foreach (int y in new[] { 8, 992 }) Assert.False(Png.Near(png[640, y], 0, 0, 0, 8), $"view expected at y {y}, got {png[640, y]}");
    }

    private static void SaveWithTutorialDone(string dataDirectory)
    {
        using (SaveStore.Open(dataDirectory, GameSettings.Load(dataDirectory)))
        {
            PlayerData.FirstTutorial();
            PlayerData.SaveIsTutorialCompletedFlag(1);
        }
    }
}
