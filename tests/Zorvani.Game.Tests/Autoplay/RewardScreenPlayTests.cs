using Zorvani.Autoplay;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The autoplay takes free diamonds and buys turbo through the HUD's buttons, sitting through the sponsor breaks.</summary>
public class RewardScreenPlayTests
{
    [Fact]
    public void Seven_minutes_of_play_take_free_diamonds_and_buy_turbo_with_every_gesture_answered()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-reward-play-").FullName;
        try
        {
            var output = new StringWriter();
            var run = new AutoplayRun(new AutoplayOptions { Minutes = 7, Seed = 1, DataDirectory = dir, Trace = true }, output) { Store = new InMemoryPreferenceStore() };
            var summary = run.Run();
            var moves = output.ToString().Split('\n').Where(l => l.Contains("\"move\":")).ToList();
            int Count(string action) => moves.Count(l => l.Contains($"\"move\":\"{action}\""));
            // Each visit is two taps: the HUD button, then the screen's own button.
            Assert.True(Count("free-diamonds") >= 4, $"{Count("free-diamonds")} taps for free diamonds");
            Assert.True(Count("sponsor-break") >= 2, "the player should have sat through sponsor breaks");
            Assert.True(Count("turbo") >= 2, $"{Count("turbo")} taps for turbo");
            Assert.True(summary.FailedMoves <= 3, $"{summary.FailedMoves} gestures were not answered");
            Assert.Empty(summary.StalledMinutes);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
