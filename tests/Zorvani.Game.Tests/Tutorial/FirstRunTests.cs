/*
 * Plays a new player's first run from the welcome to its end and checks what it leaves behind. A
 * GameFixture with the tutorial on supplies the game, and a TutorialPlayer drives it with taps and
 * drags until no run or talk remains. The asserts come after that loop, so they describe the
 * settled end and not a moment on the way.
 */
using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.Tutorial;
using Zorvani.Game.UI;
using static Zorvani.Game.Tutorial.TutorialEnums;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tests.Tutorial;

public class FirstRunTests
{
    [Fact]
    public void A_new_player_who_does_what_the_hand_shows_goes_through_every_step_and_ends_with_the_flag_stored_and_input_free()
    {
        using var game = new GameFixture(tutorial: true);
        var player = new TutorialPlayer(game);

        Assert.True(player.PlayFirstRun(), "the first run ended");

        // The player adds an entry when RunningStepNumber changes, so the second TouchBox is a new
        // step and not the first one seen twice.
        Assert.Equal(new[] { StepKind.TouchBox, StepKind.OpenBox, StepKind.TouchBox, StepKind.Merge, StepKind.EarningCoins, StepKind.TouchItemBack },
            player.Steps);
        Assert.True(PlayerData.IsTutorialCompleted((int)TutorialId.HowToPlayGame));
        Assert.Equal(1, PlayerData.LoadFirstTutorial());
        var guide = player.Guide;
        Assert.Equal(TutorialId.None, guide._tutorialId);
        Assert.False(guide.HoldsUi);
        Assert.False(guide.HoldsGame);
        Assert.True(UIGameManager.Instance!._isInteractReady);
        Assert.True(game.Board._isInteractGame);
        Assert.False(guide.IsHandShown);
        Assert.False(guide.IsSpotlightShown);
        Assert.NotNull(guide.FirstRunSeconds);
        // What the first run taught is on the board: a level-2 car, back from its lap.
        Assert.Contains(game.Board.CellsInPlay(), c => game.LevelAt(c.Column, c.Row) == 2);
    }
}
