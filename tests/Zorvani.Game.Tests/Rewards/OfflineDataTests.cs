using Zorvani.Game.Data;

namespace Zorvani.Game.Tests.Rewards;

public class OfflineDataTests
{
    private static readonly OfflineData Tiers = new()
    {
        _OfflineProperties =
        [
            new OfflineProperty { Min_Time = 1, Max_time = 2, PercentProfit = 50 },
            new OfflineProperty { Min_Time = 2, Max_time = 4, PercentProfit = 40 },
            new OfflineProperty { Min_Time = 4, Max_time = 8, PercentProfit = 25 },
        ],
    };

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(3600.0, 3600.0)]
    [InlineData(8 * 3600.0, 8 * 3600.0)]
    [InlineData(8 * 3600.0 + 1, 8 * 3600.0)]
    [InlineData(365 * 86400.0, 8 * 3600.0)]
    public void Seconds_count_up_to_the_largest_upper_bound(double seconds, double counted) =>
        Assert.Equal(counted, Tiers.GetMaxSeconds(seconds));

    [Theory]
    [InlineData(0, 0.50f)] // shorter than the first tier: the first tier
    [InlineData(1, 0.50f)]
    [InlineData(2, 0.50f)] // on the bound of two tiers the scan stops at the first that holds it
    [InlineData(3, 0.40f)] // 3 h 59 min is 3 whole hours
    [InlineData(5, 0.25f)]
    [InlineData(8, 0.25f)] // the capped hours of a long absence find the last tier
    [InlineData(40, 0.25f)]
    public void The_share_is_the_tier_found_for_whole_hours(int hours, float share) =>
        Assert.Equal(share, Tiers.GetPercentProfit(hours));

    [Fact]
    public void An_empty_table_counts_nothing_and_pays_nothing()
    {
        var empty = new OfflineData { _OfflineProperties = [] };
        Assert.Equal(0, empty.GetMaxSeconds(5000));
        Assert.Equal(0f, empty.GetPercentProfit(3));
    }
}
