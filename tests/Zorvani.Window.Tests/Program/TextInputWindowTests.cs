/*
 * Follows typed text all the way into the save. MakeSave prepares a save inside the test process,
 * PlayAndType drives the real windowed game on it with xdotool, and a second MakeSave opens the
 * result to read the coca balance. The two processes share only the data directory, so each has to
 * be finished with it before the next one starts.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Game;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Window.Tests.Support;

namespace Zorvani.Window.Tests.Program;

/// <summary>Typing reaches the game through the window's text input: letters, Backspace and Enter, digits that trade, and the save keeps the trade.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextInputWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-typing-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Data => Path.Combine(_root, "data");

    /// <summary>A save past the tutorial at level 6, where the coca exchange's button shows, with coins for a few coca.</summary>
    private void MakeSave(Action? after = null)
    {
        var world = new World(1);
        using var session = GameSession.Start(world, new GameOptions(Data) { BuildArt = false, BuildSounds = false });
        var host = new HeadlessHost(world, new ManualClock(1 / 60.0));
        Assert.True(host.RunUntil(() => GameManager.Instance is { _IsReady: true } && world.Scenes.ActiveScene?.Name == "Scene-Dev", 20));
        // With a callback nothing is set up: the existing save is loaded and the callback reads or
        // changes it while the session is open.
        if (after != null) after();
        else
        {
            PlayerData.Level = 6;
            PlayerData.SaveLevel();
            PlayerData.SaveIsTutorialCompletedFlag(1);
            PlayerData.FirstTutorial();
            PlayerData.Coins.EncValue = 50000;
            PlayerData.CoinUnit = 0;
            PlayerData.SaveCoins();
        }
        host.RunFrames(2);
        world.Shutdown();
    }

    [DisplayFact("xdotool")]
    public void Typed_characters_and_editing_keys_reach_the_amount_field_through_the_window_and_typed_digits_trade()
    {
        MakeSave();
        PlayAndType();

        // A balance of -1 cannot pass the check below, so the test fails if the callback never
        // runs.
        double coca = -1;
        // The balance is a value times 1000 to the power of its unit: 3 with unit 0 gives 3 × 1 =
        // 3.
        MakeSave(() => coca = PlayerData.Coca.EncValue * Math.Pow(1000, PlayerData.CocaUnit));
        Assert.Equal(3, coca);
    }

    private void PlayAndType()
    {
        // The pauses in this method add up to about 7 seconds, so the 22 also cover the start and
        // the xdotool calls; longer pauses need a larger limit.
        using var game = WindowedGame.StartOnBoard("--quit-after", "22", "--verbose", "--data-dir", Data);
        var window = game.Window;
        // The loading screen takes every touch until it has faded out.
        Thread.Sleep(2500);

        // The HUD's coca button (bottom bar, left of the box button), then the amount field.
        Click(window, 152, 1023);
        Thread.Sleep(600);
        Click(window, 270, 487);
        Thread.Sleep(300);
        // End moves the caret behind the text, so that the four Backspaces remove what stands
        // before it.
        Key("End");
        for (int i = 0; i < 4; i++) Key("BackSpace");
        // The letter makes the entry invalid. It must be refused with the message checked below
        // and trade nothing, or the final balance would not be exactly 3.
        Xdotool.Run("type", "--delay", "80", "x5");
        Thread.Sleep(200);
        Key("Return");
        Thread.Sleep(400);

        Click(window, 270, 487);
        Thread.Sleep(300);
        for (int i = 0; i < 4; i++) Key("BackSpace");
        Xdotool.Run("type", "--delay", "60", "3");
        Thread.Sleep(200);
        Key("Return");
        Thread.Sleep(400);
        // The exchange button.
        Click(window, 270, 671);

        // Finish has to come before the save is opened again, as the game still uses the directory
        // until then.
        string stdout = game.Finish();
        Assert.True(stdout.Contains("coca exchange: \"x5\" is not an amount"),
            string.Join("\n", stdout.Split('\n').Where(l => l.Contains("coca", StringComparison.OrdinalIgnoreCase) || l.Contains("scene"))));
    }

    /// <summary>
    /// The position is relative to the window. The button is held for 120 ms, so that press and
    /// release fall into different frames.
    /// </summary>
    private static void Click(string window, int x, int y)
    {
        Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(150);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(120);
        Xdotool.Run("mouseup", "1");
    }

    /// <summary>
    /// Sends the keys one by one, with a pause after each so that the game can handle it before the
    /// next.
    /// </summary>
    private static void Key(params string[] keys)
    {
        foreach (var k in keys)
        {
            Xdotool.Run("key", k);
            Thread.Sleep(80);
        }
    }
}
