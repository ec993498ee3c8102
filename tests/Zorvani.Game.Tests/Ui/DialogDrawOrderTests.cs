/*
 * Checks what is visible in front of an open shop. The first test sends a car round the track and,
 * frame by frame, collects every active renderable that sorts above the shop's dim without being
 * on the list of exceptions. The second makes sure that the coin counter is neither doubled nor
 * moved when the shop opens and closes. Both read the live scene graph, so they depend on object
 * names and on parent links.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Ui;

public class DialogDrawOrderTests
{
    /// <summary>
    /// Names of the objects that fly to the HUD; they and everything beneath them may pass in front
    /// of the dim.
    /// </summary>
    private static readonly string[] FlyerNames = { "star", "coin", "diamond" };

    [Fact]
    public void While_the_shop_is_open_only_the_shop_messages_and_flights_to_the_hud_draw_in_front_of_its_dim()
    {
        using var game = HudGame.Start();
        // A car on the track pays at each lap, which produces the lap values that must stay behind
        // the shop.
        game.PlaceCar(3, 0, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        game.Hud().OpenShop();
        game.Run(0.5);
        var shop = ShopManager.Instance!.uiShopManager!;
        Assert.True(ShopManager.Instance.IsOpen);
        // The dim is taken to be the first direct child of the shop that has an Image, so the
        // order of children matters here.
        var dim = shop._TransformShop!.Transform.Children.Select(c => c.GameObject.GetComponent<Image>()).First(i => i != null)!;
        var message = MessageManager.Instance!._UiMessageManager!._TransformBonusHud!.Transform;
        var layers = game.World.SortingLayers;
        (int, int) Key(Renderable r) => (layers.IndexOf(r.SortingLayer), r.SortingOrder);
        // Tuples compare the layer first and the order second: (2, 0) lies in front of (1, 100).
        var dimKey = Key(dim);

        var lap = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(3)!.PerCircleTime;
        int lapValuesSeen = 0;
        var inFront = new HashSet<string>();
        // Two laps and a second more leave time for at least one payment to be displayed while the
        // shop is open.
        for (double t = 0; t < lap * 2 + 1; t += GameFixture.Frame)
        {
            game.Run(GameFixture.Frame);
            foreach (var r in game.World.FindObjectsOfType<Renderable>())
            {
                if (!r.IsActiveAndEnabled) continue;
                // Counts once per renderable and frame, so only whether it is above zero means
                // anything. Without it the test could pass with nothing to hide.
                if (Ancestors(r.GameObject.Transform).Any(a => a.GameObject.GetComponent<FXCoin>() != null)) lapValuesSeen++;
                if (Key(r).CompareTo(dimKey) <= 0) continue;
                var t2 = r.GameObject.Transform;
                if (t2.IsChildOf(shop._TransformShop!.Transform) || t2.IsChildOf(message) || Ancestors(t2).Any(a => FlyerNames.Contains(a.GameObject.Name))) continue;
                inFront.Add(Path(t2));
            }
        }
        Assert.True(lapValuesSeen > 0, "no lap was paid while the shop was open");
        Assert.Empty(inFront);
    }

    [Fact]
    public void An_open_shop_shows_one_coin_counter_in_the_counter_s_own_place()
    {
        using var game = HudGame.Start();
        var hud = game.Hud();
        var place = hud._TextCoins!.Transform.Position;
        // Matches on the object name "coins" and on the HUD counter's current text, so a second
        // counter showing the same amount is counted too.
        int Counters() => game.World.FindObjectsOfType<TextRenderer>()
            .Count(t => t.IsActiveAndEnabled && t.Text == hud._TextCoins.Text && t.Text.Length > 0 && t.GameObject.Name == "coins");
        Assert.Equal(1, Counters());

        hud.OpenShop();
        game.Run(0.5);
        Assert.True(hud._isEnableHubCoins);
        Assert.Equal(1, Counters());
        Assert.Equal(place, hud._TextCoinsHub!.Transform.Position);

        ShopManager.Instance!.uiShopManager!.Close();
        game.Run(0.5);
        Assert.Equal(1, Counters());
        Assert.True(hud._TextCoins.IsActiveAndEnabled);
    }

    /// <summary>
    /// Starts with the transform itself, so a check on ancestors also covers the object's own name
    /// and components.
    /// </summary>
    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (var a = t; a != null; a = a.Parent) yield return a;
    }

    private static string Path(Transform t) => string.Join("/", Ancestors(t).Reverse().Select(a => a.GameObject.Name));
}
