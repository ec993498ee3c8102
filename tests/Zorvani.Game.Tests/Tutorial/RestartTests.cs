/*
 * Quits a first run and starts the game again on the same preference store and data directory, to
 * see whether the run comes back. What decides it is the value behind LoadFirstTutorial: 0 while
 * the welcome still talks, 1 once it is passed.
 */
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tutorial;
using static Zorvani.Game.Tutorial.TutorialEnums;

namespace Zorvani.Game.Tests.Tutorial;

public class RestartTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_restart_shows_the_first_run_again_only_when_it_was_quit_during_the_welcome(bool pastWelcome, bool shownAgain)
    {
        var store = new InMemoryPreferenceStore();
        var dir = Directory.CreateTempSubdirectory("zorvani-tutorial-").FullName;
        try
        {
            // The block disposes the first game before the second one opens the same data; this is
            // the quit.
            using (var first = new GameFixture(dataDirectory: dir, store: store, tutorial: true))
            {
                var player = new TutorialPlayer(first);
                first.Run(3);
                Assert.True(player.Guide.IsTalking);
                if (pastWelcome)
                {
                    player.PassWelcome();
                    Assert.True(player.WaitForStep(TutorialManager.StepKind.TouchBox));
                }
            }

            using var again = new GameFixture(dataDirectory: dir, store: store, tutorial: true);
            again.Run(4);
            var guide = TutorialManager.Instance!;
            Assert.Equal(shownAgain, guide.InFirstRun);
            Assert.Equal(shownAgain, guide.IsTalking);
            Assert.Equal(pastWelcome ? 1 : 0, PlayerData.LoadFirstTutorial());
            // Past the welcome the run counts as done for good, though its own entry was never stored.
            Assert.False(PlayerData.IsTutorialCompleted((int)TutorialId.HowToPlayGame));
            Assert.Equal(shownAgain, guide.HoldsUi);
        }
        finally
        {
            // The second game is disposed when the try block ends, so the directory is deleted
            // only after both games are closed.
            Directory.Delete(dir, true);
        }
    }
}
