/*
 * Covers the extension methods that game code uses to ask for, show and refresh the interstitial,
 * and their answers when there is no ads manager. FakeAdsWorld stands in for the SDK: it records
 * load calls, and the tests raise Loaded and Closed by hand. That makes each callback's moment
 * exact, with no frames to run.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Services.Ads;

/// <summary>The interstitial ("the video") and the extension operations around it.</summary>
public sealed class VideoTests
{
    [Fact]
    public void ExecuteVideoAds_before_the_video_loaded_fails_inside_the_call_and_leaves_nothing_to_pay_later()
    {
        var ads = new FakeAdsWorld();
        int paid = 0, failed = 0;
        // Building the world already asks for loads; clearing them leaves only the calls made by
        // the request below.
        ads.Sdk.Calls.Clear();

        ads.World.ExecuteVideoAds(() => paid++, () => failed++);

        Assert.Equal((0, 1), (paid, failed));
        Assert.Equal(new[] { "load " + FakeAdsWorld.Interstitial, "load " + FakeAdsWorld.Interstitial }, ads.Sdk.Calls);
        // The completion callback must be dropped on failure, or the close raised next would pay
        // for a video that was never shown.
        Assert.Null(ads.Ads.OnCompletedVideo);
        ads.Video.RaiseClosed();
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_video_pays_when_closed_and_is_unavailable_from_then_until_it_loads_again()
    {
        var ads = new FakeAdsWorld();
        int paid = 0;
        ads.Video.RaiseLoaded();
        Assert.True(ads.World.IsVideoAvailable());

        ads.World.ExecuteVideoAds(() => paid++, null);
        Assert.Equal(1, ads.Video.Shows);
        ads.Video.RaiseClosed();
        // The second close checks that the callback is used up by the first, so one video cannot
        // pay twice.
        ads.Video.RaiseClosed();

        Assert.Equal(1, paid);
        Assert.False(ads.World.IsVideoAvailable());
    }

    [Fact]
    public void RefreshVideo_does_not_ask_again_while_a_video_is_loaded()
    {
        var ads = new FakeAdsWorld();
        ads.Video.RaiseLoaded();
        ads.Sdk.Calls.Clear();
        ads.World.RefreshVideo();
        Assert.Empty(ads.Sdk.Calls);
    }

    [Fact]
    public void Without_an_ads_manager_queries_say_no_and_requests_fail_with_the_null_line()
    {
        using var log = new LogCapture();
        _ = new World();
        // The list records the callbacks and is also the object the extension methods are called
        // on, so the caller need not belong to a world.
        var order = new List<string>();

        Assert.False(order.IsRewardVideoAvailable());
        Assert.False(order.IsVideoAvailable());
        order.ExecuteVideoAds(() => order.Add("video done"), () => order.Add("video failed"));
        order.ExecuteRewardAds(() => order.Add("reward done"), () => order.Add("reward failed"), RewardAdManager.TurboReward);

        Assert.Equal(new[] { "video failed", "reward failed" }, order);
        // Two queries and two requests make four calls, and each logs the line once.
        Assert.Equal(4, log.Messages.Count(m => m == AdManagerExtension.NullLine));
    }

    [Fact]
    public void The_designer_flag_is_what_IsRewardVideoAvailable_reports()
    {
        var off = new FakeAdsWorld(rewardVideoAvailable: false);
        Assert.False(off.World.IsRewardVideoAvailable());
        var on = new FakeAdsWorld(rewardVideoAvailable: true);
        Assert.True(on.World.IsRewardVideoAvailable());
    }
}
