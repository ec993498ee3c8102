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
        Assert.Equal(4, samples.Count);
        Assert.InRange((samples[0].Utc - start).TotalSeconds, 0.5, 10);
        for (int i = 1; i < samples.Count; i++)
            Assert.Equal(StatsSampler.SampleSeconds, (samples[i].Utc - samples[i - 1].Utc).TotalSeconds, 1);
    }
}
