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
        using var game = WindowedGame.StartOnBoard("--quit-after", "25", "--data-dir", Data);
        var window = game.Window;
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
        while (!Opened() && waiting.Elapsed < TimeSpan.FromSeconds(5) && !game.HasExited) Thread.Sleep(100);
        bool opened = Opened();

        game.Finish();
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
