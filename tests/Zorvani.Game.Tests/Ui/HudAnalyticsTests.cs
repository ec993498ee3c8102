using System.Text.Json;
using Zorvani.Game.Board;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Ui;

public class HudAnalyticsTests
{
    private static AnalyticsClient WaitForAnalytics(GameFixture game)
    {
        Assert.NotNull(game.RunUntil(() => AnalyticsClient.Current != null, 5));
        return AnalyticsClient.Current!;
    }

    private static List<string> EventNames(AnalyticsClient client)
    {
        client.Flush();
        if (!File.Exists(client.FilePath)) return [];
        return File.ReadAllLines(client.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
    }

    [Fact]
    public void Only_a_tap_that_drops_the_box_logs_the_main_box_event_and_opening_the_box_logs_its_kind()
    {
        using var game = HudGame.Start();
        var client = WaitForAnalytics(game);
        for (int tap = 0; tap < 8; tap++) game.TapBoxButton();
        Assert.DoesNotContain("MainBox_ButtonClick", EventNames(client));

        game.TapBoxButton();
        Assert.Equal(["MainBox_ButtonClick"], EventNames(client));

        game.Run(0.5);
        var box = game.Board.GetRewardPosition();
        game.Host.TapWorld(box);
        game.Run(0.5);
        Assert.Equal(["MainBox_ButtonClick", "NormalBox_ButtonClick"], EventNames(client));
    }

    [Fact]
    public void A_box_the_timer_drops_or_a_tap_on_a_full_board_logs_no_main_box_event()
    {
        using var game = HudGame.Start();
        var client = WaitForAnalytics(game);
        var hud = game.Hud();
        game.RunUntil(() => game.BoxesOnBoard() == 1, 20);
        Assert.DoesNotContain("MainBox_ButtonClick", EventNames(client));

        // A tap on a full board when the box is due: no drop, no event.
        game.FillBoard();
        for (int tap = 0; tap < 9; tap++) game.TapBoxButton();
        Assert.True(hud._isGridFull);
        Assert.DoesNotContain("MainBox_ButtonClick", EventNames(client));
    }
}
