using Zorvani.Autoplay.Kill;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The autoplay as a child process on a real prefs.db, killed with SIGKILL in the middle of play.</summary>
public class KillTests
{
    [Fact]
    public void Killed_at_random_moments_the_game_restarts_with_every_car_and_all_experience_it_had_reported()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-kill-").FullName;
        try
        {
            var report = new KillHarness(dir, seed: 17) { MinKillDelay = 0.2, MaxKillDelay = 0.8 }.Run(rounds: 5);
            Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
            Assert.Equal(6, report.Rounds.Count);
            // Every kill fell in the middle of play, and the play got somewhere across the restarts.
            Assert.All(report.Rounds.Take(5), r => Assert.True(r.MovesSeen > 0, $"round {r.Round} was killed before it played"));
            Assert.True(report.Rounds[^1].Restored.Level >= 2);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
