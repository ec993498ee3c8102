using Zorvani.Engine.Storage;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Progression;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The road of one merge, touch by touch, and the board it leaves surviving a restart.</summary>
public class FullLoopTests
{
    [Fact]
    public void Boxes_open_merge_to_level_three_run_a_paid_lap_and_the_same_board_comes_back_after_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        Dictionary<(int, int), (int Level, bool Busy)> before;
        double coinsBefore;
        int expBefore;
        using (var game = new GameFixture(store: store))
        {
            // Four boxes from the box button: each tap takes a unit off its timer, a box drops when it is empty.
            var boxButton = UIGameManager.Instance!.GetPositionTouchBox();
            List<(int Column, int Row)> boxes = new();
            for (int tap = 0; tap < 60 && boxes.Count < 4; tap++)
            {
                game.Host.TapWorld(boxButton);
                game.Run(0.1);
                boxes = Cells(game).Where(c => game.At(c.Column, c.Row) is BoxBehaviour).ToList();
            }
            game.Run(0.5);
            Assert.Equal(4, boxes.Count);
            foreach (var (column, row) in boxes) game.Tap(column, row);
            var cars = Cells(game).Where(c => game.At(c.Column, c.Row) is BasePlaneComponent).ToList();
            Assert.Equal(4, cars.Count);
            Assert.All(cars, c => Assert.Equal(1, game.LevelAt(c.Column, c.Row)));

            // 1+1 → 2 twice, then 2+2 → 3: one star of 2 exp for each level 2, two stars of 3 for the level 3.
            // A car level never had before shows its new-car screen, which the player closes.
            game.Drag(cars[1].Column, cars[1].Row, cars[0].Column, cars[0].Row);
            LevelScreensKit.CloseLevelScreens(game);
            game.Drag(cars[3].Column, cars[3].Row, cars[2].Column, cars[2].Row);
            game.Drag(cars[2].Column, cars[2].Row, cars[0].Column, cars[0].Row);
            LevelScreensKit.CloseLevelScreens(game);
            Assert.Equal(3, game.LevelAt(cars[0].Column, cars[0].Row));
            Assert.Equal(2 + 2 + 2 * 3, PlayerData.Exp);
            Assert.Equal(3, PlayerData.LastLevelUnlocked);

            double coins = PlayerData.Coins.EncValue;
            game.DragTo(cars[0].Column, cars[0].Row, game.TrackDropPoint);
            Assert.True(game.At(cars[0].Column, cars[0].Row)!.IsBusy());
            Assert.Equal(1, GameMovingManager.Instance!.RunnerCount);
            var level3 = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(3)!;
            game.Run(level3.PerCircleTime + 1);
            Assert.Equal(coins + level3.GetLapReward(), PlayerData.Coins.EncValue, 6);

            before = Board(game);
            coinsBefore = PlayerData.Coins.EncValue;
            expBefore = PlayerData.Exp;
        }

        using var again = new GameFixture(store: store);
        // A box still closed at the restart comes back as the car it held.
        Assert.Equal(before, Board(again));
        Assert.Equal(1, GameMovingManager.Instance!.RunnerCount);
        Assert.Equal(coinsBefore, PlayerData.Coins.EncValue, 6);
        Assert.Equal(expBefore, PlayerData.Exp);
    }

    private static List<(int Column, int Row)> Cells(GameFixture game) => game.Board.CellsInPlay().ToList();

    private static Dictionary<(int, int), (int Level, bool Busy)> Board(GameFixture game) =>
        Cells(game).Where(c => game.At(c.Column, c.Row) is BasePlaneComponent or BoxBehaviour)
            .ToDictionary(c => c, c => (game.LevelAt(c.Column, c.Row), game.At(c.Column, c.Row) is BasePlaneComponent { _isMinerGold: true }));
}
