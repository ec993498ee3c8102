using Zorvani.Autoplay;
using Zorvani.Autoplay.Player;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The autoplay buys cars through the shop's own buttons: the HUD's shop button, a row's buy button, close.</summary>
public class ShopPlayTests
{
    [Fact]
    public void Five_minutes_of_play_buy_cars_in_the_shop_and_leave_it_closed_with_every_gesture_answered()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-shop-play-").FullName;
        try
        {
            var run = new AutoplayRun(new AutoplayOptions { Minutes = 5, Seed = 4, DataDirectory = dir }, TextWriter.Null) { Store = new InMemoryPreferenceStore() };
            var summary = run.Run();
            Assert.True(run.Minutes.Sum(m => m.ShopBought) >= 3, "the player should have bought cars in the shop");
            // A level screen that opens while a gesture is under way takes that touch; a few may be lost so.
            Assert.True(summary.FailedMoves <= 2, $"{summary.FailedMoves} gestures were not answered");
            Assert.Empty(summary.StalledMinutes);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>The shop player on scripted screens: it reads the rows a scroll brings and stops scrolling when they repeat.</summary>
public class ShopScrollTests
{
    private static readonly System.Numerics.Vector3 ShopButton = new(0, 20, 0);

    private static BoardView View(double time, bool shopOpen, params (int? Level, bool Live, float Y)[] rows) =>
        View(time, shopOpen, rows.Select(r => (r.Level, r.Live, r.Y, (string?)null)).ToArray());

    private static BoardView View(double time, bool shopOpen, (int? Level, bool Live, float Y, string? Price)[] rows)
    {
        var buttons = new List<ScreenButton>();
        if (shopOpen) buttons.Add(new(BuyInShop.OpenMarker, new(0, 10, 0), "Popup"));
        else buttons.Add(new(BuyInShop.ShopButton, ShopButton, "Hud"));
        foreach (var (level, live, y, price) in rows)
        {
            string label = level is { } l ? $"Level :{l}" : "????";
            var texts = price == null ? new[] { label } : new[] { label, price };
            buttons.Add(new(BuyInShop.BuyButton, new(4, y, 0), "Popup", live) { ReadTexts = () => texts });
        }
        var cells = new[] { new CellView(0, 0, CellKind.Empty, -1, default) };
        return new BoardView(cells) { Settled = !shopOpen, Time = time, _buttons = new(() => buttons) };
    }

    [Fact]
    public void Rows_that_come_back_after_a_scroll_down_and_up_end_the_scrolling_and_the_best_payable_car_is_bought()
    {
        var shop = new BuyInShop();
        Assert.Equal(MoveKind.Screen, shop.Propose(View(0, false))!.Kind);

        // A live row far down pulls the finger down; the rows under it are all locked, which pushes it back up.
        var withLiveBottom = new (int?, bool, float)[] { (15, true, 2.4f), (16, false, -2.4f), (18, true, -12f) };
        var allLocked = new (int?, bool, float)[] { (16, false, 2.4f), (17, false, -2.4f), (null, false, -12f) };
        var moves = new List<PlayerMove>();
        for (int i = 0; i < 6; i++)
            moves.Add(shop.Propose(View(1 + i, true, i % 2 == 0 ? withLiveBottom : allLocked))!);

        int firstBuy = moves.FindIndex(m => m.Kind == MoveKind.ShopBuy);
        Assert.InRange(firstBuy, 0, 3);
        Assert.All(moves.Take(firstBuy), m => Assert.IsType<DragGesture>(m.Gesture));
        Assert.Equal(-12f, ((TapGesture)moves[firstBuy].Gesture).At.Y);
    }

    [Fact]
    public void The_best_cars_own_row_whose_price_shows_the_lock_is_passed_over_for_a_car_on_sale()
    {
        var shop = new BuyInShop();
        shop.Propose(View(0, false));
        // As the shop opens with car 12 the best: car 9 for coins, 10 and 11 for diamonds the
        // player lacks, car 12 shown but not sold (its button still takes taps), then a car not reached.
        var rows = new (int?, bool, float, string?)[]
        {
            (9, true, 7.2f, "1.21M"), (10, false, 2.4f, "45"), (11, false, -2.4f, "60"), (12, true, -7.2f, "????"), (null, false, -12f, "????"),
        };
        var move = shop.Propose(View(1, true, rows))!;
        Assert.Equal(MoveKind.ShopBuy, move.Kind);
        Assert.Equal(7.2f, ((TapGesture)move.Gesture).At.Y);
    }
}
