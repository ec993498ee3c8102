/*
 * Checks the racer's congratulations after a level-up and the claim hint that may follow. The
 * usual path is: level up, close the screens, GameConfigManager announces a new feature,
 * TutorialManager waits and then speaks with a spotlight on the feature's button. A tap ends the
 * talk, and for the gem box a hint pointing at the claim button comes later. Timings are measured
 * in unscaled game time, so the order of taps and runs in each test matters. Announcements arrive
 * through a static event that each listening test must leave again.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Progression;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.Tutorial;
using Zorvani.Game.UI;
using static Zorvani.Game.Tutorial.TutorialEnums;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tests.Tutorial;

public class CongratulationTests
{
    /// <summary>
    /// Levels up and closes the screens that follow, so the feature announcement can start. On
    /// return the level-up screen is closed, which is the moment from which the tests measure their
    /// waits.
    /// </summary>
    private static void LevelUpAndContinue(GameFixture game)
    {
        GameActionManager.Instance!.LevelUp();
        game.Run(0.6);
        // A new-car screen may lie over the level-up screen and would take the tap meant for
        // Continue, so it is closed first.
        if (UnlockManager.Instance is { isEnable: true } unlock) unlock.DisableHud();
        game.Host.TapWorld(LevelQuestManager.Instance!.uiLevelQuestManager!._ContinueButton!.Transform.Position);
        game.Run(0.6);
        Assert.False(LevelQuestManager.Instance.IsOpen);
    }

    /// <summary>
    /// Steps the game one frame at a time until the condition holds and returns the unscaled
    /// seconds that took. Fails once the limit is reached, so a condition that never comes true
    /// can't hang the test; one already true returns 0.
    /// </summary>
    private static double Until(GameFixture game, Func<bool> condition, double limit)
    {
        double start = game.World.Time.UnscaledTime;
        while (!condition())
        {
            Assert.True(game.World.Time.UnscaledTime - start < limit, "it did not come");
            game.Host.Step();
        }
        return game.World.Time.UnscaledTime - start;
    }

    [Fact]
    public void The_leaderboard_congratulation_comes_two_seconds_after_the_level_up_screen_closes_with_the_spotlight_on_its_button()
    {
        using var game = new GameFixture();
        var config = GameConfigManager.Instance!;
        // Level 6 of the shipped table: level 7 adds the leaderboard (and the board no claim hint).
        Zorvani.Game.State.PlayerData.Level = 6;
        // Called after the level is set, so the HUD's buttons match level 6 and only what level 7
        // adds is announced.
        config.InitBoxes();
        var guide = TutorialManager.Instance!;
        double? announcedAt = null;
        // Keeps the time of the first announcement only; a later one must not move the start of
        // the measurement.
        void OnAnnounced(System.Numerics.Vector3 at, string message) => announcedAt ??= game.World.Time.UnscaledTime;
        GameConfigManager.OnGameConfigTutorial += OnAnnounced;
        try
        {
            LevelUpAndContinue(game);
        }
        finally
        {
            GameConfigManager.OnGameConfigTutorial -= OnAnnounced;
        }
        Until(game, () => guide.IsTalking, 5);

        // Announced as the screen closes; the racer speaks 2 s later (and 0.2 s to come in).
        Assert.NotNull(announcedAt);
        // 2 s of waiting and 0.2 s for the racer to come in, with 0.1 s of slack for whole frames.
        Assert.InRange(game.World.Time.UnscaledTime - announcedAt!.Value, 2.0, 2.0 + 0.2 + 0.1);
        // _message holds the announced English text without the greeting, while SaidTexts holds
        // the wording shown. An empty _message turns the right side into an empty string, so the
        // check fails instead of comparing a bare greeting.
        Assert.Equal(Congrats + "See your rank on leaderboard!", guide._message.Length > 0 ? Congrats + guide._message : "");
        Assert.Equal("Congrats! See your rank on the leaderboard!", guide.SaidTexts[^1]);
        Assert.True(guide.IsSpotlightShown);
        Assert.False(guide.IsHandShown);
        Assert.Equal(config.leaderboard!.Transform.Position.X, guide.transformBack!.Position.X, 4);
        // The talk blocks the HUD while the game itself runs on.
        Assert.True(guide.HoldsUi);
        Assert.False(guide.HoldsGame);

        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(1.5);
        Assert.False(guide._isShowingMessage);
        Assert.False(guide.IsSpotlightShown);
        Assert.False(guide.HoldsUi);
        Assert.True(UIGameManager.Instance!._isInteractReady);
        // Not the gem box: no claim hint follows.
        game.Run(10);
        Assert.Null(guide.RunningStep);
    }

    [Fact]
    public void The_gem_box_congratulation_waits_for_the_first_claim_button_and_then_the_claim_hint_points_at_it()
    {
        using var game = new GameFixture();
        var guide = TutorialManager.Instance!;

        // Level 2 opens a cell behind a claim button and unlocks the gem box.
        LevelUpAndContinue(game);
        Assert.True(GameConfigManager.Instance!.GetFlagFirstTime());
        Assert.False(guide._secondTimeAndMore);
        var claim = Assert.IsType<ClaimManager>(game.Board.CellsInPlay().Select(c => game.At(c.Column, c.Row)).First(n => n is ClaimManager));

        Until(game, () => guide.IsTalking, 5);
        Assert.StartsWith("Congrats! You unlocked the Gem box!", guide.SaidTexts[^1]);
        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(1);
        Assert.False(guide.IsSpotlightShown);

        // The claim hint follows its 6.8 s wait, with the spotlight back, pointing at the claim button.
        double waited = Until(game, () => guide.RunningStep == StepKind.ClaimCoins && guide.IsHandShown, 12);
        // The added 1 is the second already run after the tap. The upper bound allows 0.35 s for
        // the hint to appear and 0.2 s of slack.
        Assert.InRange(1 + waited, 6.8, 6.8 + 0.35 + 0.2);
        Assert.Equal(claim.GetPosition(), guide.Pointing.From);
        Assert.True(guide.IsSpotlightShown);
        // Unlike the congratulation, the hint leaves the HUD usable, so the player can press the
        // claim button it points at.
        Assert.False(guide.HoldsUi);
        // A hint takes the touches that come after its first 0.3 s.
        game.Run(0.4);
        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(0.5);
        Assert.False(guide.IsHandShown);
        Assert.Equal(TutorialId.None, guide._tutorialId);
    }

    [Fact]
    public void A_claim_hint_asked_for_while_the_new_car_screen_is_open_is_never_shown_in_that_scene()
    {
        using var game = new GameFixture();
        var guide = TutorialManager.Instance!;
        LevelUpAndContinue(game);
        Until(game, () => guide.IsTalking, 5);

        // Opened before the tap that ends the talk, so the hint is asked for while this screen is
        // in the way.
        UnlockManager.Instance!.EnableHud();
        game.Host.TapWorld(TutorialPlayer.TalkTap);
        game.Run(1);
        // Shows that the hint really was asked for; otherwise its absence below would prove
        // nothing.
        Assert.True(guide._isClaimBtnCreated);
        game.Run(1);
        UnlockManager.Instance.DisableHud();
        // Well past the 6.8 s wait, counted from after the screen has closed: the hint is dropped,
        // not postponed.
        game.Run(15);

        Assert.Null(guide.RunningStep);
        Assert.False(guide.IsHandShown);
    }

    [Fact]
    public void Every_feature_the_hud_announces_is_congratulated_in_the_players_language()
    {
        using var game = new GameFixture();
        var config = GameConfigManager.Instance!;
        var announced = new List<string>();
        void OnAnnounced(System.Numerics.Vector3 at, string message) => announced.Add(message);
        GameConfigManager.OnGameConfigTutorial += OnAnnounced;
        try
        {
            Zorvani.Game.State.PlayerData.Level = 8;
            // With the six buttons hidden, the EnableBoxes calls at level 8 bring them back and
            // announce them as new.
            foreach (var b in new[] { config.coca, config.gem, config.luckyWheel, config.leaderboard, config.speedUp, config.shop }) b!.SetActive(false);
            for (int i = 0; i < 6; i++) config.EnableBoxes();
        }
        finally
        {
            GameConfigManager.OnGameConfigTutorial -= OnAnnounced;
        }
        Assert.Equal(6, announced.Distinct().Count());
        Zorvani.Game.UI.Language.ApplicationLanguage.Instance!.ChangeLanguage("de");
        foreach (var message in announced)
        {
            var shown = TutorialTexts.Display(Congrats + message);
            Assert.StartsWith("Glückwunsch! ", shown);
            // The English message must be gone as a whole. A feature without a translation entry
            // would leave it in the shown text.
            Assert.DoesNotContain(message.Trim(), shown);
        }
        // Puts the language back to English, which the expected texts of the other tests rely on.
        Zorvani.Game.UI.Language.ApplicationLanguage.Instance.ChangeLanguage("en");
    }
}
