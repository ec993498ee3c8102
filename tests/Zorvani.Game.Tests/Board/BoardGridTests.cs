/*
 * Tests the board's geometry, its list of free cells and what it brings back from a save.
 * BoardGridTests builds a board alone in a small world, with cell size, gap and capacity chosen so
 * that positions can be worked out by hand. BoardSaveTests runs the full game twice over one
 * store, closing the first game before the second starts, and compares the boards.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Storage;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Board;

public class BoardGridTests
{
    /// <summary>A board alone, with the geometry of the test cases and a level table whose level 1 holds <paramref name="cells"/>.</summary>
    private static GameManager BareBoard(int cells, float size = 2f, float gap = 0.5f)
    {
        // The empty store has to be in use before PlayerData loads, or the board would start from
        // whatever save an earlier test left in use.
        SaveStore.Use(new InMemoryPreferenceStore());
        PlayerData.Load();
        GameAssets.Use(GameData.LoadDefault());
        var world = new World(1);
        var levels = new LevelData { _LevelProperties = new[] { new LevelProperty { Level = 1, LevelUpExp = 10, MaxItem = cells, MaxItemInPlay = 2 } } };
        GameManager board;
        using (world.Construct())
        {
            world.CreateObject("pools").AddComponent<PoolManager>();
            var origin = world.CreateObject("origin");
            board = world.CreateObject("board").AddComponent(new GameManager
            {
                transformNode = new Prefab("cell", go => go.AddComponent<NodeGridComponent>()),
                _TransformStartPosition = origin.Transform,
                _WidthOffset = size, _HeightOffset = size, _DistanceOffset = gap, _LevelData = levels,
            });
        }
        // The world takes one step before the board is handed out, so the tests read it after its
        // first frame.
        new Engine.Hosting.HeadlessHost(world).Step();
        return board;
    }

    /// <summary>
    /// Cells lie 2 + 0.5 = 2.5 apart. Four columns put the first at -1.5 * 2.5 = -3.75, three rows
    /// put the top one at 2.5, and y falls as the row number grows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -3.75f, 2.5f)]
    [InlineData(3, 2, 3.75f, -2.5f)]
    [InlineData(1, 1, -1.25f, 0f)]
    public void Cells_are_centred_on_the_origin(int column, int row, float x, float y)
    {
        var board = BareBoard(9);
        Assert.Equal((4, 3), (board._Column, board._Row));
        var p = board.GetPositionWithIndex(column, row);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    /// <summary>
    /// Column 0 is centred on -3.75 and half a cell wide to the left, so it begins at -4.75;
    /// anything further left answers -1.
    /// </summary>
    [Theory]
    [InlineData(-4.75f, 0)]
    [InlineData(-4.8f, -1)]
    [InlineData(3.9f, 3)]
    public void A_column_answers_from_its_left_edge_up_to_the_next_cell(float x, int column) =>
        Assert.Equal(column, BareBoard(9).GetIndexXWithPositionX(x));

    /// <summary>
    /// Row 0 is centred on 2.5 and still answers at 4.5, a full cell size above its centre, unlike
    /// a column, which reaches only half a size to the left.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 0)]
    [InlineData(4.6f, -1)]
    [InlineData(-2.5f, 2)]
    public void A_row_answers_from_just_below_it_up_to_its_top(float y, int row) =>
        Assert.Equal(row, BareBoard(9).GetIndexYWithPositionY(y));

    /// <summary>
    /// A capacity of 3 is raised to a full 2 by 2 board of 4. From 8 on there are four columns, and
    /// the rows stop at six.
    /// </summary>
    [Theory]
    [InlineData(9, 4, 3, 9)]
    [InlineData(3, 2, 2, 4)]
    [InlineData(4, 2, 2, 4)]
    [InlineData(8, 4, 2, 8)]
    [InlineData(13, 4, 4, 13)]
    [InlineData(24, 4, 6, 24)]
    [InlineData(30, 4, 6, 30)]
    public void The_board_in_play_grows_with_the_capacity(int n, int columns, int rows, int active)
    {
        var board = BareBoard(n);
        Assert.Equal((columns, rows, active), (board._Column, board._Row, board._MaxNodeActive));
        int activeCells = board.CellsInPlay().Count();
        // For a capacity of 30 the active count stays 30 while the grid has only 4 * 6 = 24 cells,
        // so the smaller number is what can be in play.
        Assert.Equal(Math.Min(active, columns * rows), activeCells);
    }

    /// <summary>
    /// Cells fill row by row: 9 is two full rows of four and one cell more.
    /// </summary>
    [Fact]
    public void With_nine_cells_the_third_row_holds_only_the_first_column()
    {
        var board = BareBoard(9);
        var cells = board.CellsInPlay().ToList();
        Assert.Contains((0, 2), cells);
        Assert.DoesNotContain((1, 2), cells);
        Assert.True(board.IsOutOfMaxBase(1, 2));
    }

    [Fact]
    public void The_free_list_takes_pairs_at_random_removes_the_first_equal_pair_and_answers_minus_one_when_empty()
    {
        var board = BareBoard(4);
        Assert.Equal(4, board.FreeCellCount);
        // Cell (0, 0) is already free, so this adds a second equal pair and the list holds five.
        // The next call removes just one of them, which leaves the cell free and the count at 4.
        board.SetFreeIndexGrid(0, 0);
        board.SetUnFreeIndexGrid(0, 0);
        Assert.Equal(4, board.FreeCellCount);
        Assert.True(board.IsFreeCell(0, 0));
        // Pairs come out in random order, so they are gathered in a set. Each call takes its pair
        // off the list, which is what ends the loop.
        var taken = new HashSet<(int, int)>();
        while (board.IsFreeIndexGrid()) taken.Add(board.GetFreeIndexGrid());
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (0, 1), (1, 0), (1, 1) }, taken);
        Assert.Equal((-1, -1), board.GetFreeIndexGrid());
    }
}

/// <summary>
/// The first game sits in its own using block in these tests, so it is disposed before another
/// opens on the same store.
/// </summary>
public class BoardSaveTests
{
    [Fact]
    public void A_box_saved_on_a_cell_comes_back_as_a_car_of_its_level()
    {
        var store = new InMemoryPreferenceStore();
        using (var game = new GameFixture(store: store))
        {
            game.Board.SetBoxReward(3);
            // Gives the box time to arrive on a cell before it is looked up.
            game.Run(1);
            var (column, row) = CellOf<BoxBehaviour>(game);
            Assert.Equal(3, game.LevelAt(column, row));
        }
        using var again = new GameFixture(store: store);
        // Single also proves that the box was not restored beside the car.
        var car = Assert.Single(again.Board.CellsInPlay().Select(c => again.At(c.Column, c.Row)).OfType<NodeComponent>());
        Assert.IsType<BasePlaneComponent>(car);
        Assert.Equal(3, car.GetLevel());
    }

    [Fact]
    public void A_restart_brings_back_the_same_cars_on_the_same_cells_and_the_same_cars_running()
    {
        var store = new InMemoryPreferenceStore();
        using (var game = new GameFixture(store: store))
        {
            game.PlaceCar(2, 0, 0);
            game.PlaceCar(5, 1, 0);
            game.PlaceCar(7, 3, 1);
            // A car sent to the track keeps its cell and is marked busy there, so its level can
            // still be read at (1, 0) after the restart.
            game.DragTo(1, 0, game.TrackDropPoint);
            Assert.True(game.At(1, 0)!.IsBusy());
            Assert.Equal(1, GameMovingManager.Instance!.RunnerCount);
        }
        using var again = new GameFixture(store: store);
        Assert.Equal((2, 5, 7), (again.LevelAt(0, 0), again.LevelAt(1, 0), again.LevelAt(3, 1)));
        Assert.True(again.At(1, 0)!.IsBusy());
        Assert.False(again.At(0, 0)!.IsBusy());
        Assert.Equal(1, GameMovingManager.Instance!.RunnerCount);
        // Three cars are on the board and one is running; this count follows the running one.
        Assert.Equal(1, again.Board._numberBaseActive);
    }

    /// <summary>
    /// Throws when no cell in play holds a T, so a box that never arrived fails the test here.
    /// </summary>
    private static (int Column, int Row) CellOf<T>(GameFixture game) =>
        game.Board.CellsInPlay().First(c => game.At(c.Column, c.Row) is T);
}
