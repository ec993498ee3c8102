/*
 * Tests the countdown text and the time stamps that are written and read as culture-dependent
 * strings. The constructor installs a manual clock in the static WallClock.Current and Dispose
 * puts the earlier one back, around each test case because xUnit creates a new instance for each.
 * Tests take a stamp, advance the clock and check the elapsed seconds. The shared collection keeps
 * these tests from running in parallel with others in it.
 */
using System.Globalization;
using Zorvani.Engine.Timing;
using Zorvani.Game.Tests.State;

namespace Zorvani.Game.Tests.Foundation;

[Collection(PlayerStateCollection.Name)]
public sealed class HelperTimeTests : IDisposable
{
    /// <summary>
    /// Whole seconds are required, since the "G" format drops fractions and the round trip would
    /// not be equal. Day 31 cannot be read as a month, so swapping day and month is caught.
    /// </summary>
    private static readonly DateTime Now = new(2024, 7, 31, 22, 45, 30, DateTimeKind.Utc);
    /// <summary>
    /// The field initializer runs before the constructor body, so this holds the clock that was in
    /// place before the replacement.
    /// </summary>
    private readonly IWallClock _previous = WallClock.Current;

    public HelperTimeTests() => WallClock.Current = new ManualWallClock(Now, TimeSpan.FromHours(-4));

    public void Dispose() => WallClock.Current = _previous;

    /// <summary>
    /// Minutes are not capped at 59 or at two digits: 6000 seconds is 100 minutes and gives
    /// "100:00".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(65, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3600, "60:00")]
    [InlineData(6000, "100:00")]
    public void Countdown_text_counts_minutes_without_hours(int seconds, string expected)
    {
        Assert.Equal(expected, Helper.ConvertToTime(seconds));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    [InlineData("ru-RU")]
    [InlineData("zh-CN")]
    public void A_stamp_reads_back_in_the_culture_that_wrote_it(string culture)
    {
        using var scope = new CultureScope(culture);
        var stamp = Helper.GetUtcTimeString();
        Assert.Equal(Now.ToString("G", CultureInfo.CurrentCulture), stamp);

        Assert.True(Helper.TryParseTime(stamp, out var parsed));
        Assert.Equal(Now, parsed);
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);

        ((ManualWallClock)WallClock.Current).Advance(TimeSpan.FromSeconds(75));
        Assert.True(Helper.TryGetElapsedSeconds(stamp, out var elapsed));
        Assert.Equal(75, elapsed);

        Assert.True(Helper.TryParseTime(Helper.GetDefaultUtcTimeString(), out var never));
        Assert.Equal(new DateTime(2000, 1, 1), never);
    }

    [Fact]
    public void Local_stamps_measure_against_the_local_clock()
    {
        using var scope = new CultureScope("en-US");
        var stamp = Helper.GetLocalTimeString();
        // The clock's offset of -4 hours makes the stamp 18:45:30. Measuring it against UTC would
        // add 14400 seconds to the expected 120.
        Assert.Equal(Now.AddHours(-4).ToString("G", CultureInfo.CurrentCulture), stamp);
        ((ManualWallClock)WallClock.Current).Advance(TimeSpan.FromMinutes(2));
        Assert.True(Helper.TryGetLocalElapsedSeconds(stamp, out var elapsed));
        Assert.Equal(120, elapsed);
        Assert.False(Helper.TryGetLocalElapsedSeconds("0", out _));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("yesterday")]
    [InlineData("31/31/2020 99:99:99")]
    public void Text_that_is_no_time_gives_false(string? text)
    {
        using var scope = new CultureScope("en-US");
        Assert.False(Helper.TryParseTime(text, out _));
        Assert.False(Helper.TryGetElapsedSeconds(text, out var seconds));
        // On failure the out value is 0, so a caller that ignores the result sees no elapsed time.
        Assert.Equal(0, seconds);
    }
}
