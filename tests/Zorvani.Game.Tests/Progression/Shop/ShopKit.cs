using System.Text.Json;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Progression.Shop;

/// <summary>The shop as a player reaches it: through the HUD button and taps at the buttons' places.</summary>
internal static class ShopKit
{
    public static UIShopManager Ui => UIShopManager.Instance ?? throw new InvalidOperationException("no shop in the scene");

    public static void SetWallet(double coins, int coinUnit = 0, int diamonds = 0, double coca = 0, int cocaUnit = 0)
    {
        PlayerData.Coins.EncValue = coins;
        PlayerData.CoinUnit = coinUnit;
        PlayerData.Diamonds.EncValue = diamonds;
        PlayerData.Coca.EncValue = coca;
        PlayerData.CocaUnit = cocaUnit;
    }

    /// <summary>The loading screen lies over everything (and takes the touches) until it has faded out.</summary>
    public static void WaitForLoadingScreen(GameFixture game) =>
        Assert.True(game.Host.RunUntil(() => LoadingManager.Instance?._LoadingScreen is not { ActiveInHierarchy: true }, 10), "the loading screen went away");

    public static void Open(GameFixture game)
    {
        WaitForLoadingScreen(game);
        // The shop's HUD button waits for its level; these tests play as a player who has it.
        ShopManager.Instance!.HudShopButton!.GameObject.SetActive(true);
        game.Host.TapWorld(ShopManager.Instance.HudShopButton.Transform.Position);
        game.Run(0.5);
        Assert.True(Ui.IsOpen, "the HUD's shop button opens the shop");
    }

    /// <summary>Scrolls the car list to that level and taps its buy button where it stands on the screen.</summary>
    public static UIItemView TapBuy(GameFixture game, int level)
    {
        var row = Ui.ShowItemLevel(level) ?? throw new InvalidOperationException($"no row for car level {level}");
        game.Run(0.1);
        game.Host.TapWorld(row.BuyButtonPosition);
        game.Run(0.2);
        return row;
    }

    public static UIItemView Row(int level) => Ui.ShowItemLevel(level) ?? throw new InvalidOperationException($"no row for car level {level}");

    public static void WaitForAnalytics(GameFixture game) =>
        Assert.True(game.Host.RunUntil(() => AnalyticsClient.Current != null, 10), "analytics started");

    public static List<(string Name, JsonElement Params)> Events()
    {
        var client = AnalyticsClient.Current ?? throw new InvalidOperationException("analytics is not running");
        client.Flush();
        if (!File.Exists(client.FilePath)) return new();
        return File.ReadAllLines(client.FilePath)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("params")))
            .ToList();
    }
}
