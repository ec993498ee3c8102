/*
 * Pins when a rewarded view pays, fails or does neither. A view completes once both its earned and
 * its closed report have come, in either order, and the stored action is then used up. The tests
 * build a FakeAdsWorld, usually register actions or start a show, raise the SDK reports by hand
 * and count which actions ran. Where the log matters, a LogCapture is opened before the reports
 * are raised.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Services.Ads;

public sealed class RewardAdTests
{
    private const string Key = RewardAdManager.DroneReward;

    /// <summary>
    /// Returns a view in progress. The ad must be loaded first, or the show would take the failure
    /// path. RegisterEvent comes after the show and replaces its empty completion with done,
    /// leaving no failure action.
    /// </summary>
    private static (FakeAdsWorld ads, FakeAd ad, RewardAd slot) Showing(Action done)
    {
        var ads = new FakeAdsWorld();
        var ad = ads.Reward(Key);
        ad.RaiseLoaded();
        ads.Rewards.ShowRewardAd(Key, () => { });
        ads.Rewards.RegisterEvent(done, null, Key);
        return (ads, ad, ads.Slot(Key));
    }

    /// <summary>
    /// With earnedFirst true, earned leaves paid at 0 and closed brings it to 1. With false the two
    /// reports swap places and the counts are the same. Both marks must then be down again, ready
    /// for the next view.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_completes_once_at_whichever_of_earned_and_closed_comes_second(bool earnedFirst)
    {
        using var log = new LogCapture();
        int paid = 0;
        var (_, ad, slot) = Showing(() => paid++);

        if (earnedFirst) ad.RaiseEarned();
        else ad.RaiseClosed();
        Assert.Equal(0, paid);

        if (earnedFirst) ad.RaiseClosed();
        else ad.RaiseEarned();
        Assert.Equal(1, paid);
        Assert.False(slot.IsRewardClosed);
        Assert.False(slot.IsRewardValid);
        Assert.Single(log.Messages, m => m == RewardAd.CompletedLine);

        // Late or repeated reports of the same view find the action already gone.
        ad.RaiseEarned();
        ad.RaiseClosed();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_view_closed_before_the_reward_runs_neither_completion_nor_failure()
    {
        int paid = 0, failed = 0;
        var ads = new FakeAdsWorld();
        var ad = ads.Reward(Key);
        ad.RaiseLoaded();
        ads.Rewards.ShowRewardAd(Key, () => { });
        ads.Rewards.RegisterEvent(() => paid++, () => failed++, Key);

        ad.RaiseOpening(null);
        ad.RaiseClosed();

        Assert.Equal((0, 0), (paid, failed));
        // The failure action stays stored: closing early is not a failed load, so it does not use
        // the action up.
        Assert.NotNull(ads.Slot(Key).OnFailedRewardVideo);
        // The next ad arrived during the early-closed view (its loaded report came then), yet the
        // next view starts clean: its earned report alone does not complete it.
        ad.HoldsAd = true;
        // The ad was made loaded without a Loaded report, so no such report can have reset the
        // slot. If the closed mark of the first view were still up, the earned report alone would
        // pay.
        ads.Rewards.ShowRewardAd(Key, () => paid++);
        ad.RaiseEarned();
        Assert.Equal(0, paid);
        ad.RaiseClosed();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_reload_that_reports_during_a_view_keeps_what_the_view_has_earned()
    {
        int paid = 0;
        var (_, ad, _) = Showing(() => paid++);
        ad.RaiseEarned();
        // The next ad may load while this one is on screen. If a loaded report cleared the earned
        // mark, the close below would pay nothing.
        ad.RaiseLoaded();
        ad.RaiseClosed();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Two_slots_with_one_key_leave_only_the_later_and_the_earlier_ad_object_is_destroyed()
    {
        var ads = new FakeAdsWorld(adInfos: new[]
        {
            new RewardAdInfo(Key, "first"),
            new RewardAdInfo(RewardAdManager.TurboReward, "turbo"),
            new RewardAdInfo(Key, "second"),
        });

        // Three entries with two different keys leave two slots, and the later entry wins. The
        // replaced slot must destroy its ad object.
        Assert.Equal(2, ads.Rewards._rewardAdsDic.Count);
        Assert.Equal("second", ads.Slot(Key)._adUnitId);
        Assert.True(ads.Sdk.Ad("first").Destroyed);
        Assert.False(ads.Sdk.Ad("second").Destroyed);
    }

    [Fact]
    public void The_first_interstitial_entry_names_the_video_and_other_entries_are_passed_over()
    {
        var ads = new FakeAdsWorld(adProperties: new[]
        {
            new AdProperty(AdEnums.AdId.DroneReward, "drone"),
            new AdProperty(AdEnums.AdId.InterstitialBanner, "first"),
            new AdProperty(AdEnums.AdId.InterstitialBanner, "second"),
        }, adInfos: Array.Empty<RewardAdInfo>());

        Assert.Equal("first", ads.Ads.video!.AdUnitId);
        // With no reward entries, the list holds only what AdsManager created, so one element
        // proves that the second interstitial entry made no ad.
        Assert.Equal(new[] { "first" }, ads.Sdk.Ads.Select(a => a.AdUnitId));
        Assert.True(ads.Sdk.PauseAppWhileShowing);
    }

    [Fact]
    public void ShowRewardAd_with_nothing_loaded_runs_the_earlier_failure_action_then_stores_the_new_completion()
    {
        using var log = new LogCapture();
        var ads = new FakeAdsWorld();
        var order = new List<string>();
        ads.Rewards.RegisterEvent(() => order.Add("old done"), () => order.Add("old failed"), Key);
        // Clears the loads made while the world was built, so both loads expected below come from
        // the one show call.
        ads.Sdk.Calls.Clear();

        Action next = () => order.Add("new done");
        ads.Rewards.ShowRewardAd(Key, next);

        Assert.Equal(new[] { "old failed" }, order);
        // The new completion is stored only after the old failure action has run, so the failed
        // show does not touch it. It waits in the slot without a failure action.
        Assert.Same(next, ads.Slot(Key).OnCompletedRewardVideo);
        Assert.Null(ads.Slot(Key).OnFailedRewardVideo);
        Assert.Equal(new[] { "load " + FakeAdsWorld.Unit(Key), "load " + FakeAdsWorld.Unit(Key) }, ads.Sdk.Calls);
        Assert.Contains(RewardAd.FailedLine, log.Messages);
    }

    [Fact]
    public void A_second_registration_before_the_view_ends_replaces_both_actions()
    {
        var order = new List<string>();
        var (ads, ad, _) = Showing(() => order.Add("first"));
        ads.Rewards.RegisterEvent(() => order.Add("first again"), () => order.Add("first failed"), Key);
        // The ad was already shown and holds nothing, yet "first failed" must not run here: this
        // call only puts new actions in place of the old. As it passes null for failure, the
        // failed load below finds nothing to run.
        ads.World.ExecuteRewardAds(() => order.Add("second"), null, Key);

        ad.RaiseEarned();
        ad.RaiseClosed();
        ad.RaiseFailedToLoad(3, "No fill");

        Assert.Equal(new[] { "second" }, order);
    }

    [Fact]
    public void A_failed_load_runs_the_failure_action_once_and_logs_the_sdk_error_with_the_ad_unit()
    {
        using var log = new LogCapture();
        var ads = new FakeAdsWorld();
        int failed = 0;
        ads.Rewards.RegisterEvent(null, () => failed++, Key);

        ads.Reward(Key).RaiseFailedToLoad(3, "No fill");
        // The first report uses the action up, so the repeat is logged but runs nothing.
        ads.Reward(Key).RaiseFailedToLoad(3, "No fill");

        Assert.Equal(1, failed);
        Assert.Contains("RewardOnAdFailedToLoad message: <color=red>Error is No fill, code: 3</color>. id: unit-DroneReward", log.Messages);
    }

    /// <summary>
    /// The exception must not escape from RaiseClosed, or the test itself would fail. The second
    /// close shows that an action that threw is gone and is not tried again.
    /// </summary>
    [Fact]
    public void A_completion_that_throws_is_logged_and_still_counts_as_run()
    {
        using var log = new LogCapture();
        int calls = 0;
        var (_, ad, _) = Showing(() =>
        {
            calls++;
            throw new InvalidOperationException("feature broke");
        });
        ad.RaiseEarned();
        ad.RaiseClosed();
        ad.RaiseClosed();
        Assert.Equal(1, calls);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("feature broke"));
    }

    [Fact]
    public void An_sdk_show_that_throws_fails_the_show_instead_of_the_frame()
    {
        using var log = new LogCapture();
        var ads = new FakeAdsWorld();
        int failed = 0;
        ads.Rewards.RegisterEvent(null, () => failed++, Key);
        var ad = ads.Reward(Key);
        ad.RaiseLoaded();
        // The ad counts as loaded, so the manager really calls Show and meets the exception there.
        ad.ThrowOnShow = new InvalidOperationException("sdk exploded");

        ads.Rewards.ShowRewardAd(Key, () => { });

        Assert.Equal(1, failed);
        // The slot must not stay marked as viewing, since no view began and no closed report will
        // follow.
        Assert.False(ads.Slot(Key).IsViewing);
        Assert.Contains(log.Messages, m => m.StartsWith("[Ad Manager] ") && m.Contains("sdk exploded"));
    }

    [Fact]
    public void A_key_without_a_slot_fails_at_once_and_says_which_key()
    {
        using var log = new LogCapture();
        var ads = new FakeAdsWorld(adInfos: Array.Empty<RewardAdInfo>());
        int failed = 0;
        ads.World.ExecuteRewardAds(() => { }, () => failed++, "NoSuchKey");
        // ShowRewardAd takes no failure action, so the count stays at the 1 from the call above.
        // It must still return without throwing.
        ads.Rewards.ShowRewardAd("NoSuchKey", () => { });
        Assert.Equal(1, failed);
        Assert.Contains(log.Messages, m => m.StartsWith("[AdReward Manager] ") && m.Contains("\"NoSuchKey\""));
    }

    [Fact]
    public void Releasing_the_manager_destroys_every_ad_object_and_the_interstitial()
    {
        var ads = new FakeAdsWorld();
        // Each manager releases its own ads, so both objects are destroyed before the shared list
        // is checked.
        ads.Rewards.GameObject.DestroyImmediate();
        ads.Ads.GameObject.DestroyImmediate();
        Assert.All(ads.Sdk.Ads, a => Assert.True(a.Destroyed));
    }
}
