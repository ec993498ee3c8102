/*
 * Checks which HUD and board actions write analytics events, by reading the event file the client
 * produces. The client starts in the background, so each test first waits for it and only then
 * acts on the board. Events are compared by name, after a flush, and the list grows over a whole
 * test because the file isn't cleared between checks.
 */
using System.Text.Json;
using Zorvani.Game.Board;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Ui;

public class HudAnalyticsTests
{
    // The client's start-up check completes on a worker thread; a frame at a time until the game has taken it up.
    private static AnalyticsClient WaitForAnalytics(GameFixture game)
    {
        // The limit is in real time, not game time, because the check runs on a worker thread.
        // Each round sleeps briefly for that thread and then runs a frame in which the game can
        // pick up the result.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (AnalyticsClient.Current == null && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            game.Run(GameFixture.Frame);
        }
        return AnalyticsClient.Current ?? throw new InvalidOperationException("analytics did not start");
    }

    private static List<string> EventNames(AnalyticsClient client)
    {
        // Flushing first brings pending events into the file; without it a missing event could
        // just be one not yet written. Each line is a JSON document of its own, and no file counts
        // as no events.
        client.Flush();
        if (!File.Exists(client.FilePath)) return [];
        return File.ReadAllLines(client.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
    }

    // Only the box events: the shop logs its first tab when the scene is built, which these tests do not look at.
    private static List<string> BoxEventNames(AnalyticsClient client) =>
        EventNames(client).Where(n => n.EndsWith("Box_ButtonClick", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Only_a_tap_that_drops_the_box_logs_the_main_box_event_and_opening_the_box_logs_its_kind()
    {
        using var game = HudGame.Start();
        var client = WaitForAnalytics(game);
        // Eight taps only empty the timer, so nothing may be logged before the ninth drops the
        // box.
        for (int tap = 0; tap < 8; tap++) game.TapBoxButton();
        Assert.DoesNotContain("MainBox_ButtonClick", BoxEventNames(client));

        game.TapBoxButton();
        Assert.Equal(["MainBox_ButtonClick"], BoxEventNames(client));

        game.Run(0.5);
        var box = game.Board.GetRewardPosition();
        game.Host.TapWorld(box);
        game.Run(0.5);
        Assert.Equal(["MainBox_ButtonClick", "NormalBox_ButtonClick"], BoxEventNames(client));
    }

    [Fact]
    public void A_box_the_timer_drops_or_a_tap_on_a_full_board_logs_no_main_box_event()
    {
        using var game = HudGame.Start();
        var client = WaitForAnalytics(game);
        var hud = game.Hud();
        // Here the box falls because time ran out, without any tap.
        game.RunUntil(() => game.BoxesOnBoard() == 1, 20);
        Assert.DoesNotContain("MainBox_ButtonClick", BoxEventNames(client));

        // A tap on a full board when the box is due: no drop, no event.
        game.FillBoard();
        // The drop started a new cycle of at most 8 units, so eight taps empty it and the ninth
        // finds the box due but no free cell.
        for (int tap = 0; tap < 9; tap++) game.TapBoxButton();
        Assert.True(hud._isGridFull);
        Assert.DoesNotContain("MainBox_ButtonClick", BoxEventNames(client));
    }

    [Theory]
    [InlineData(0, "NormalBox_ButtonClick")]
    [InlineData(1, "SilverBox_ButtonClick")]
    [InlineData(2, "GoldenBox_ButtonClick")]
    public void A_tapped_box_logs_its_kind_even_while_it_is_still_falling(int kind, string expected)
    {
        using var game = HudGame.Start();
        var client = WaitForAnalytics(game);
        // Each kind has its own call to put a box on the board: 0 stands for the normal, 1 for the
        // silver and 2 for the golden one, as the expected event names show.
        Action drop = kind switch
        {
            0 => game.Board.SetRandomTouchBoxReward,
            1 => game.Board.SetRandomReward,
            _ => () => game.Board.SetBoxReward(2),
        };
        drop();
        // Looks through every cell, since the box may land anywhere; Single fails unless there is
        // exactly one.
        var box = Enumerable.Range(0, game.Board._Column).SelectMany(c => Enumerable.Range(0, game.Board._Row).Select(r => game.At(c, r)))
            .OfType<BoxBehaviour>().Single();
        Assert.False(box.IsReady);
        box.UnBox();
        Assert.Equal([expected], BoxEventNames(client));
        // The tap was logged, yet the falling box still occupies its cell: it hasn't been opened.
        Assert.Same(box, game.At(box.GetIndexX(), box.GetIndexY()));
    }

    [Fact]
    public void A_car_level_never_reached_before_logs_the_highest_car_event_once()
    {
        using var game = HudGame.Start();
        var client = WaitForAnalytics(game);
        game.PlaceCar(1, 0, 0);
        game.PlaceCar(1, 1, 0);
        game.PlaceCar(1, 2, 0);
        game.PlaceCar(1, 3, 0);
        // The first merge makes a level 2 car and logs the event. The second pair reaches level 2
        // as well, which is no longer new, so the list must still hold a single entry.
        game.Drag(0, 0, 1, 0);
        game.Run(3);
        game.PressEscape();
        game.Drag(2, 0, 3, 0);
        game.Run(3);
        Assert.Equal((2, 2), (game.LevelAt(1, 0), game.LevelAt(3, 0)));
        Assert.Equal(["Max_Level_Car_Count"], EventNames(client).Where(n => n == "Max_Level_Car_Count"));
    }
}
