/*
 * Feeds PacingGoals hand-made times and minute records and checks the longest wait, the stalled
 * minutes and the goals it derives. StartAt comes first, then the sightings, and only then are the
 * results asked for.
 */
using Zorvani.Autoplay;

namespace Zorvani.Game.Tests.Autoplay;

public class PacingGoalsTests
{
    /// <summary>
    /// In the third row the gaps are 100 and 3400, then 100 more up to 3600; the car at 3700 falls
    /// outside the hour. With no new car at all, the wait is the whole run.
    /// </summary>
    public static TheoryData<double[], double, double> Waits => new()
    {
        // New best cars at these seconds, the run's length, the longest wait within the first hour.
        { new double[] { 10, 200, 430 }, 3600, 3600 - 430 },
        { new double[] { 10, 250, 400 }, 420, 240 },
        { new double[] { 100, 3500, 3700 }, 7200, 3400 },
        { new double[] { }, 300, 300 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_longest_wait_for_a_new_best_car_counts_from_the_start_and_to_the_end_of_the_first_hour(double[] times, double runSeconds, double longest)
    {
        var goals = new PacingGoals();
        goals.StartAt(0, 1);
        // The car number rises with each sighting, so each one counts as a new best.
        for (int i = 0; i < times.Length; i++) goals.Saw(times[i], i + 1, 1);
        Assert.Equal(longest, goals.LongestNewCarWait(runSeconds), 6);
    }

    [Fact]
    public void A_minute_is_stalled_only_when_nothing_was_merged_opened_bought_or_earned_and_goals_need_a_long_enough_new_game()
    {
        var goals = new PacingGoals();
        goals.StartAt(0, 1);
        goals.Merged(12);
        goals.Saw(60, 3, 2);
        goals.Saw(9 * 60, 4, 5);
        var minutes = new List<MinuteRecord>
        {
            new() { Minute = 1, Merges = 3 },
            new() { Minute = 2, Laps = 1 },
            new() { Minute = 3, BoxTaps = 40, Sent = 2, Recalled = 1 },
            new() { Minute = 4, Bought = 1 },
        };
        var summary = goals.Summarise(newGame: true, runSeconds: 30 * 60, minutes, wallSeconds: 2, frameSeconds: 0.05);
        // Minute 3 is stalled despite its box taps and cars sent and recalled, while a single lap
        // or purchase saves minutes 2 and 4.
        Assert.Equal(new[] { 3 }, summary.StalledMinutes);
        Assert.False(summary.GoalNoStall);
        Assert.True(summary.GoalFirstMerge);
        Assert.True(summary.GoalLevel5Window);
        // Null means not judged: thirty minutes are too short for this goal.
        Assert.Null(summary.GoalNewCarEvery4Minutes);
        // 1800 seconds of game in 2 seconds of wall time is a ratio of 900.
        Assert.Equal(900, summary.GameMinutesPerWallMinute);

        var resumed = goals.Summarise(newGame: false, runSeconds: 30 * 60, minutes, wallSeconds: 2, frameSeconds: 0.05);
        Assert.Null(resumed.GoalFirstMerge);
        Assert.Null(resumed.GoalLevel5Window);
    }
}
