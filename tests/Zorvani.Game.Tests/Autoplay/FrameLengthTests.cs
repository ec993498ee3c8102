/*
 * Runs the same timing checks at two frame lengths, to show that coarse autoplay steps do not
 * change how long things take. Each test starts a HeadlessGame, sets up the board through the
 * GameManager singleton, acts through Hand as a player would, and measures game time with
 * TimeUntil. Since time is only seen at frame ends, the tolerances are about one frame wide. The
 * game is disposed at the end of the test, before Dispose deletes its directory.
 */
using Zorvani.Autoplay;
using Zorvani.Autoplay.Player;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>
/// The autoplay steps the game with 1/20 s frames and a 0.1 s fixed step to be fast. The game
/// must behave as it does at 60 frames a second: boxes fall on time, laps pay on time, the
/// merge animation ends on time, item timers end on time.
/// </summary>
public sealed class FrameLengthTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zorvani-frames-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The first pair is the 60 frames a second reference, the second the coarse autoplay stepping;
    /// expected times are the same or follow from the step.
    /// </summary>
    public static TheoryData<double, double> Steps => new() { { 1.0 / 60.0, 0.02 }, { 1.0 / 20.0, HeadlessGame.DefaultFixedStepSeconds } };

    private HeadlessGame Start(double frame, double fixedStep) =>
        new(_dir, 3, frame, new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc),
            new InMemoryPreferenceStore(), fixedStep, tutorial: false);

    /// <summary>
    /// Puts a car straight into a cell, without a box or a merge. The cell is marked as taken as
    /// well as filled, and the level must exist in the item data.
    /// </summary>
    private static void PlaceCar(int level, int column, int row)
    {
        var board = GameManager.Instance!;
        board.SetUnFreeIndexGrid(column, row);
        board.SetBaseItemGrid(GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(level)!, column, row);
    }

    /// <summary>Game seconds from now until the condition first holds.</summary>
    private static double TimeUntil(HeadlessGame game, Func<bool> condition, double limit)
    {
        // Steps the game itself, so the result is a count of whole frames: 0 if the condition
        // already holds, otherwise up to one frame late. The limit turns an event that never comes
        // into a failure instead of an endless loop.
        double start = game.Now;
        while (!condition())
        {
            Assert.True(game.Now - start < limit, "the game never got there");
            game.Step();
        }
        return game.Now - start;
    }

    private static int Boxes() => GameManager.Instance!.CellsInPlay().Count(c => GameManager.Instance.GetNodeInGrid(c.Column, c.Row) is BoxBehaviour);

    [Theory]
    [MemberData(nameof(Steps))]
    public void Untouched_the_box_timer_drops_a_box_every_fourteen_point_four_seconds(double frame, double fixedStep)
    {
        using var game = Start(frame, fixedStep);
        double first = TimeUntil(game, () => Boxes() == 1, 20);
        // Measured from the first box, so this is a full interval. The first wait may be shorter,
        // because the timer can already have run during boot; hence only its upper bound is
        // checked.
        double second = TimeUntil(game, () => Boxes() == 2, 20);
        Assert.Equal(14.4, second, 0.06);
        Assert.InRange(first, 0, 14.4 + 0.06);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_car_on_the_track_pays_a_lap_every_lap_time(double frame, double fixedStep)
    {
        using var game = Start(frame, fixedStep);
        PlaceCar(2, 0, 0);
        game.RunFor(0.5);
        new Hand(game).Drag(GameManager.Instance!.GetPositionWithIndex(0, 0), GameManager.Instance.GetPositionStartLine());
        var data = GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(2)!;
        double laps = PlayerData.Score.EncValue;
        // The first payment is only awaited, not measured, since the car joins the track partway
        // through the wait. The four gaps after it each run from one payment to the next.
        TimeUntil(game, () => PlayerData.Score.EncValue > laps, data.PerCircleTime + 1);
        var gaps = new List<double>();
        for (int lap = 0; lap < 4; lap++)
        {
            double now = PlayerData.Score.EncValue;
            gaps.Add(TimeUntil(game, () => PlayerData.Score.EncValue > now, data.PerCircleTime + 1));
        }
        Assert.All(gaps, g => Assert.Equal(data.PerCircleTime, g, 0.06));
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_merge_is_saved_at_once_and_its_animation_ends_the_board_wait_in_under_half_a_second(double frame, double fixedStep)
    {
        using var game = Start(frame, fixedStep);
        PlaceCar(1, 0, 0);
        PlaceCar(1, 1, 0);
        game.RunFor(0.5);
        var board = GameManager.Instance!;
        new Hand(game).Drag(board.GetPositionWithIndex(1, 0), board.GetPositionWithIndex(0, 0));
        // Read straight after the drag, with no further steps: the saved levels must already show
        // the merged car and an empty cell (-1), before the animation has finished.
        Assert.Equal(2, PlayerData.LoadLevelItemStatic(0, 0));
        Assert.Equal(-1, PlayerData.LoadLevelItemStatic(1, 0));
        double wait = TimeUntil(game, () => board._IsReady, 2);
        // Two slides of 0.2 s, less the frame of the release.
        Assert.Equal(0.4 - frame, wait, frame + 1e-6);
        var target = board.GetNodeInGrid(0, 0)!;
        // The board is ready before the merged car's own tween is over, so the scale is checked
        // only once that has ended too.
        TimeUntil(game, () => !target.GameObject.IsTweening(), 2);
        Assert.Equal(1f, target.Transform.LocalScale.X, 3);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_bought_cell_opens_when_its_item_timer_ends(double frame, double fixedStep)
    {
        using var game = Start(frame, fixedStep);
        GameActionManager.Instance!.LevelUp();
        // The level-up screen covers the board until the player taps its continue button.
        var hand = new Hand(game);
        var quest = LevelQuestManager.Instance!;
        // The continue button is tapped after the screen has finished appearing, and the board is
        // used only after the screen has gone.
        game.RunFor(UILevelQuestManager.AppearSeconds + 0.1);
        hand.Tap(quest.uiLevelQuestManager!._ContinueButton!.Transform.Position);
        game.RunFor(UILevelQuestManager.LeftSeconds + 0.2);
        Assert.False(quest.IsOpen);
        var board = GameManager.Instance!;
        var claim = board.CellsInPlay().Select(c => board.GetNodeInGrid(c.Column, c.Row)).OfType<ClaimManager>().Single();
        // The indexes are read before the tap, because the purchase replaces the claim node in
        // that cell with a timer. Single also requires that the level-up produced exactly one
        // claim.
        var (column, row) = (claim.GetIndexX(), claim.GetIndexY());
        Wallet.AddGold(1e6, 0, null);
        hand.Tap(claim._btnClaim!.Transform.Position);
        Assert.IsType<TimerBehaviour>(board.GetNodeInGrid(column, row));
        double duration = GameAssets.Data.TimerData.GetTimeWithLevel(claim.level);
        double opened = TimeUntil(game, () => board.GetNodeInGrid(column, row) == null, duration + 5);
        // The timer's last step, then the 0.6 s flame.
        Assert.InRange(opened, duration + 0.6 - frame, duration + 0.6 + fixedStep + frame);
        Assert.True(board.IsFreeCell(column, row));
    }
}
