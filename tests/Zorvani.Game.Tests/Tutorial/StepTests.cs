/*
 * Covers the tutorial steps one by one and inside the first run: where they point, what completes
 * them and when they are skipped. Prepare sets up a board for a single hint started through
 * ExecuteTutorial, while AtFirstStep plays a real first run up to its first TouchBox step. From
 * there the tests act on the board themselves or let TutorialPlayer follow the hand. EndedSteps,
 * RunningStepNumber and the player's Steps are the counters that tell a completed step from a
 * skipped or repeated one.
 */
using System.Numerics;
using Zorvani.Game.Board;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.Tutorial;
using Zorvani.Game.UI;
using static Zorvani.Game.Tutorial.TutorialEnums;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tests.Tutorial;

public class StepTests
{
    /// <summary>
    /// Board situations that give a step a target or take it away; Prepare builds them on an
    /// otherwise fresh game.
    /// </summary>
    public enum Board { Empty, Full, Box, Pair, OneCar, TrackFull }

    private static void Prepare(GameFixture game, Board board)
    {
        switch (board)
        {
            case Board.Full:
                int level = 1;
                // All different, so the board holds no pair either.
                foreach (var (column, row) in game.Board.CellsInPlay().ToList()) game.PlaceCar(level++, column, row);
                break;
            case Board.Box:
                game.Board.SetRandomTouchBoxReward();
                game.Run(1);
                break;
            case Board.Pair:
                game.PlaceCar(1, 0, 0);
                game.PlaceCar(1, 2, 1);
                break;
            case Board.OneCar:
                game.PlaceCar(3, 1, 0);
                break;
            case Board.TrackFull:
                game.PlaceCar(1, 0, 0);
                game.PlaceCar(2, 1, 0);
                game.PlaceCar(3, 2, 0);
                // Two of the three cars go to the track and the level-3 car stays on the board, so
                // the race step has a car to point at but still must not start.
                game.DragTo(0, 0, game.TrackDropPoint);
                game.DragTo(1, 0, game.TrackDropPoint);
                // Guards the setup: if a drag had failed, the row would test a different board.
                Assert.Equal(2, game.Board._numberBaseActive);
                break;
        }
    }

    /// <summary>
    /// Every id appears with a board that offers a target and with at least one that does not;
    /// HandGesture.None stands for a step that ends at once.
    /// </summary>
    public static TheoryData<TutorialId, Board, HandGesture> Hints => new()
    {
        { TutorialId.HowToTouchBox, Board.Empty, HandGesture.Press },
        { TutorialId.HowToTouchBox, Board.Full, HandGesture.None },
        { TutorialId.HowToOpenBox, Board.Box, HandGesture.Press },
        { TutorialId.HowToOpenBox, Board.Empty, HandGesture.None },
        { TutorialId.HowToMerge, Board.Pair, HandGesture.Drag },
        { TutorialId.HowToMerge, Board.OneCar, HandGesture.None },
        { TutorialId.HowToEarningCoins, Board.OneCar, HandGesture.Drag },
        { TutorialId.HowToEarningCoins, Board.Empty, HandGesture.None },
        { TutorialId.HowToEarningCoins, Board.TrackFull, HandGesture.None },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_single_step_points_at_its_target_or_ends_at_once_with_nothing_shown_when_there_is_none(TutorialId id, Board board, HandGesture expected)
    {
        using var game = new GameFixture();
        Prepare(game, board);
        var guide = TutorialManager.Instance!;

        guide.ExecuteTutorial(id);
        game.Run(1);

        Assert.Equal(expected, guide.Pointing.Gesture);
        Assert.Equal(expected != HandGesture.None, guide.IsHandShown);
        Assert.False(guide.HoldsUi);
        Assert.True(UIGameManager.Instance!._isInteractReady);
        if (expected == HandGesture.None)
        {
            // Ended, and let go of its id: the same hint may come again later.
            Assert.Equal(TutorialId.None, guide._tutorialId);
            return;
        }
        // The cells repeat those used in Prepare: the pair lies at (0,0) and (2,1), the single car
        // at (1,0). Moving a car there means changing it here as well.
        var target = id switch
        {
            TutorialId.HowToTouchBox => UIGameManager.Instance.GetPositionTouchBox(),
            TutorialId.HowToOpenBox => game.Board.GetRewardPosition(),
            TutorialId.HowToMerge => game.CellPosition(0, 0),
            _ => game.CellPosition(1, 0),
        };
        Assert.Equal(target, guide.Pointing.From);
        if (id == TutorialId.HowToMerge) Assert.Equal(game.CellPosition(2, 1), guide.Pointing.To);
        if (id == TutorialId.HowToEarningCoins) Assert.Equal(game.Board.GetPositionStartLine(), guide.Pointing.To);
        // The fingertip, not the middle of the hand, is on the target, or on the way it glides.
        var tip = guide.transformHand!.GameObject.GetComponent<TutorialHand>()!.aim!.Position;
        Assert.True(DistanceToSegment(tip, guide.Pointing.From, guide.Pointing.To) < 1e-3, $"fingertip at {tip}");

        // A hint ends at the player's next touch, and its id is free again.
        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(0.5);
        Assert.False(guide.IsHandShown);
        Assert.Equal(TutorialId.None, guide._tutorialId);
    }

    /// <summary>
    /// Projects p onto the line from a to b and clamps t to the ends. With a = (0,0), b = (4,0) and
    /// p = (5,1), t is 20/16 = 1.25, clamped to 1, and the distance is about 1.41 to b. When a and
    /// b coincide, t is 0 and the result is the distance to that point. Z is left out of the final
    /// distance.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p with { Z = 0 }, (a + t * ab) with { Z = 0 });
    }

    [Fact]
    public void Asking_again_for_the_running_tutorial_starts_nothing_and_the_item_back_id_starts_nothing_but_blocks_its_repeats()
    {
        using var game = new GameFixture();
        Prepare(game, Board.Pair);
        var guide = TutorialManager.Instance!;

        guide.ExecuteTutorial(TutorialId.HowToMerge);
        // The id is already running, so this must not start a second step; RunningStepNumber stays
        // at 1.
        guide.ExecuteTutorial(TutorialId.HowToMerge);
        game.Run(1);
        Assert.Equal(1, guide.RunningStepNumber);
        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(0.5);

        guide.ExecuteTutorial(TutorialId.HowToTouchItemBack);
        guide.ExecuteTutorial(TutorialId.HowToTouchItemBack);
        game.Run(2);
        // The id is taken although no step runs: the number is still 1 from the merge hint and no
        // hand appears.
        Assert.Equal(TutorialId.HowToTouchItemBack, guide._tutorialId);
        Assert.Equal(1, guide.RunningStepNumber);
        Assert.False(guide.IsHandShown);

        // A value without a step of its own does not stay behind as the current id, unlike the
        // item-back id before it.
        guide.ExecuteTutorial((TutorialId)42);
        Assert.Equal(TutorialId.None, guide._tutorialId);
    }

    /// <summary>The first run, played up to its first step: the hand on the box button, the HUD held.</summary>
    private static (GameFixture Game, TutorialPlayer Player) AtFirstStep()
    {
        // There is no using here because the game is returned running; the caller owns it and
        // disposes it.
        var game = new GameFixture(tutorial: true);
        var player = new TutorialPlayer(game);
        player.PassWelcome();
        Assert.True(player.WaitForStep(StepKind.TouchBox));
        return (game, player);
    }

    /// <summary>
    /// The player actions that complete a step, each produced below by real touches on the board or
    /// the box button.
    /// </summary>
    public enum Signal { BoxButtonDrop, BoxOpened, CarSent, CarBroughtBack, MergeFinished }

    [Theory]
    [InlineData(Signal.BoxButtonDrop)]
    [InlineData(Signal.BoxOpened)]
    [InlineData(Signal.CarSent)]
    [InlineData(Signal.CarBroughtBack)]
    [InlineData(Signal.MergeFinished)]
    public void Any_completion_signal_of_the_board_or_the_box_button_completes_the_running_step_whatever_the_hand_shows(Signal signal)
    {
        var (game, player) = AtFirstStep();
        using var _ = game;
        var guide = player.Guide;
        if (signal == Signal.CarBroughtBack)
        {
            // A car on the track first (that completes the first step), then the step that follows waits for its own signal.
            game.PlaceCar(1, 0, 0);
            game.DragTo(0, 0, game.TrackDropPoint);
            Assert.True(player.WaitForStep(StepKind.TouchBox));
            // One ended step proves that this is the second TouchBox; opening a box was skipped,
            // as none is on the board.
            Assert.Equal(1, guide.EndedSteps);
        }
        // The baseline is 1 for CarBroughtBack and 0 for the other signals, so the check at the
        // end is relative to it.
        int ended = guide.EndedSteps;
        // Another tutorial's completion does not count.
        guide.PostCompleted(TutorialId.HowToMerge);
        game.Run(1);
        Assert.Equal(ended, guide.EndedSteps);

        switch (signal)
        {
            case Signal.BoxButtonDrop:
                var button = UIGameManager.Instance!.GetPositionTouchBox();
                // One tap need not be enough for a drop, so it taps up to 12 times and stops as
                // soon as the step ends, before a further tap could complete the next one.
                for (int i = 0; i < 12 && guide.EndedSteps == ended; i++)
                {
                    game.Host.TapWorld(button);
                    game.Run(0.1);
                }
                break;
            case Signal.BoxOpened:
                // The box is placed through the board and not by the button, so the signal under
                // test is its opening.
                game.Board.SetRandomTouchBoxReward();
                game.Run(1);
                var box = game.Board.GetRewardPosition();
                game.Host.TapWorld(box);
                break;
            case Signal.CarSent:
                game.PlaceCar(1, 0, 0);
                game.DragTo(0, 0, game.TrackDropPoint);
                break;
            case Signal.CarBroughtBack:
                // Taps the cell of the car that was sent to the track in the setup above, which
                // calls it back.
                game.Host.TapWorld(game.Board.GetPositionBusyItemNode());
                break;
            case Signal.MergeFinished:
                game.PlaceCar(1, 0, 0);
                game.PlaceCar(1, 1, 0);
                game.Drag(0, 0, 1, 0);
                break;
        }
        game.Run(1);

        // Exactly one more: a single signal must not run on into the following step.
        Assert.Equal(ended + 1, guide.EndedSteps);
        // Tells completion by a signal from the other way a step can end, when what it points at
        // is gone.
        Assert.False(guide.LastStepLostItsTarget);
    }

    [Fact]
    public void A_car_already_running_before_the_merge_step_skips_it_and_no_car_on_the_track_at_the_end_skips_the_bring_back()
    {
        var (game, player) = AtFirstStep();
        using var _ = game;
        var guide = player.Guide;
        // The first step is completed by sending a car; no box is on the board, so opening one is skipped.
        game.PlaceCar(1, 0, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        Assert.True(player.WaitForStep(StepKind.TouchBox));
        Assert.Equal(1, guide.EndedSteps);
        // The second box drop completes the second step.
        var button = UIGameManager.Instance!.GetPositionTouchBox();
        while (guide.RunningStep == StepKind.TouchBox)
        {
            game.Host.TapWorld(button);
            game.Run(0.1);
        }
        // A car runs: the merge is skipped and the hand goes straight from a car to the track.
        Assert.True(player.WaitForStep(StepKind.EarningCoins));
        // Bringing the running car back also completes the step; with no car left on the track
        // the run ends at once, without the wait and the bring-back step.
        game.Host.TapWorld(game.Board.GetPositionBusyItemNode());
        game.Run(1);
        // The three are the car sent, the box drop and the car brought back. The skipped OpenBox
        // and Merge steps are not counted.
        Assert.Equal(3, guide.EndedSteps);
        Assert.False(guide.InFirstRun);
        Assert.True(PlayerData.IsTutorialCompleted((int)TutorialId.HowToPlayGame));
        Assert.False(guide.HoldsUi);
    }

    [Fact]
    public void When_the_cars_it_points_at_go_another_way_the_step_ends_and_the_next_one_follows_with_input_released()
    {
        var (game, player) = AtFirstStep();
        using var _ = game;
        var guide = player.Guide;
        while (guide.RunningStep != StepKind.Merge)
        {
            player.Act();
            // If the run ended early, Merge would never come and the loop would not stop; this
            // assert ends it with a failure.
            Assert.True(guide.InFirstRun);
        }
        Assert.True(guide.HoldsUi);
        // The position is read before the sale, while the hand still points at the pair.
        var from = guide.Pointing.From;
        var cell = game.Board.CellUnderPoint(from);

        // The player sells one car of the pair instead of merging.
        game.DragTo(cell.X, cell.Y, game.Board.TrashBtn!.Transform.Position);
        game.Run(0.5);

        Assert.True(guide.LastStepLostItsTarget);
        Assert.True(player.WaitForStep(StepKind.EarningCoins));
        // Steps are noted at the start of Act. The loop stops as soon as Merge runs, and
        // WaitForStep notes nothing, so neither Merge nor EarningCoins is in the list.
        Assert.Equal(new[] { StepKind.TouchBox, StepKind.OpenBox, StepKind.TouchBox }, player.Steps);
    }

    [Fact]
    public void A_level_up_during_the_first_race_step_brings_a_second_one_and_the_congratulation_waits_for_the_run_to_end()
    {
        var (game, player) = AtFirstStep();
        using var _ = game;
        var guide = player.Guide;
        while (guide.RunningStep != StepKind.EarningCoins) player.Act();

        // One point short of the threshold, so the single point given next lifts the player to
        // level 2 in the middle of the step.
        PlayerData.Exp = Contains.ExpNeedReach - 1;
        GameActionManager.Instance!.SetExp(1);
        Assert.Equal(2, PlayerData.Level);
        while (guide.InFirstRun)
        {
            // The welcome's three texts only: the congratulation does not talk over the run.
            Assert.Equal(3, guide.SaidTexts.Count);
            player.Act();
        }

        // The level-up adds one more race step to the usual one, and bringing the car back still
        // comes last.
        Assert.Equal(2, player.Steps.Count(s => s == StepKind.EarningCoins));
        Assert.Equal(StepKind.TouchItemBack, player.Steps[^1]);
        // The gem box was unlocked on the way; its congratulation comes now that the run is over.
        game.Run(4);
        Assert.True(guide.IsTalking);
        Assert.StartsWith("Congrats!", guide.SaidTexts[^1]);
    }

    [Fact]
    public void A_full_board_skips_the_box_steps_and_a_dialog_hides_the_hand_until_it_closes()
    {
        using var game = new GameFixture(tutorial: true);
        var player = new TutorialPlayer(game);
        // Restored full: every cell holds a car, two of them a pair.
        var cells = game.Board.CellsInPlay().ToList();
        // The levels run 1, 1, 3, 4, 5 and so on. Index 1 takes level 1 instead of 2, so the first
        // two cells hold the only pair.
        for (int i = 0; i < cells.Count; i++) game.PlaceCar(i < 2 ? 1 : i + 1, cells[i].Column, cells[i].Row);
        player.PassWelcome();

        Assert.True(player.WaitForStep(StepKind.Merge));
        // The box steps were passed over for lack of a free cell, and skipping does not count as
        // ending.
        Assert.Equal(0, player.Guide.EndedSteps);

        var guide = player.Guide;
        // Opening the dialog hides the whole overlay but leaves the step running, so the hand can
        // return to the same step afterwards.
        UnlockManager.Instance!.EnableHud();
        game.Run(0.5);
        Assert.False(guide.overlayRoot!.ActiveSelf);
        Assert.Equal(StepKind.Merge, guide.RunningStep);
        UnlockManager.Instance.DisableHud();
        game.Run(0.5);
        Assert.True(guide.overlayRoot.ActiveSelf);
        Assert.True(guide.IsHandShown);
        Assert.Equal(StepKind.Merge, guide.RunningStep);
    }

    [Fact]
    public void A_resized_window_keeps_the_fingertip_on_its_target()
    {
        var (game, player) = AtFirstStep();
        using var _ = game;
        var guide = player.Guide;

        game.World.Screen.Resize(1280, 1000);
        game.Run(0.5);

        // The target is asked for again after the resize, since the button may have moved in world
        // space.
        var target = UIGameManager.Instance!.GetPositionTouchBox();
        var tip = guide.transformHand!.GameObject.GetComponent<TutorialHand>()!.aim!.Position;
        // The 3 is the number of decimal places compared. Z is left out, as only the place on the
        // screen matters.
        Assert.Equal(target.X, tip.X, 3);
        Assert.Equal(target.Y, tip.Y, 3);
        Assert.True(guide.IsHandShown);
        // The box button still answers where the hand shows it.
        Assert.True(player.PlayFirstRun());
    }
}
