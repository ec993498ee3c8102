using System.Diagnostics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Game;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

/// <summary>A click whose press and release come with nothing between them still reaches the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-click-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Data => Path.Combine(_root, "data");

    [DisplayFact("xdotool")]
    public void A_click_without_a_hold_opens_the_diamond_shop()
    {
        MakeSave();
        using var process = ProgramRun.Start("--quit-after", "25", "--data-dir", Data);
        var output = new System.Text.StringBuilder();
        var boardShown = new TaskCompletionSource();
        var reader = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (output) output.AppendLine(line);
                if (line.Contains("scene loaded: Scene-Dev")) boardShown.TrySetResult();
            }
        });
        var errors = process.StandardError.ReadToEndAsync();
        var window = Xdotool.Run("search", "--sync", "--onlyvisible", "--all", "--pid", process.Id.ToString(), "--name", "^Zorvani$").Split('\n')[0];
        Xdotool.Run("windowmove", window, "0", "0");
        Assert.True(boardShown.Task.Wait(TimeSpan.FromSeconds(20)), "the game scene did not open");
        // The loading screen fades out over the board and takes every touch until it is gone.
        Thread.Sleep(2500);
        // The HUD's diamond button, right of the board's top row.
        Xdotool.Run("mousemove", "--window", window, "498", "475");
        Thread.Sleep(300);
        // One command: the press and the release reach the window together, so no frame can fall between them.
        Xdotool.Run("mousedown", "1", "mouseup", "1");

        string analyticsFile = Path.Combine(Data, "analytics.jsonl");
        bool Opened() => File.Exists(analyticsFile) && File.ReadAllText(analyticsFile).Contains("\"DiamondShopIcon_ButtonClick\"");
        var waiting = Stopwatch.StartNew();
        while (!Opened() && waiting.Elapsed < TimeSpan.FromSeconds(5) && !process.HasExited) Thread.Sleep(100);
        bool opened = Opened();

        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not end");
        reader.Wait(TimeSpan.FromSeconds(10));
        string stdout;
        lock (output) stdout = output.ToString();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{stdout}\n{errors.Result}");
        Assert.True(opened, "the click did not open the diamond shop");
    }

    /// <summary>A save past the guided first run at level 8, where every HUD button shows.</summary>
    private void MakeSave()
    {
        var world = new World(1);
        using var session = GameSession.Start(world, new GameOptions(Data) { BuildArt = false, BuildSounds = false });
        var host = new HeadlessHost(world, new ManualClock(1 / 60.0));
        Assert.True(host.RunUntil(() => GameManager.Instance is { _IsReady: true } && world.Scenes.ActiveScene?.Name == "Scene-Dev", 20));
        PlayerData.Level = 8;
        PlayerData.SaveLevel();
        PlayerData.SaveIsTutorialCompletedFlag(1);
        PlayerData.FirstTutorial();
        host.RunFrames(2);
        world.Shutdown();
    }
}
