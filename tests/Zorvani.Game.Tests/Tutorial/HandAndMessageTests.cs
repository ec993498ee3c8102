/*
 * Checks what TutorialManager shows and holds: the hand, the spotlight, the claim hint, the
 * messages and the welcome. Three tests use a fixture without the first run, so the guide stays
 * idle until the test calls it directly. The other two start the first run and let TutorialPlayer
 * tap through it. The guide is fetched after the fixture is built, because it belongs to that
 * scene.
 */
using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tutorial;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using static Zorvani.Game.Tutorial.TutorialEnums;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tests.Tutorial;

public class HandAndMessageTests
{
    private static readonly Vector3 Somewhere = new(1f, -3f, 0f);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hand_brings_the_spotlight_unless_the_spotlight_was_retired_and_a_feature_shows_the_spotlight_alone(bool retired, bool spotlight)
    {
        using var game = new GameFixture();
        var guide = TutorialManager.Instance!;
        guide._isTutorialCompleted = retired;

        guide.SetHandPress(Somewhere);
        Assert.True(guide.IsHandShown);
        Assert.Equal(spotlight, guide.IsSpotlightShown);
        // Already shown: a second pointing changes nothing that shows.
        guide.SetHandPressForItemBack(Somewhere);
        Assert.Equal(spotlight, guide.IsSpotlightShown);
        guide.DisableHand();
        Assert.False(guide.IsHandShown);

        // The flag still has the value from the row, so the spotlight must appear here even where
        // it was retired for the hand.
        guide.SetHandPressForGameConfig(Somewhere);
        Assert.True(guide.IsSpotlightShown);
        Assert.False(guide.IsHandShown);
        // The scale is compared exactly, so it is read after 0.6 game seconds and not right after
        // the call.
        game.Run(0.6);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), guide.transformBack!.LocalScale);
    }

    [Fact]
    public void Hiding_a_hand_that_is_not_shown_keeps_a_pending_claim_hint_and_hiding_a_shown_one_asks_for_it()
    {
        using var game = new GameFixture();
        var guide = TutorialManager.Instance!;
        guide._claimReady = true;

        // Nothing is shown yet, so this call must not use up the pending claim.
        guide.DisableHand();
        Assert.True(guide._claimReady);
        Assert.False(guide._isClaimBtnCreated);

        // This shows the spotlight without the hand, and DisableHand must count that as shown: the
        // pending flag is cleared and _isClaimBtnCreated takes its place.
        guide.SetHandPressForGameConfig(Somewhere);
        guide.DisableHand();
        Assert.False(guide._claimReady);
        Assert.True(guide._isClaimBtnCreated);
        Assert.False(guide._isTutorialCompleted);
    }

    [Fact]
    public void A_message_asked_for_while_another_shows_is_dropped_and_a_tap_moves_each_text_on()
    {
        using var game = new GameFixture();
        var guide = TutorialManager.Instance!;

        guide.ExecuteMessage(["one", "two"]);
        // No frame runs between the two calls, so the first message is still up and this one is
        // dropped, not queued.
        guide.ExecuteMessage(["other"]);
        // The ten rounds are a bound: a text that never gave way would fail the asserts below
        // instead of looping forever.
        for (int i = 0; i < 10 && guide._isShowingMessage; i++)
        {
            game.Run(0.5);
            game.Host.TapWorld(TutorialPlayer.TalkTap);
        }
        game.Run(1);

        Assert.Equal(new[] { "one", "two" }, guide.SaidTexts);
        Assert.False(guide._isShowingMessage);
        Assert.False(guide.HoldsUi);
        Assert.False(guide.HoldsGame);
        Assert.False(guide.transformBoardMessage!.ActiveSelf);
    }

    [Fact]
    public void The_welcome_holds_board_and_hud_says_its_three_texts_in_the_players_language_and_lets_go()
    {
        var store = new Zorvani.Engine.Storage.InMemoryPreferenceStore();
        // The store must be in use before the save, or the language would land elsewhere. The same
        // store then goes to the fixture, so the game starts with "fr" already saved.
        Zorvani.Game.State.SaveStore.Use(store);
        PlayerData.DefaultLanguage = "fr";
        PlayerData.SaveDefaultLanguage();
        using var game = new GameFixture(store: store, tutorial: true);
        var guide = TutorialManager.Instance!;
        // No tap is made in these 3 seconds, so the first text is still up when the holds are
        // checked.
        game.Run(3);
        Assert.True(guide.HoldsUi);
        Assert.True(guide.HoldsGame);
        Assert.False(UIGameManager.Instance!._isInteractReady);
        Assert.False(game.Board._isInteractGame);

        new TutorialPlayer(game).PassWelcome();

        Assert.Equal(new[] { ApplicationLanguage.Text_description_welcome_racer, ApplicationLanguage.Text_description_racing, ApplicationLanguage.Text_description_go_go },
            guide.SaidTexts);
        // The assert above would also pass if both sides were in the wrong language, so the first
        // text is compared with the French table itself.
        Assert.Equal(LanguageTable.Load(LanguageTable.DefaultDirectory, "fr").Texts["Text_description_welcome_racer"], guide.SaidTexts[0]);
        // Only the board's hold is checked, because the first step may already hold the HUD again.
        Assert.False(guide.HoldsGame);
        Assert.True(game.Board._isInteractGame);
        Assert.Equal(1, PlayerData.LoadFirstTutorial());
    }

    [Fact]
    public void Escape_in_the_welcome_and_in_a_held_step_leaves_a_game_that_answers_and_the_first_run_still_ends_with_input_free()
    {
        using var game = new GameFixture(tutorial: true);
        var guide = TutorialManager.Instance!;
        var player = new TutorialPlayer(game);
        game.Run(3);
        game.World.Input.PressKey(Key.Escape);
        game.Run(0.5);
        // Whatever the back key opened, it goes with the back key again.
        if (Zorvani.Game.Foundation.ApplicationManager.Instance!.isDialogEnable)
        {
            game.World.Input.PressKey(Key.Escape);
            game.Run(0.5);
        }
        player.PassWelcome();
        while (guide.RunningStep != StepKind.Merge) player.Act();
        Assert.True(guide.HoldsUi);
        game.World.Input.PressKey(Key.Escape);
        game.Run(0.5);

        // Act closes an open screen before it does anything else, so a dialog opened by the key
        // press in the merge step does not stop the run.
        Assert.True(player.PlayFirstRun());
        Assert.False(guide.HoldsUi);
        Assert.False(guide.HoldsGame);
        Assert.True(UIGameManager.Instance!._isInteractReady);
        Assert.True(game.Board._isInteractGame);
        Assert.True(PlayerData.IsTutorialCompleted((int)TutorialId.HowToPlayGame));
    }
}
