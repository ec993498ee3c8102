/*
 * Checks that one World.Request shows a video, asks for the next ones and pays the caller's action
 * once. The interstitial takes over when rewarded videos are off or the slot is empty. Tests on
 * SponsorBreakWorld play a real break, so they let loads finish, run past the countdown and then
 * tap close. Tests on FakeAdsWorld raise the reports by hand, to read the order of SDK calls or to
 * force cases such as two videos at once.
 */
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Services.Ads;

/// <summary>The request every rewarded feature runs, from the tap to the payment.</summary>
public sealed class RewardedVideoRequestTests
{
    /// <summary>
    /// The flag is refreshRewardLast, which sets the order of the loads that follow the show. Only
    /// TurboReward passes true.
    /// </summary>
    public static TheoryData<string, bool> Features => new()
    {
        { RewardAdManager.OfflineEarningReward, false },
        { RewardAdManager.UnlockSlotReward, false },
        { RewardAdManager.DroneReward, false },
        { RewardAdManager.LuckySpinReward, false },
        { RewardAdManager.DiamondShopReward, false },
        { RewardAdManager.TurboReward, true },
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void Every_feature_is_paid_once_after_watching_its_break_to_the_end(string key, bool refreshRewardLast)
    {
        var game = new SponsorBreakWorld();
        // Without finished loads the slot would be empty and the break would not be a rewarded
        // one.
        game.LetLoadsFinish();
        int paid = 0;

        Assert.True(game.World.Request(key, () => paid++, refreshRewardLast));
        Assert.NotNull(game.Break);
        Assert.True(game.Break!.Rewarded);
        game.Host.RunFor(game.Settings.CountdownSeconds + 0.1);
        // The end of the countdown does not pay by itself; the payment comes with the close.
        Assert.Equal(0, paid);
        game.TapClose();
        // Gives the next load time to finish, which the last check relies on.
        game.Host.RunFor(2);

        Assert.Equal(1, paid);
        // The next request finds a new video ready.
        Assert.True(game.Rewards.HasVideoReady(key));
    }

    /// <summary>
    /// R is the rewarded video and V the interstitial. Both orders begin with a load and the show
    /// of R; after that, false reloads R before V and true reloads V before R.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "load R", "show R", "load R", "load V" })]
    [InlineData(true, new[] { "load R", "show R", "load V", "load R" })]
    public void The_request_shows_first_then_asks_for_the_next_videos_in_the_feature_order(bool refreshRewardLast, string[] expected)
    {
        var ads = new FakeAdsWorld();
        const string key = RewardAdManager.TurboReward;
        ads.Reward(key).RaiseLoaded();
        ads.Sdk.Calls.Clear();

        ads.World.Request(key, () => { }, refreshRewardLast);

        var calls = ads.Sdk.Calls.Select(c => c.Replace(FakeAdsWorld.Unit(key), "R").Replace(FakeAdsWorld.Interstitial, "V"));
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void With_both_videos_loaded_one_request_shows_one_break_and_pays_once()
    {
        var game = new SponsorBreakWorld();
        game.LetLoadsFinish();
        Assert.True(game.World.IsVideoAvailable());
        int paid = 0;

        game.World.Request(RewardAdManager.DroneReward, () => paid++);
        Assert.Equal(1, game.BreaksInWorld);
        game.Host.RunFor(game.Settings.CountdownSeconds + 0.1);
        game.TapClose();
        // Runs longer than a whole countdown, so a second break waiting behind the first would
        // show up in the counts below.
        game.Host.RunFor(game.Settings.CountdownSeconds + 1);

        Assert.Equal(1, paid);
        Assert.Equal(0, game.BreaksInWorld);
        // The interstitial must keep no completion, or a later one could pay this request again.
        Assert.Null(game.Ads.OnCompletedVideo);
    }

    [Fact]
    public void Even_an_sdk_that_shows_both_videos_for_one_request_pays_it_once()
    {
        var ads = new FakeAdsWorld();
        const string key = RewardAdManager.OfflineEarningReward;
        ads.Reward(key).RaiseLoaded();
        ads.Video.RaiseLoaded();
        int paid = 0;

        ads.World.Request(key, () => paid++);
        Assert.Equal(1, ads.Video.Shows);
        Assert.Equal(1, ads.Reward(key).Shows);
        ads.Reward(key).RaiseEarned();
        ads.Reward(key).RaiseClosed();
        // The rewarded view has already paid by now, so this close must find nothing left to run.
        ads.Video.RaiseClosed();

        Assert.Equal(1, paid);
    }

    [Fact]
    public void With_rewarded_videos_off_the_interstitial_carries_the_request_and_reloads_after_it_closes()
    {
        var game = new SponsorBreakWorld(SponsorBreakSettings.Default with { RewardVideoAvailable = false });
        game.LetLoadsFinish();
        int paid = 0;

        Assert.True(game.World.Request(RewardAdManager.UnlockSlotReward, () => paid++));
        Assert.False(game.Break!.Rewarded);
        Assert.StartsWith("Back to the road in", game.Break.View.Countdown.Text);
        game.Host.RunFor(game.Settings.CountdownSeconds + 0.1);
        game.TapClose();
        Assert.Equal(1, paid);

        // The shown interstitial is spent, and its reload needs time before a video is on offer
        // again.
        Assert.False(game.World.IsVideoAvailable());
        game.LetLoadsFinish();
        Assert.True(game.World.IsVideoAvailable());
    }

    [Fact]
    public void A_rewarded_slot_with_nothing_loaded_is_not_offered_and_the_interstitial_is_used_instead()
    {
        var ads = new FakeAdsWorld();
        const string key = RewardAdManager.LuckySpinReward;
        ads.Video.RaiseLoaded();
        int paid = 0;

        Assert.True(ads.World.Request(key, () => paid++));
        Assert.Equal(1, ads.Video.Shows);
        // The two managers must not hold the same completion object, or a later rewarded view
        // could pay this request a second time.
        Assert.NotSame(ads.Ads.OnCompletedVideo, ads.Slot(key).OnCompletedRewardVideo);
        ads.Video.RaiseClosed();
        Assert.Equal(1, paid);
    }
}
