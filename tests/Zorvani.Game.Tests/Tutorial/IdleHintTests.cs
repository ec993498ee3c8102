/*
 * Measures when idle hints start, what they show and what keeps them away. HintsOn switches them
 * on in a game without the first run, and UntilHint steps frame by frame until _tutorialId leaves
 * None. The limits given to UntilHint depend on the 10.9 to 16.1 second window that the first test
 * establishes, so a change to the timing affects the other tests too.
 */
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tutorial;
using static Zorvani.Game.Tutorial.TutorialEnums;

namespace Zorvani.Game.Tests.Tutorial;

public class IdleHintTests
{
    private static TutorialManager HintsOn(GameFixture game)
    {
        var guide = TutorialManager.Instance!;
        // The time windows in these tests hold for this value, so a changed setting fails here
        // first.
        Assert.Equal(3f, guide.timeForRecallBack);
        guide.SetAutoTutorials(true);
        return guide;
    }

    /// <summary>Game seconds from now until a hint starts; null if none within the limit.</summary>
    private static double? UntilHint(GameFixture game, TutorialManager guide, double limit)
    {
        double start = game.World.Time.UnscaledTime;
        while (guide._tutorialId == TutorialId.None)
        {
            if (game.World.Time.UnscaledTime - start > limit) return null;
            game.Host.Step();
        }
        return game.World.Time.UnscaledTime - start;
    }

    // The touch falls somewhere in one of the loop's 5.2 s waits: early, in the middle, at its end.
    [Theory]
    [InlineData(0.2)]
    [InlineData(2.6)]
    [InlineData(5.1)]
    [InlineData(7.9)]
    public void With_three_passes_the_hint_comes_between_ten_point_nine_and_sixteen_point_one_seconds_after_the_last_touch(double touchAfter)
    {
        using var game = new GameFixture();
        var guide = HintsOn(game);
        // Two equal cars and free cells give the box, merge and race hints a target each, so
        // whichever is chosen can show its hand.
        game.PlaceCar(1, 0, 0);
        game.PlaceCar(1, 1, 0);
        game.Run(touchAfter);

        game.Host.TapWorld(TutorialPlayer.TalkTap);
        var waited = UntilHint(game, guide, 20);

        Assert.NotNull(waited);
        // 10.9 is two waits of 5.2 s plus 0.5 s, and 16.1 is three plus 0.5 s. The spread is one
        // wait, since the touch can fall anywhere in it; two frames of slack cover the stepping.
        Assert.InRange(waited!.Value, 10.9 - 2 * GameFixture.Frame, 16.1 + 2 * GameFixture.Frame);
        Assert.Contains(guide._tutorialId, new[] { TutorialId.HowToTouchBox, TutorialId.HowToMerge, TutorialId.HowToEarningCoins });
        // A hint shows the hand without the spotlight, and holds nothing.
        game.Run(0.8);
        Assert.True(guide.IsHandShown);
        Assert.False(guide.IsSpotlightShown);
        Assert.False(guide.HoldsUi);
        Assert.False(guide.HoldsGame);
    }

    [Fact]
    public void Touches_keep_the_hints_away_and_a_hint_ends_at_the_next_touch()
    {
        using var game = new GameFixture();
        var guide = HintsOn(game);
        for (int i = 0; i < 8; i++)
        {
            game.Host.TapWorld(TutorialPlayer.TalkTap);
            // 10 s is below the earliest hint at 10.9 s, so each tap must start the count afresh
            // for eight rounds to stay silent.
            Assert.Null(UntilHint(game, guide, 10));
        }
        // No tap comes before this, so 10 s have already passed and the hint is due well within
        // the limit.
        Assert.NotNull(UntilHint(game, guide, 17));
        game.Run(1);
        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(0.5);
        Assert.False(guide.IsHandShown);
    }

    [Fact]
    public void No_hint_comes_while_the_first_run_talks_or_waits_for_its_step()
    {
        using var game = new GameFixture(tutorial: true);
        var guide = TutorialManager.Instance!;
        Assert.True(guide.isAutoTutorials);

        // Idle through the welcome's first text, then through the first step.
        game.Run(40);
        Assert.Equal(TutorialId.HowToPlayGame, guide._tutorialId);
        Assert.True(guide.IsTalking);
        var player = new TutorialPlayer(game);
        player.PassWelcome();
        Assert.True(player.WaitForStep(TutorialManager.StepKind.TouchBox));
        // An unchanged number after the second idle stretch proves that no other step was started
        // in between.
        int steps = guide.RunningStepNumber;
        game.Run(40);
        Assert.Equal(TutorialId.HowToPlayGame, guide._tutorialId);
        Assert.Equal(steps, guide.RunningStepNumber);
        Assert.True(guide.IsSpotlightShown);
    }
}
