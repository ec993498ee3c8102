/*
 * Runs the game through HudGame with no input for 30 seconds and expects no analytics event, then
 * opens a shop tab and checks how the file begins.
 */
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Tests.Ui;

namespace Zorvani.Game.Tests.Services;

public sealed class AnalyticsIdleTests
{
    [Fact]
    public void A_game_left_alone_writes_no_event_and_the_first_event_starts_the_file_with_json_not_a_byte_order_mark()
    {
        using var game = HudGame.Start();
        game.Run(30);
        var client = AnalyticsClient.Current;
        Assert.NotNull(client);
        client.Flush();
        // A missing file and an empty one both count as no event; otherwise the failure message
        // shows what was written.
        Assert.True(!File.Exists(client.FilePath) || File.ReadAllBytes(client.FilePath).Length == 0,
            File.Exists(client.FilePath) ? File.ReadAllText(client.FilePath) : "");

        game.Hud().OpenShop();
        game.Run(0.5);
        Zorvani.Game.Progression.Shop.ShopManager.Instance!.uiShopManager!.EnableTabOther();
        game.Run(0.5);
        client.Flush();
        var bytes = File.ReadAllBytes(client.FilePath);
        Assert.NotEmpty(bytes);
        // A UTF-8 byte order mark would make the first byte 0xEF instead of the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
    }
}
