/*
 * Drives the board with simulated pointer input and checks where cars end up: merged, swapped,
 * moved, sold or sent home. Tests place cars with PlaceCar, drag between cell or world positions,
 * and compare the objects on the board with the levels saved in PlayerData. Two smaller classes
 * cover the touch area of a cell and the list of free cells after a merge that also raises the
 * player level. Saved levels and free cells use -1 and IsFreeCell, and both must agree with what
 * stands on the board.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Board;

public class DragAndMergeTests
{
    /// <summary>
    /// The expected count is the new level minus one, capped at eight: level 4 gives 3, level 9
    /// gives 8, and level 12 still gives 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(9, 8)]
    [InlineData(12, 8)]
    public void A_merge_into_a_level_gives_one_star_per_level_up_to_eight(int newLevel, int stars) =>
        Assert.Equal(stars, GameManager.StarCount(newLevel));

    [Fact]
    public void Two_equal_cars_merge_into_the_next_level_and_give_their_experience_when_the_merge_is_decided()
    {
        using var game = new GameFixture();
        game.PlaceCar(3, 0, 0);
        game.PlaceCar(3, 1, 0);
        // Experience is read for the level created, not the level merged. Level 4 gives three
        // stars, each worth exp4, hence 3 * exp4 below.
        int exp4 = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(4)!.Exp;

        game.Host.DragWorld(game.CellPosition(0, 0), game.CellPosition(1, 0));
        // Saved at once, before any animation or star has finished.
        Assert.Equal(-1, PlayerData.LoadLevelItemStatic(0, 0));
        Assert.Equal(4, PlayerData.LoadLevelItemStatic(1, 0));
        // The stored key is read here because PlayerData.Exp is checked only after the stars have
        // had three seconds to arrive.
        Assert.Equal(3 * exp4, MyPlayerPrefs.GetInt("PlayerExp", 0));

        game.Run(3);
        Assert.Null(game.At(0, 0));
        Assert.Equal(4, game.LevelAt(1, 0));
        Assert.Equal(3 * exp4, PlayerData.Exp);
        Assert.Equal(4, PlayerData.LastLevelUnlocked);
        Assert.True(game.Board.IsFreeCell(0, 0));
        Assert.True(game.Board._IsReady);
    }

    [Fact]
    public void A_drop_on_another_level_swaps_and_a_drop_on_a_free_cell_moves()
    {
        using var game = new GameFixture();
        game.PlaceCar(2, 0, 0);
        game.PlaceCar(5, 1, 0);
        game.Drag(0, 0, 1, 0);
        Assert.Equal((5, 2), (game.LevelAt(0, 0), game.LevelAt(1, 0)));

        // After the swap the level 2 car stands at (1, 0), so this drag moves that car and leaves
        // the level 5 car alone.
        game.Drag(1, 0, 2, 1);
        Assert.Equal((-1, 2), (game.LevelAt(1, 0), game.LevelAt(2, 1)));
        Assert.Equal(-1, PlayerData.LoadLevelItemStatic(1, 0));
        Assert.Equal(2, PlayerData.LoadLevelItemStatic(2, 1));
        Assert.True(game.Board.IsFreeCell(1, 0));
        Assert.False(game.Board.IsFreeCell(2, 1));
    }

    [Fact]
    public void A_tap_or_a_drop_on_its_own_cell_or_off_the_board_returns_the_car_home()
    {
        using var game = new GameFixture();
        game.PlaceCar(2, 0, 0);
        var home = game.CellPosition(0, 0);
        game.Tap(0, 0);
        game.Drag(0, 0, 0, 0);
        // The drop point lies 6.5 units below the home cell, which puts it off the board.
        game.DragTo(0, 0, home + new System.Numerics.Vector3(0f, -6.5f, 0f));
        Assert.Equal(2, game.LevelAt(0, 0));
        Assert.Equal(home, game.At(0, 0)!.GetPosition());
        Assert.True(game.Board._IsReady);
    }

    [Fact]
    public void While_the_tutorial_forbids_board_actions_a_car_can_still_move_to_a_free_cell_but_nothing_else()
    {
        using var game = new GameFixture();
        game.PlaceCar(2, 0, 0);
        game.PlaceCar(2, 1, 0);
        game.PlaceCar(4, 2, 0);
        // The four drops that follow try a merge, a swap, the track and the trash. Each must leave
        // the car at (0, 0), or the next drag would start from an empty cell.
        game.Board.OnInteractGame(false);

        game.Drag(0, 0, 1, 0);
        game.Drag(0, 0, 2, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        game.DragTo(0, 0, game.Board.TrashBtn!.Transform.Position);
        Assert.Equal((2, 2, 4), (game.LevelAt(0, 0), game.LevelAt(1, 0), game.LevelAt(2, 0)));
        Assert.Equal(0, GameMovingManager.Instance!.RunnerCount);

        game.Drag(0, 0, 0, 1);
        Assert.Equal(2, game.LevelAt(0, 1));
    }

    [Fact]
    public void Selling_a_car_in_the_trash_pays_half_a_lap_and_frees_its_cell()
    {
        using var game = new GameFixture();
        game.PlaceCar(6, 0, 0);
        var data = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(6)!;
        game.DragTo(0, 0, game.Board.TrashBtn!.Transform.Position);
        Assert.Null(game.At(0, 0));
        // The sale is compared with the whole balance, which works because this game has earned
        // nothing before it.
        Assert.Equal((double)(data.PerCircleTime * data.ProfitPerSec * 0.5f), PlayerData.Coins.EncValue, 6);
        Assert.Equal(-1, PlayerData.LoadLevelItemStatic(0, 0));
    }

    [Fact]
    public void The_trash_shows_while_a_car_is_held_but_never_for_a_claim_button()
    {
        using var game = new GameFixture();
        game.PlaceCar(2, 0, 0);
        // Press and a single Step keep the pointer down, so the trash is checked during the hold;
        // a full drag would already have ended it.
        game.Host.Press(game.Host.ToScreen(game.CellPosition(0, 0)));
        game.Host.Step();
        Assert.True(game.Board.TrashBtn!.ActiveSelf);
        game.Host.Release(game.Host.ToScreen(game.CellPosition(0, 0)));
        game.Run(0.5);
        Assert.False(game.Board.TrashBtn.ActiveSelf);

        game.Board.SetClaimButton(2, 1, 1);
        game.Host.Press(game.Host.ToScreen(game.CellPosition(1, 1)));
        game.Host.Step();
        Assert.False(game.Board.TrashBtn.ActiveSelf);
    }
}

public class TouchAreaTests
{
    /// <summary>
    /// Offsets reach 0.95 sideways and 0.9 up or down from the centre, so points near the edges and
    /// two opposite corners must still resolve to cell (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -0.9f)]
    [InlineData(0f, 0.9f)]
    [InlineData(-0.95f, -0.9f)]
    [InlineData(0.95f, 0.9f)]
    public void Every_point_of_a_drawn_cell_picks_that_cell(float dx, float dy)
    {
        using var game = new GameFixture();
        var centre = game.CellPosition(1, 1);
        Assert.Equal((1, 1), game.Board.CellUnderPoint(centre + new System.Numerics.Vector3(dx, dy, 0f)));
    }
}

public class MergeLevelUpTests
{
    [Fact]
    public void A_merge_that_levels_up_leaves_each_free_cell_listed_once()
    {
        using var game = new GameFixture();
        game.PlaceCar(3, 0, 0);
        game.PlaceCar(3, 1, 0);
        // One point short of the next level, so the experience from this merge is enough to level
        // up while the merge is still freeing its cell.
        Zorvani.Game.State.PlayerData.Exp = Zorvani.Game.State.Contains.ExpNeedReach - 1;
        game.Drag(0, 0, 1, 0);
        Assert.Equal(2, Zorvani.Game.State.PlayerData.Level);
        // GetFreeIndexGrid takes the cell it returns off the list, so the loop drains it and a
        // cell listed twice would show up twice here.
        var free = new List<(int, int)>();
        while (game.Board.IsFreeIndexGrid()) free.Add(game.Board.GetFreeIndexGrid());
        Assert.Equal(free.Count, free.Distinct().Count());
        Assert.Contains((0, 0), free);
    }
}
