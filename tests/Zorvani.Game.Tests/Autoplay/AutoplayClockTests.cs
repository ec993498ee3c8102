/*
 * Tests the calendar behind autoplay in two stages. VirtualClockFile.StartTime first picks the
 * start from the real time and any clock file saved in the directory. A HeadlessGame is then given
 * a fixed start, and its clock must advance exactly with game time, which shows in the timestamps
 * of the statistics samples.
 */
using Zorvani.Autoplay;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.Tests.State;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The autoplay's calendar moves with its game time from the first frame, so what the game stamps (the statistics) is stamped when it happened.</summary>
[Collection(PlayerStateCollection.Name)]
public sealed class AutoplayClockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zorvani-clock-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Without a usable file, or with one that is behind, the real time is cut to a whole second:
    /// 7.73 becomes 7. A file that is ahead is kept with its fraction and moved on by a minute:
    /// 0.25 becomes 60.25.
    /// </summary>
    public static TheoryData<string, string?, double, double> Starts => new()
    {
        // situation, clock file, real seconds past noon, expected start in seconds past noon
        { "a new directory starts on the real clock's whole second", null, 7.73, 7 },
        { "a clock file ahead of the real clock goes on a minute after it, to the tick", "0.25", 7.73, 60.25 },
        { "a clock file behind the real clock gives way to it", "-3600", 7.73, 7 },
        { "an unreadable clock file is the real clock", "soon", 59.999, 59 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_run_starts_its_calendar_where_a_seed_replays_the_same(string situation, string? saved, double realSeconds, double expectedSeconds)
    {
        _ = situation;
        var noon = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        if (saved != null)
        {
            // Numbers are saved as a proper clock file, while "soon" fails to parse and is written
            // raw to act as the unreadable one. The invariant culture keeps "0.25" a quarter on
            // machines that use a decimal comma.
            if (double.TryParse(saved, System.Globalization.CultureInfo.InvariantCulture, out double s)) VirtualClockFile.Save(_dir, noon.AddSeconds(s));
            else File.WriteAllText(Path.Combine(_dir, VirtualClockFile.FileName), saved);
        }
        var start = VirtualClockFile.StartTime(_dir, noon.AddSeconds(realSeconds));
        Assert.Equal(noon.AddSeconds(expectedSeconds), start);
        Assert.Equal(DateTimeKind.Utc, start.Kind);
    }

    [Fact]
    public void The_calendar_keeps_step_with_game_time_and_the_statistics_samples_are_a_minute_apart()
    {
        var start = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        using var game = new HeadlessGame(_dir, 2, 0.05, start, new InMemoryPreferenceStore());
        // The game booted (its loading screen) before this: those seconds passed on the calendar too.
        Assert.True(game.Now > 0.5);
        Assert.Equal(game.Now, (game.Clock.UtcNow - start).TotalSeconds, 6);

        game.RunFor(StatsSampler.SampleSeconds * 3 + 1);

        Assert.Equal(game.Now, (game.Clock.UtcNow - start).TotalSeconds, 6);
        var samples = StatsHistory.Load();
        // One sample falls soon after the start and three more follow at full intervals; the extra
        // second in RunFor lets the last one land.
        Assert.Equal(4, samples.Count);
        Assert.InRange((samples[0].Utc - start).TotalSeconds, 0.5, 10);
        // Neighbouring samples are compared to one decimal place, which leaves room for a sample
        // landing on a frame boundary.
        for (int i = 1; i < samples.Count; i++)
            Assert.Equal(StatsSampler.SampleSeconds, (samples[i].Utc - samples[i - 1].Utc).TotalSeconds, 1);
    }
}
