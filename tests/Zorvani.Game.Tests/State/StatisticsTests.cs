/*
 * Follows the play statistics from recorded samples to the screen: how the history is thinned and
 * saved, how samples become plot points, and how counters appear to the player. The first three
 * tests work on sample lists and need at most an in-memory store. The last two start the game with
 * its HUD, raise the counters by direct calls or by real touches, and read the texts from the rows
 * of the screen. Counters and history are static, and the screens are reached through their
 * Instance once the game has started.
 */
using System.Numerics;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.State;

public class StatisticsTests
{
    [Fact]
    public void A_month_of_samples_stays_bounded_keeps_its_start_and_the_last_hours_in_full()
    {
        var start = new DateTime(2026, 11, 1, 0, 0, 0, DateTimeKind.Utc);
        var list = new List<StatsSample>();
        // 43,200 samples, one for each minute of 30 days.
        int minutes = 30 * 24 * 60;
        for (int m = 0; m < minutes; m++)
        {
            // The limit is checked after every append, so the list may not outgrow it even for a
            // moment before it is thinned. The level climbs from 1 to 22 on the way.
            StatsHistory.Append(list, new StatsSample(start.AddMinutes(m), 10 + m, 0, 1 + m / 2000));
            Assert.True(list.Count <= StatsHistory.MaxSamples);
        }
        // Minutes count from 0, so the last sample is one minute short of 30 days. Counting back
        // from it with >= takes in both ends, which makes 12 hours 721 samples.
        var end = start.AddMinutes(minutes - 1);
        Assert.Equal(start, list[0].Utc);
        Assert.Equal(end, list[^1].Utc);
        // Strictly increasing neighbours rule out both swapped and doubled samples after thinning.
        Assert.True(list.Zip(list.Skip(1)).All(p => p.First.Utc < p.Second.Utc), "samples stay in time order");
        // The last 12 hours are still sampled every minute; the whole month is still covered.
        Assert.Equal(12 * 60 + 1, list.Count(s => s.Utc >= end.AddHours(-12)));
        Assert.True(list.Count(s => s.Utc >= end.AddDays(-7)) > 500);
        Assert.Contains(list, s => s.Utc < start.AddDays(7));
    }

    [Fact]
    public void Samples_survive_the_save_and_the_plot_points_span_the_frame()
    {
        // A new store holds no history, so the three samples loaded below are the three added
        // here.
        SaveStore.Use(new Zorvani.Engine.Storage.InMemoryPreferenceStore());
        var t = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        StatsHistory.Add(new StatsSample(t, 5, 0, 1));
        StatsHistory.Add(new StatsSample(t.AddHours(1), 2.5, 2, 4));
        StatsHistory.Add(new StatsSample(t.AddHours(2), 1.5, 3, 9));
        var loaded = StatsHistory.Load();
        Assert.Equal(3, loaded.Count);
        Assert.Equal(new StatsSample(t.AddHours(1), 2.5, 2, 4), loaded[1]);
        // Each unit step is a factor of 1000: 1.5 in unit 3 is 1.5 billion, whose logarithm is
        // about 0.176 + 9.
        Assert.Equal(Math.Log10(1.5) + 9, loaded[2].IncomeLog10, 9);

        var points = StatisticsScreen.Points(loaded, s => s.IncomeLog10, 60, Vector2.Zero, new Vector2(10, 4));
        // A frame of 10 by 4 around zero runs from -5 to 5 and from -2 to 2. Income rises with
        // time here, so the first sample lands in the lower left corner and the last in the upper
        // right.
        Assert.Equal(new Vector2(-5, -2), points[0]);
        Assert.Equal(new Vector2(5, 2), points[^1]);
        // The window reaches from 1:30 to 2:00 after the start, so the sample at one hour falls
        // out.
        Assert.Single(StatsHistory.Range(loaded, t.AddHours(2), TimeSpan.FromMinutes(30)));
    }

    [Fact]
    public void Samples_saved_out_of_time_order_after_the_clock_was_set_back_stay_inside_the_plot_left_to_right()
    {
        var t = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        // An hour of play, then the clock set back 50 minutes and ten minutes more: the last
        // sample saved is neither the earliest nor the latest.
        var samples = new List<StatsSample>();
        // Seven samples at minutes 0 to 60, then two more at 10 and 20. A plot scaled by the last
        // sample would put minute 60 at 60 / 20 = 3 times the width.
        for (int m = 0; m <= 60; m += 10) samples.Add(new StatsSample(t.AddMinutes(m), 10 + m, 0, 1 + m / 10));
        for (int m = 10; m <= 20; m += 10) samples.Add(new StatsSample(t.AddMinutes(m), 100 + m, 0, 8));

        // 60 is more than the nine samples, while 5 forces some to be dropped; the line must reach
        // both edges either way.
        foreach (int most in new[] { 60, 5 })
        {
            var points = StatisticsScreen.Points(samples, s => s.Level, most, Vector2.Zero, new Vector2(10, 4));
            Assert.All(points, p => Assert.True(p.X is >= -5 and <= 5 && p.Y is >= -2 and <= 2, $"{p} lies outside the plot"));
            Assert.True(points.Zip(points.Skip(1)).All(p => p.First.X <= p.Second.X), "the line runs left to right");
            Assert.Equal(-5, points[0].X);
            Assert.Equal(5, points[^1].X);
        }
    }

    [Theory]
    [InlineData("en", "1,156", "1 h 31 min")]
    [InlineData("de", "1.156", "1 Std. 31 Min.")]
    [InlineData("ru", "1 156", "1 ч 31 мин")]
    [InlineData("fr", "1 156", "1 h 31 min")]
    public void The_screen_writes_counts_and_the_time_played_the_way_the_players_language_does(string code, string merges, string played)
    {
        using var game = HudGame.Start();
        var language = Zorvani.Game.UI.Language.ApplicationLanguage.Instance!;
        try
        {
            // Four digits, so that the group separator of each language shows.
            PlayStats.Count(StatKind.Merges, 1156);
            // 5,480 seconds are 1 h 31 min with 20 seconds dropped. That leaves 39 seconds before
            // the minute changes, so a little time counted at start does not alter the text.
            PlayStats.AddPlayed(91 * 60 + 20);
            PlayStats.Reached(PlayStats.Level, PlayerData.Level);
            // The language changes before the screen is enabled, so the rows are filled in the new
            // one.
            language.ChangeLanguage(code);
            var screen = StatisticsScreen.Instance!;
            screen.EnableHud();

            Assert.Equal(played, screen.Rows[0].Value.Text);
            Assert.Equal(merges, screen.Rows[1].Value.Text);
            // The level's date in the language's short form, with nothing the fonts cannot draw.
            var level = screen.Rows[8].Value.Text;
            Assert.Contains(Zorvani.Game.UI.Language.ApplicationLanguage.Format(WallClockNow().ToLocalTime(), "d"), level);
        }
        finally
        {
            // Put back even when an assertion fails, so that the language of this row does not
            // carry over.
            language.ChangeLanguage("en");
        }
    }

    /// <summary>
    /// Reads the replaceable clock of the engine and not the system's, so the expected date comes
    /// from the clock the game runs on.
    /// </summary>
    private static DateTime WallClockNow() => Zorvani.Engine.Timing.WallClock.Current.UtcNow;

    [Fact]
    public void Play_counts_merges_sales_laps_and_time_and_the_screen_shows_them_from_the_menu()
    {
        using var game = HudGame.Start();
        game.PlaceCar(2, 0, 0);
        game.PlaceCar(2, 1, 0);
        // Two cars of level 2 merge into one of level 3, which stays on the target cell and is the
        // best car so far.
        game.Drag(0, 0, 1, 0);
        Assert.Equal(1, PlayStats.Get(StatKind.Merges));
        Assert.NotNull(PlayStats.ReachedAt(PlayStats.BestCar, 3));
        // The new car's screen comes first.
        Zorvani.Game.Tests.Progression.LevelScreensKit.CloseLevelScreens(game);

        game.PlaceCar(1, 2, 0);
        var trash = Zorvani.Game.Foundation.GameAssets.Data.BoardGeometry.TrashBtn;
        // Dropping a car on the trash sells it, which raises both the sale count and the money
        // earned.
        game.DragTo(2, 0, new Vector3(trash.X, trash.Y, 0f));
        Assert.Equal(1, PlayStats.Get(StatKind.CarsSold));
        Assert.True(PlayStats.Earned.Value > 0);

        // The merged car is still on cell (1, 0); dropped at the start line it begins to drive,
        // and only then can laps be counted.
        game.DragTo(1, 0, game.TrackDropPoint);
        // 70 seconds of game time clear the 60 seconds of play checked below and leave time for
        // three laps and a second history sample.
        game.Run(70);
        Assert.True(PlayStats.Get(StatKind.Laps) >= 3);
        Assert.True(PlayStats.PlayedSeconds >= 60);
        Assert.True(StatsHistory.Load().Count >= 2);

        // The screen is opened as a player would do it: Escape brings up the pause menu, and a tap
        // on its entry opens the statistics and closes the menu.
        game.PressEscape();
        var entry = PauseMenu.Instance!.Rows.Single(r => r.Entry.Name == "statistics");
        game.Host.TapWorld(entry.Label.Transform.Position);
        game.Run(0.2);
        var screen = StatisticsScreen.Instance!;
        Assert.True(screen.IsOpen);
        Assert.False(PauseMenu.Instance.IsOpen);
        Assert.Equal("1", screen.Rows[1].Value.Text);
        Assert.Contains(screen.IncomePlot!.Segments, s => s.GameObject.ActiveSelf);
        // The third tab selects the whole history.
        game.Host.TapWorld(screen.Tabs[2].Button.Transform.Position);
        Assert.Equal(StatisticsScreen.Range.All, screen.Shown);
        game.PressEscape();
        Assert.False(screen.IsOpen);
    }
}
