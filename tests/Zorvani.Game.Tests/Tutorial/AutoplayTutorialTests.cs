/*
 * Runs the autoplay on a new game and checks that it finishes the first-run tutorial and reports
 * how long that took. The run gets its own memory store and a temporary data directory, and its
 * trace goes to a string that the test searches.
 */
using Zorvani.Autoplay;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using static Zorvani.Game.Tutorial.TutorialEnums;

namespace Zorvani.Game.Tests.Tutorial;

public class AutoplayTutorialTests
{
    [Fact]
    public void The_autoplay_plays_a_new_game_through_the_first_run_by_doing_what_the_hand_shows_and_says_how_long_it_took()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-autotutorial-").FullName;
        try
        {
            var output = new StringWriter();
            var store = new InMemoryPreferenceStore();
            // An empty store makes this a first run, so the tutorial starts. The fixed seed keeps
            // the autoplay's random choices the same from run to run.
            var run = new AutoplayRun(new AutoplayOptions { Minutes = 1, Seed = 2, DataDirectory = dir, Trace = true }, output) { Store = store };

            var summary = run.Run();

            Assert.NotNull(summary.FirstRunTutorialSeconds);
            Assert.InRange(summary.FirstRunTutorialSeconds!.Value, 10, 60);
            Assert.True(PlayerData.IsTutorialCompleted((int)TutorialId.HowToPlayGame));
            Assert.Contains("\"firstRunTutorialSeconds\"", output.ToString());
            // The tutorial's gestures are counted as the moves they make: its merge is the game's first.
            Assert.NotNull(summary.FirstMergeSeconds);
            Assert.Contains("tutorial-drag", output.ToString());
        }
        finally
        {
            // Removes the run's files even when an assertion fails.
            Directory.Delete(dir, true);
        }
    }
}
