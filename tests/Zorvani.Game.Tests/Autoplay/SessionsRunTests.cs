/*
 * Plays a few short sessions with time away between them and checks the summary, then checks that
 * the option parser answers bad arguments with a message in Error.
 */
using Zorvani.Autoplay;
using Zorvani.Autoplay.Player;

namespace Zorvani.Game.Tests.Autoplay;

public class SessionsRunTests
{
    [Fact]
    public void A_player_who_comes_back_after_an_hour_is_paid_for_it_and_the_days_are_counted_by_sessions()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-sessions-").FullName;
        try
        {
            var options = new SessionsOptions
            {
                Sessions = 3, SessionMinutes = 2, AwayHours = 1, SessionsPerDay = 2,
                Play = new AutoplayOptions { DataDirectory = dir, Seed = 3 },
            };
            var summary = new SessionsRun(options, TextWriter.Null).Run();

            // Three sessions at two a day fill one day and begin a second, which counts in full.
            Assert.Equal(2, summary.Days);
            // Three sessions of 2 minutes are 6 minutes, or 0.1 hours; the hours away are not
            // counted as played.
            Assert.Equal(0.1, summary.PlayedHours, 6);
            Assert.True(summary.OfflinePanels >= 1, "coming back after an hour away shows the offline earnings");
            Assert.True(summary.HighestCar >= 3);
            // Two days never reach a third week, so the goal is left unjudged.
            Assert.Null(summary.GoalNewCarEveryOtherDayInWeekThree);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The first two rows give a data directory, so only the number can be refused; the last has a
    /// good number and lacks the directory.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--sessions", "0", "--data-dir", "x" }, "--sessions must be a whole number of 1 or more")]
    [InlineData(new[] { "--sessions", "2", "--away-hours", "-1", "--data-dir", "x" }, "--away-hours must be a positive number")]
    [InlineData(new[] { "--sessions", "2" }, "--data-dir is required")]
    public void Wrong_options_are_refused_with_a_reason(string[] args, string reason) =>
        Assert.Equal(reason, SessionsRun.Parse(args).Error);
}
