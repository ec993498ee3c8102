/*
 * Checks cars on the track, from payment and speed to limits, recall and restore, and what a
 * level-up does to road and board. Cars are placed on cells and dragged to the track;
 * GameMovingManager then holds a runner and a path tween for each, while the home cell stays busy.
 * Payments are seen only through changes in the player's coins. Level data comes from GameAssets,
 * so expected values follow the shipped tables and are not written into the tests.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Track;

public class TrackTests
{
    /// <summary>
    /// Gives the coin number without its unit and treats a balance below zero as 0. Differences
    /// between two readings are meaningful only while CoinUnit stays the same.
    /// </summary>
    private static double CoinsOf() => Helper.IsSmaller(PlayerData.Coins.EncValue, PlayerData.CoinUnit, 0, 0) ? 0 : PlayerData.Coins.EncValue;

    /// <summary>Records the time and amount of each lap payment of a car sent to the track.</summary>
    private static List<(double At, double Paid)> LapsOver(GameFixture game, double seconds)
    {
        var laps = new List<(double, double)>();
        double last = CoinsOf();
        double end = game.World.Time.UnscaledTime + seconds;
        while (game.World.Time.UnscaledTime < end)
        {
            game.Run(GameFixture.Frame);
            double now = CoinsOf();
            // A payment is recognised as a change between two frames, so its time is accurate to
            // one frame. Two payments in one frame would count as one, which is why the caller
            // runs a single car.
            if (now != last) laps.Add((game.World.Time.UnscaledTime, now - last));
            last = now;
        }
        return laps;
    }

    [Fact]
    public void A_running_car_pays_its_lap_reward_once_per_lap_and_one_and_a_half_times_as_often_in_speed_up()
    {
        using var game = new GameFixture();
        game.PlaceCar(1, 0, 0);
        var data = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(1)!;
        game.DragTo(0, 0, game.TrackDropPoint);

        // The extra second gives the third payment room to land; a fourth may fit, depending on
        // the lap time.
        var normal = LapsOver(game, data.PerCircleTime * 3 + 1);
        Assert.InRange(normal.Count, 3, 4);
        Assert.All(normal, l => Assert.Equal(data.GetLapReward(), l.Paid, 6));
        var gaps = normal.Zip(normal.Skip(1), (a, b) => b.At - a.At).ToList();
        Assert.All(gaps, g => Assert.Equal(data.PerCircleTime, g, 1));

        game.World.FindObjectOfType<ActionEventDispatcher>()!.PostEvent(ActionEnums.ActionID.SpeedUp, true);
        // Lets the speed change settle, so no measured gap mixes normal and fast driving.
        game.Run(1);
        var fast = LapsOver(game, data.PerCircleTime * 3);
        var fastGaps = fast.Zip(fast.Skip(1), (a, b) => b.At - a.At).ToList();
        Assert.NotEmpty(fastGaps);
        // Speed 1.5 shortens the lap to two thirds: a 6 s lap would take 4 s. Gaps are compared to
        // one decimal because payments are seen per frame.
        Assert.All(fastGaps, g => Assert.Equal(data.PerCircleTime / 1.5, g, 1));
        Assert.All(fast, l => Assert.Equal(data.GetLapReward(), l.Paid, 6));
        // The score rises by one per paid lap. The sum matches only if no payment falls in the
        // unrecorded settling second.
        Assert.Equal(normal.Count + fast.Count, (int)PlayerData.Score.EncValue);
    }

    [Fact]
    public void A_sent_car_starts_at_the_start_waypoint_at_once_and_a_restored_one_at_a_random_waypoint_within_half_a_second()
    {
        var store = new Engine.Storage.InMemoryPreferenceStore();
        // The first game must be disposed before the second starts on the same store, so the
        // running car is restored from saved data alone.
        using (var game = new GameFixture(store: store))
        {
            game.PlaceCar(1, 0, 0);
            game.DragTo(0, 0, game.TrackDropPoint);
            var path = GameMovingManager.Instance!.PathTweens.Single();
            Assert.Equal(0f, path.Delay);
        }
        using var again = new GameFixture(store: store);
        var restored = GameMovingManager.Instance!.PathTweens.Single();
        Assert.InRange(restored.Delay, 0f, 0.5f);
    }

    [Fact]
    public void The_track_takes_no_more_cars_than_the_level_allows()
    {
        using var game = new GameFixture();
        int max = GameAssets.Data.LevelData.GetMaxItemInPlayWithLevel(1);
        for (int i = 0; i <= max; i++) game.PlaceCar(1, i, 0);
        for (int i = 0; i <= max; i++) game.DragTo(i, 0, game.TrackDropPoint);
        Assert.Equal(max, GameMovingManager.Instance!.RunnerCount);
        // The surplus car is back on its cell and not marked as running, so it can be dragged
        // again.
        Assert.False(game.At(max, 0)!.IsBusy());
        Assert.Equal($"{max}/{max}", game.Board._TextBaseActive!.Text);
    }

    [Fact]
    public void Taking_a_car_back_removes_its_income_at_once_and_marks_its_cell_as_not_running()
    {
        using var game = new GameFixture();
        game.PlaceCar(1, 0, 0);
        game.PlaceCar(1, 1, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        game.DragTo(1, 0, game.TrackDropPoint);
        var earning = EarningManager.Instance!;
        double one = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(1)!.ProfitPerSec;
        Assert.Equal(2 * one, earning._profitPerSec, 6);

        // Tapping the home cell of a running car calls it back. Income and the saved flag are
        // checked straight after the tap, before the further second in which the car gets home.
        game.Host.TapWorld(game.CellPosition(0, 0));
        Assert.Equal(one, earning._profitPerSec, 6);
        // -1 is the stored mark for a cell whose car is not on the track; a restart would
        // otherwise send the car out again.
        Assert.Equal(-1, PlayerData.LoadItemMoving(0, 0));
        game.Run(1);
        Assert.False(game.At(0, 0)!.IsBusy());
        Assert.Equal(1, game.Board._numberBaseActive);
    }
}

/// <summary>
/// Checks what a level-up changes beyond the number itself: the one-time move to the second road,
/// and the larger board with its claim cells and track limit.
/// </summary>
public class RoadMapAndLevelUpTests
{
    [Fact]
    public void Reaching_the_switch_level_moves_every_runner_to_the_second_road_once()
    {
        using var game = new GameFixture();
        int switchLevel = GameAssets.Data.DataQuest.GetLevelChangeFallRoadMap();
        Assert.InRange(switchLevel, 8, 12);
        // One level below the switch, so the next LevelUp is the one that crosses it.
        PlayerData.Level = switchLevel - 1;
        game.PlaceCar(1, 0, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        var track = GameMovingManager.Instance!;
        var roads = ChangeRoadMap.Instance!;
        Assert.Equal(0, track._index);

        GameActionManager.Instance!.LevelUp();
        Assert.Equal(1, track._index);
        // The flag reads 1 while the change is under way and must fall back to 0 within half a
        // second.
        Assert.Equal(1, roads._doesRoadMapChange);
        game.Run(0.5);
        Assert.Equal(0, roads._doesRoadMapChange);
        Assert.Equal(1, track.RunnerCount);
        var secondRoad = GameAssets.Data.RoadMaps._TransformsFallPathMoving;
        // A waypoint count equal to the second road's shows that the path was rebuilt, not just
        // the index raised.
        Assert.Equal(secondRoad.Count, track._PositionPath.Length);

        // A level further on, the road must not change again and the runner must be neither lost
        // nor doubled.
        GameActionManager.Instance!.LevelUp();
        game.Run(0.5);
        Assert.Equal(0, roads._doesRoadMapChange);
        Assert.Equal(1, track.RunnerCount);
    }

    [Fact]
    public void A_level_up_grows_the_board_and_opens_its_new_cells_behind_claim_buttons()
    {
        using var game = new GameFixture();
        Assert.Equal(8, game.Board._MaxNodeActive);
        // One point short of the threshold, so adding a single point triggers the level-up along
        // the normal route.
        PlayerData.Exp = Contains.ExpNeedReach - 1;
        GameActionManager.Instance!.SetExp(1);
        Assert.Equal(2, PlayerData.Level);
        int cells = GameAssets.Data.LevelData.GetMaxItemWithLevel(2);
        Assert.Equal(cells, game.Board._MaxNodeActive);
        var claims = game.Board.CellsInPlay().Where(c => game.At(c.Column, c.Row) is ClaimManager).ToList();
        Assert.NotEmpty(claims);
        // A cell behind a claim button counts as occupied; otherwise a new car could be put on top
        // of it.
        Assert.All(claims, c => Assert.False(game.Board.IsFreeCell(c.Column, c.Row)));
        // The position of the last claim cell is saved under the new level, so it can be found
        // again after a restart.
        Assert.Equal(claims[^1].Column, PlayerData.LoadTimerX(2));
        Assert.Equal(claims[^1].Row, PlayerData.LoadTimerY(2));
        Assert.Equal(GameAssets.Data.LevelData.GetMaxItemInPlayWithLevel(2), game.Board._maxBaseActive);
    }
}
