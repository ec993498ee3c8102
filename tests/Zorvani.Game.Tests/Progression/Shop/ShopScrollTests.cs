/*
 * Checks how the car list scrolls and how a small set of row objects is reused to show a longer
 * list. Drags, a flick and the mouse wheel all move the content's Y position, which grows as the
 * list moves up and stays between a top and a bottom limit. As it moves, rows are re-placed and
 * given the record of their new position. The tests open the shop, send input through the host,
 * then compare the position, the first and last row index and, after long scrolls, the whole row
 * layout.
 */
using System.Numerics;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.Tests.Support;
using static Zorvani.Game.Progression.Shop.DirectionEnums;

namespace Zorvani.Game.Tests.Progression.Shop;

public class ShopScrollTests
{
    private static float ContentY => ShopKit.Ui._PositionContentViewItem.Y;

    /// <summary>Every row shows the record its place in the list stands for, and the rows leave no gap in the window.</summary>
    private static void AssertRowsConsistent()
    {
        var shop = ShopKit.Ui;
        var cars = GameAssets.Data.ItemNodeGroupData;
        float step = shop._Height + shop._Distance;
        // Row i is centred at Y = −(height / 2 + step × i), so solving for i gives the row's place
        // in the list. Rounding absorbs float error.
        var placed = shop._ItemViews.Select(r => (Row: r, Index: (int)MathF.Round((-r.Transform.LocalPosition.Y - shop._Height / 2f) / step))).ToList();
        foreach (var (row, index) in placed) Assert.Equal(cars.GetDataWithIndex(index)!.Level, row.GetLevel());
        var indices = placed.Select(p => p.Index).OrderBy(i => i).ToList();
        // The sorted indices must run without a hole or a duplicate, for example 3, 4, 5, 6.
        Assert.Equal(Enumerable.Range(indices[0], indices.Count), indices);
        Assert.Equal((shop._FirstIndexItem, shop._LastIndexItem), (indices[0], indices[^1]));
        float half = shop._SizeDeltaContentView.Y - shop._Height;
        // Adding ContentY turns a row's place in the list into its place in the window. The half
        // heights cancel, leaving ContentY − step × first index.
        float topEdge = -(shop._Height / 2f + step * indices[0]) + shop._Height / 2f + ContentY;
        float bottomEdge = -(shop._Height / 2f + step * indices[^1]) - shop._Height / 2f + ContentY;
        // Rows must reach past the window's edge unless the list itself ends there: the first
        // record has nothing above it and the last has nothing below.
        Assert.True(topEdge >= half - 1e-3 || indices[0] == 0, $"a gap at the top: rows start at {topEdge}, the window at {half}");
        Assert.True(bottomEdge <= -half + 1e-3 || indices[^1] == shop._MaxLengthDataItem - 1, $"a gap at the bottom: rows end at {bottomEdge}");
    }

    [Fact]
    public void A_drag_of_three_tenths_of_a_unit_moves_the_list_30_units_and_never_past_its_limits()
    {
        using var game = new GameFixture();
        ShopKit.Open(game);
        var shop = ShopKit.Ui;
        Assert.Equal(shop._LimitTopPositionGridItem, ContentY);

        // Pulling down at the top stays at the top.
        game.Host.DragWorld(new Vector3(0f, 2f, 0f), new Vector3(0f, -2f, 0f));
        Assert.Equal(shop._LimitTopPositionGridItem, ContentY);

        float before = ContentY;
        // The finger moves up 0.3 world units and the list follows at 100 content units for each,
        // so ContentY grows by 30.
        game.Host.DragWorld(new Vector3(0f, -1f, 0f), new Vector3(0f, -0.7f, 0f));
        Assert.Equal(30f, ContentY - before, 0.05f);
        Assert.Equal(DirectionId.Up, ShopKit.Ui._DirectionId);

        for (int i = 0; i < 40; i++)
        {
            // Each drag covers 16 units in 12 steps, and 40 of them are more than enough to reach
            // the end. The layout is checked after each one, so a recycling error shows up where
            // it happens.
            game.Host.DragWorld(new Vector3(0f, -8f, 0f), new Vector3(0f, 8f, 0f), steps: 12);
            Assert.InRange(ContentY, shop._LimitTopPositionGridItem, shop._LimitBottomPositionGridItem);
            AssertRowsConsistent();
        }
        // Exact equality holds because the position is clamped to the limit itself.
        Assert.Equal(shop._LimitBottomPositionGridItem, ContentY);
        Assert.Equal(shop._MaxLengthDataItem - 1, shop._LastIndexItem);

        for (int i = 0; i < 40; i++) game.Host.DragWorld(new Vector3(0f, 8f, 0f), new Vector3(0f, -8f, 0f), steps: 12);
        Assert.Equal(shop._LimitTopPositionGridItem, ContentY);
        Assert.Equal(0, shop._FirstIndexItem);
        AssertRowsConsistent();
    }

    [Fact]
    public void A_flick_recycles_one_row_per_frame_until_the_window_is_full_again()
    {
        using var game = new GameFixture();
        ShopKit.Open(game);
        var shop = ShopKit.Ui;
        var host = game.Host;
        var from = host.ToScreen(new Vector3(0f, -9f, 0f));
        var to = host.ToScreen(new Vector3(0f, 9f, 0f));
        host.Press(from);
        host.Step();
        // The finger jumps 18 units within a single frame, which is more than one row, so
        // recycling falls behind and has to catch up.
        host.MoveTo(to);
        host.Step();
        Assert.Equal(1, shop._FirstIndexItem);
        host.Step();
        Assert.Equal(2, shop._FirstIndexItem);
        // The finger rests while further frames run. The layout is checked only after them, since
        // one row per frame leaves a gap until then.
        for (int i = 0; i < 4; i++) host.Step();
        host.Release(to);
        host.Step();
        AssertRowsConsistent();
    }

    [Fact]
    public void The_mouse_wheel_moves_the_list_by_the_drag_rule()
    {
        using var game = new GameFixture();
        ShopKit.Open(game);
        float top = ContentY;

        game.World.Input.AddWheel(-1f);
        game.Host.Step();
        Assert.Equal(UIShopManager.WheelStep * 100f, ContentY - top, 0.01f);
        Assert.Equal(DirectionId.Up, ShopKit.Ui._DirectionId);

        // Three notches back against one forward would overshoot the top, so this also checks that
        // the wheel obeys the limit.
        game.World.Input.AddWheel(3f);
        game.Host.Step();
        Assert.Equal(top, ContentY);
        Assert.Equal(DirectionId.Down, ShopKit.Ui._DirectionId);
    }

    [Fact]
    public void The_tab_and_the_scroll_position_persist_between_openings()
    {
        using var game = new GameFixture();
        ShopKit.Open(game);
        game.Host.DragWorld(new Vector3(0f, -4f, 0f), new Vector3(0f, 2f, 0f));
        // The position is noted before switching tabs, so both the switch and the closing have to
        // preserve it.
        float scrolled = ContentY;
        game.Host.TapWorld(ShopKit.Ui._ButtonTabOther!.Transform.Position);
        game.Run(0.2);
        game.Host.TapWorld(ShopKit.Ui._ButtonClose!.Transform.Position);
        game.Run(0.2);

        ShopKit.Open(game);
        Assert.True(ShopKit.Ui._IsShopOtherEnable);
        Assert.Equal(scrolled, ContentY);
    }
}
