/*
 * Checks what happens when a player gains a level: how experience turns into the level, what the
 * level-up screen shows, how it opens and closes, and how its rewards are paid. GameActionManager
 * raises the level, LevelQuestManager owns the screen and its view, and UnlockManager goes first
 * when the same merge has also made a new car. The level and diamonds are granted at once, while
 * the screen may wait for the board or for the new-car screen. Tests set the static PlayerData
 * after creating the fixture, then run the game long enough for the animations.
 */
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Progression;

public class LevelUpTests
{
    /// <summary>
    /// The target of 100 is taken off once: 90 + 30 - 100 leaves 20, and 90 + 250 - 100 leaves 240.
    /// However large the gain, the level rises by one and the rest is carried over.
    /// </summary>
    [Theory]
    [InlineData(30, 20)]
    [InlineData(250, 240)]
    public void Exp_over_the_target_gives_one_level_and_keeps_the_surplus(int gain, int expAfter)
    {
        using var game = new GameFixture();
        PlayerData.Level = 3;
        PlayerData.Exp = 90;
        // Overrides the target from the level table to keep the sums simple. The level-up replaces
        // it with the table's value for level 4, as checked below.
        Contains.ExpNeedReach = 100;

        GameActionManager.Instance!.SetExp(gain);

        Assert.Equal((4, expAfter), (PlayerData.Level, PlayerData.Exp));
        // Level and surplus must reach the store together; with only one of them saved, a restart
        // would repeat or lose experience.
        Assert.Equal((4, expAfter), (MyPlayerPrefs.GetInt("PlayerLevel", 0), MyPlayerPrefs.GetInt("PlayerExp", 0)));
        Assert.Equal(GameAssets.Data.LevelData.GetExpWithLevel(4), Contains.ExpNeedReach);
        Assert.True(LevelQuestManager.Instance!.IsOpen);
    }

    [Fact]
    public void At_the_top_level_exp_is_no_longer_collected()
    {
        using var game = new GameFixture();
        PlayerData.Level = GameConfig.MaxLevel;
        PlayerData.Exp = 5;
        GameActionManager.Instance!.SetExp(1_000_000);
        // The gain is dropped entirely at the top level: the 5 points stay as they are and no
        // screen opens.
        Assert.Equal((GameConfig.MaxLevel, 5), (PlayerData.Level, PlayerData.Exp));
        Assert.False(LevelQuestManager.Instance!.IsOpen);
    }

    /// <summary>
    /// Up to level 9 the plan runs 1, 3, 5, 10; level 10 starts 10, 12, 15, 20 and level 20 starts
    /// 20, 22, 25, 30. Level 15 has passed 12 and 15, so two prizes are done. The third is open in
    /// all rows, because reaching its level already moves the plan to the next pair.
    /// </summary>
    [Theory]
    [InlineData(10, "10", "12", "15", "20", false, false, false)]
    [InlineData(15, "10", "12", "15", "20", true, true, false)]
    [InlineData(19, "10", "12", "15", "20", true, true, false)]
    [InlineData(20, "20", "22", "25", "30", false, false, false)]
    [InlineData(5, "1", "3", "5", "10", true, true, false)]
    public void The_level_plan_shows_the_milestone_pair_of_the_level_and_the_prizes_won_in_it(
        int level, string one, string two, string three, string four, bool first, bool second, bool third)
    {
        using var game = new GameFixture();
        PlayerData.Level = level;
        LevelQuestManager.Instance!.EnableHud();
        var view = LevelQuestManager.Instance.uiLevelQuestManager!;

        Assert.Equal(level.ToString(), view._TextLevel!.Text);
        Assert.Equal((one, two, three, four), (view.LevelPlanOne!.Text, view.LevelPlanTwo!.Text, view.LevelPlanOneThree!.Text, view.LevelPlanFour!.Text));
        // A prize counts as done by the state of its two objects on the screen, so the check
        // covers what the player sees.
        Assert.Equal((first, second, third), (
            UILevelQuestManager.IsPrizeDone(view.firstPrize, view.firstPrizeDone),
            UILevelQuestManager.IsPrizeDone(view.secondPrize, view.secondPrizeDone),
            UILevelQuestManager.IsPrizeDone(view.thirdPrize, view.thirdPrizeDone)));
    }

    [Fact]
    public void A_prize_the_level_does_not_name_keeps_what_it_showed()
    {
        using var game = new GameFixture();
        var view = LevelQuestManager.Instance!.uiLevelQuestManager!;
        view.SetLevelPlan(20);
        view.SetLevelPlan(19);
        // 20 won all three of (10, 20) before (20, 30) reset them; 19 names only the first two.
        Assert.False(UILevelQuestManager.IsPrizeDone(view.thirdPrize, view.thirdPrizeDone));
        // Level 10 starts its pair with no prize done and level 12 wins the first. The order of
        // the calls matters because the view keeps its state between them.
        view.SetLevelPlan(10);
        view.SetLevelPlan(12);
        Assert.Equal((true, false, false), (
            UILevelQuestManager.IsPrizeDone(view.firstPrize, view.firstPrizeDone),
            UILevelQuestManager.IsPrizeDone(view.secondPrize, view.secondPrizeDone),
            UILevelQuestManager.IsPrizeDone(view.thirdPrize, view.thirdPrizeDone)));
    }

    /// <summary>
    /// Level 23 is three levels past 20, so the bar stands at 3 / 10. At level 10 it is empty
    /// again, not full, because the next stretch has begun.
    /// </summary>
    [Theory]
    [InlineData(7, 0.7f)]
    [InlineData(9, 0.9f)]
    [InlineData(10, 0f)]
    [InlineData(23, 0.3f)]
    public void The_progress_bar_counts_the_first_milestone_then_each_ten_levels(int level, float fill)
    {
        using var game = new GameFixture();
        PlayerData.Level = level;
        LevelQuestManager.Instance!.EnableHud();
        Assert.Equal(fill, LevelQuestManager.Instance.uiLevelQuestManager!._RoadQuestProcess!.FillAmount, 4);
    }

    [Fact]
    public void The_continue_button_plays_the_panel_out_and_the_end_of_that_closes_the_screen()
    {
        using var game = new GameFixture();
        GameActionManager.Instance!.LevelUp();
        var quest = LevelQuestManager.Instance!;
        var view = quest.uiLevelQuestManager!;
        Assert.True(quest.IsOpen);
        Assert.False(game.Board._IsTouchReady);
        // The open screen registers as the application's current dialog and blocks touches on the
        // board. Both have to be undone when it closes, or the board would stay dead.
        Assert.Same(quest, ApplicationManager.Instance!._iDialog);
        Assert.Equal(UILevelQuestManager.QuestAppear, view.animator!.CurrentStateName);

        // Waits for the appearing animation to end, so that the tap meets the idle panel.
        game.Run(0.6);
        Assert.Equal(UILevelQuestManager.QuestIdle, view.animator.CurrentStateName);
        game.Host.TapWorld(view._ContinueButton!.Transform.Position);
        game.Host.Step();
        Assert.Equal(UILevelQuestManager.QuestLeft, view.animator.CurrentStateName);
        // The tap only starts the leaving animation. The screen still counts as open until that
        // has played out, half a second later.
        Assert.True(quest.IsOpen);

        game.Run(0.5);
        Assert.False(quest.IsOpen);
        Assert.False(view.IsShown);
        // The reward items are built per showing and must be gone, or the next level-up would show
        // them again.
        Assert.Empty(view.QuestItems);
        Assert.True(game.Board._IsTouchReady);
        Assert.Null(ApplicationManager.Instance._iDialog);
    }

    [Fact]
    public void A_level_up_from_a_merge_that_also_makes_a_new_car_shows_the_new_car_first_then_the_level_up()
    {
        using var game = new GameFixture();
        // With 4 as the highest car known, merging two cars of level 4 makes one of level 5, which
        // is new and brings up its screen.
        PlayerData.LastLevelUnlocked = 4;
        game.PlaceCar(4, 0, 0);
        game.PlaceCar(4, 1, 0);
        // One point short of the target, so the experience from the merge is enough for the level.
        PlayerData.Exp = Contains.ExpNeedReach - 1;
        int diamonds = PlayerData.Diamonds.EncValue;
        int gems = GameAssets.Data.DataQuest.GetGemsWithLevel(2);

        game.Drag(0, 0, 1, 0);
        var unlock = UnlockManager.Instance!;
        var quest = LevelQuestManager.Instance!;
        Assert.Equal(2, PlayerData.Level);
        Assert.True(unlock.isEnable);
        Assert.Equal(5, unlock.UnlockedLevel);
        // Only one screen may show at a time. The level-up is held back and remembered in
        // _levelQuestReq until the new-car screen closes.
        Assert.False(quest.IsOpen);
        Assert.True(unlock._levelQuestReq);
        // The level's diamonds are the player's the moment the level is reached, shown or not.
        Assert.Equal(diamonds + gems, MyPlayerPrefs.GetInt("PlayerDiamonds", 0));

        game.Host.TapWorld(unlock.uiUnlockManager!._CloseButton!.Transform.Position);
        game.Run(0.1);
        Assert.False(unlock.isEnable);
        Assert.True(quest.IsOpen);
        // The dialog slot has passed from one screen to the other, and the board stays blocked
        // across the change.
        Assert.Same(quest, ApplicationManager.Instance!._iDialog);
        Assert.False(game.Board._IsTouchReady);

        // Showing the screen again for the same level pays nothing more.
        unlock.CallLevelQuest();
        game.Run(2);
        // The reward is tied to reaching the level and not to showing the screen, so a second
        // showing leaves the balance alone, in memory and in the store.
        Assert.Equal(diamonds + gems, PlayerData.Diamonds.EncValue);
        Assert.Equal(diamonds + gems, MyPlayerPrefs.GetInt("PlayerDiamonds", 0));
    }

    [Fact]
    public void A_level_up_decided_by_a_merge_shows_once_the_merge_has_played_out()
    {
        using var game = new GameFixture();
        // Car 4 comes from this merge and is already known here, so no new-car screen gets in the
        // way and the only thing to wait for is the board.
        PlayerData.LastLevelUnlocked = 10;
        game.PlaceCar(3, 0, 0);
        game.PlaceCar(3, 1, 0);
        PlayerData.Exp = Contains.ExpNeedReach - 1;

        game.Host.DragWorld(game.CellPosition(0, 0), game.CellPosition(1, 0));
        var quest = LevelQuestManager.Instance!;
        // The level counts as soon as the merge is decided. Only the screen waits, so that it does
        // not cover the merge while it plays.
        Assert.Equal(2, PlayerData.Level);
        Assert.True(quest.IsWaitingForBoard);
        Assert.False(quest.IsOpen);

        game.Run(1);
        Assert.False(quest.IsWaitingForBoard);
        Assert.True(quest.IsOpen);
        Assert.False(UnlockManager.Instance!.isEnable);
    }

    [Fact]
    public void A_tap_on_the_new_car_screen_right_as_it_opens_does_not_dismiss_it_but_a_later_one_does()
    {
        using var game = new GameFixture();
        game.Run(1); // past the loading screen's fade, which takes touches of its own
        var unlock = UnlockManager.Instance!;
        unlock.UnlockItemLevel(7);
        unlock.EnableHud();
        var view = unlock.uiUnlockManager!;
        Assert.Equal(Zorvani.Game.UI.Language.LocalNames.Car(7, GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(7)!.Name), view._TextName!.Text);
        // EarningFill and SpeedFill are the values the bars are heading for. The drawn bar is
        // compared only later, once its animation has had time to reach them.
        Assert.Equal(GameAssets.Data.ItemShopDetail.GetEarning(7), view.EarningFill, 4);
        Assert.Equal(GameAssets.Data.ItemShopDetail.GetSpeed(7), view.SpeedFill, 4);

        // A player still tapping on the board could hit the screen in the moment it opens, so this
        // first tap must have no effect.
        game.Host.TapWorld(new System.Numerics.Vector3(0f, -9f, 0f));
        game.Host.Step();
        Assert.True(unlock.isEnable);
        // After a second the icon has grown to its full size and the speed bar has reached its
        // value; from then on a tap closes the screen.
        game.Run(1);
        Assert.Equal(UIUnlockManager.IconScale, view._IconCar!.Transform.LocalScale.X, 3);
        Assert.Equal(GameAssets.Data.ItemShopDetail.GetSpeed(7), view._SpeedBar!.FillAmount, 3);

        game.Host.TapWorld(new System.Numerics.Vector3(0f, -9f, 0f));
        game.Run(0.1);
        Assert.False(unlock.isEnable);
        Assert.False(view.IsShown);
        // The decorations have to end fully transparent, so nothing of them is left over the board
        // or at the next opening.
        Assert.All(view._Decorations, image => Assert.Equal(Engine.Rendering.Color.White.WithAlpha(0f), image.Color));
        Assert.True(game.Board._IsTouchReady);
    }

    [Fact]
    public void A_level_without_gems_shows_no_gems_item_and_grants_nothing()
    {
        using var game = new GameFixture();
        var quest = LevelQuestManager.Instance!;
        var data = WithLevelFive(GameAssets.Data.DataQuest, gems: 0, slot: true, box: false, carLine: 9);
        quest.dataQuest = data;
        // The manager and its view hold separate references to the table. Both need the changed
        // one, or the rewards paid and the rewards shown would come from different data.
        quest.uiLevelQuestManager!._dataQuest = data;
        PlayerData.Level = 4;
        int diamonds = PlayerData.Diamonds.EncValue;

        // LevelUp raises the level directly, without experience, so the player goes from 4 to the
        // altered level 5.
        GameActionManager.Instance!.LevelUp();
        game.Run(1);

        var view = quest.uiLevelQuestManager;
        Assert.Equal(0, view.gems);
        Assert.Equal(diamonds, PlayerData.Diamonds.EncValue);
        // The slot and the track places (4 at level 4, 9 now): no box, no gems.
        Assert.Equal(new[] { "+1", "+5" }, view.QuestItems.Select(i => i.GetComponent<UIQuestData>()!._quantity!.Text));
    }

    [Fact]
    public void A_reward_box_that_finds_the_board_full_falls_once_a_cell_frees_up()
    {
        using var game = new GameFixture();
        var board = game.Board;
        // Fills the free cells one at a time with level 1 cars. The loop ends because a cell that
        // receives a car no longer counts as free.
        while (board.IsFreeIndexGrid())
        {
            var (column, row) = board.GetFreeIndexGrid();
            board.SetBaseItemGrid(GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(1)!, column, row);
        }
        game.Run(0.5);
        var quest = LevelQuestManager.Instance!;
        var data = WithLevelFive(GameAssets.Data.DataQuest, gems: 3, slot: false, box: true, carLine: 4);
        quest.dataQuest = data;
        PlayerData.Level = 4;
        GameActionManager.Instance!.LevelUp();
        // The cell the level opens stands behind its claim button, so the box has nowhere to fall yet.
        Assert.False(board.IsFreeIndexGrid());
        // The box is not lost when no cell is free: it is counted as pending, and a second of play
        // does not change that.
        Assert.Equal(1, quest.PendingRewardBoxes);
        game.Run(1);
        Assert.Equal(1, quest.PendingRewardBoxes);

        // Both steps are needed: the first takes the car out of the cell, the second marks the
        // cell as free so that the waiting box can find it.
        game.Board.SetNodeInGrid(0, 0, null);
        game.Board.SetFreeIndexGrid(0, 0);
        game.Run(0.5);
        Assert.Equal(0, quest.PendingRewardBoxes);
        // Only this cell was freed, so the box must have landed in it.
        Assert.IsType<Zorvani.Game.Board.BoxBehaviour>(game.At(0, 0));
    }

    /// <summary>
    /// Returns a copy of the quest table in which only the row of level 5 is changed. The records
    /// are copied and the list is built anew, so the shared table in GameAssets stays as it is for
    /// other tests. Without a row for level 5 the copy would equal the source.
    /// </summary>
    private static DataQuest WithLevelFive(DataQuest quest, int gems, bool slot, bool box, int carLine) => quest with
    {
        dataQuestProperties = quest.dataQuestProperties
            .Select(r => r.level == 5 ? r with { gems = gems, slot = slot, box = box, carLineEarning = carLine } : r).ToList(),
    };
}
