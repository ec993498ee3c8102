/*
 * Checks how JSON settings are parsed into SponsorBreakSettings and how they reach a running game.
 * Read turns a JSON literal into settings, and the tests compare the result with
 * SponsorBreakSettings.Default or with the values in the literal. The last test hands parsed
 * settings to a SponsorBreakWorld, so it also covers the way from the file format to the countdown
 * text.
 */
using System.Text.Json;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Services.Ads;

public sealed class SponsorBreakSettingsTests
{
    private static SponsorBreakSettings Read(string json) => SponsorBreakSettings.FromJson(JsonDocument.Parse(json).RootElement);

    [Fact]
    public void No_section_gives_the_defaults_with_a_slot_for_every_feature_key_and_one_interstitial()
    {
        var settings = SponsorBreakSettings.FromJson(null);
        Assert.Same(SponsorBreakSettings.Default, settings);
        // Both sides are sorted, so this fixes the set of keys but leaves the order of the slots
        // free.
        Assert.Equal(AdEnums.RewardAdKeys.Order(), settings.RewardAdInfos().Select(i => i.type).Order());
        Assert.Equal(new[] { AdEnums.AdId.InterstitialBanner }, settings.AdProperties().Select(p => p._AdId));
        Assert.Equal(5, settings.CountdownSeconds);
        Assert.False(settings.LoadsFail);
    }

    [Fact]
    public void Every_key_is_read()
    {
        var settings = Read("""
            { "rewardVideoAvailable": false, "autoReloadInterstitial": false, "loadsFail": true,
              "loadDelaySeconds": 1.5, "countdownSeconds": 3, "interstitialUnitId": "",
              "rewardUnitIds": { "Turbo": "t-1", "LuckySpin": "w-1" } }
            """);
        Assert.False(settings.RewardVideoAvailable);
        Assert.False(settings.AutoReloadInterstitial);
        Assert.True(settings.LoadsFail);
        Assert.Equal(1.5, settings.LoadDelaySeconds);
        Assert.Equal(3, settings.CountdownSeconds);
        // An empty unit id in the JSON gives no interstitial property at all, not one with an
        // empty id.
        Assert.Empty(settings.AdProperties());
        Assert.Equal(new[] { new RewardAdInfo("Turbo", "t-1"), new RewardAdInfo("LuckySpin", "w-1") }, settings.RewardAdInfos());
    }

    [Theory]
    [InlineData("""{ "countdownSeconds": 0 }""")]
    [InlineData("""{ "countdownSeconds": 2.5 }""")]
    [InlineData("""{ "countdownSeconds": "five" }""")]
    [InlineData("""{ "loadDelaySeconds": -1 }""")]
    [InlineData("""{ "loadsFail": "yes" }""")]
    [InlineData("""{ "rewardUnitIds": [ "Turbo" ] }""")]
    public void A_bad_value_keeps_its_default_and_says_so(string json)
    {
        using var log = new LogCapture();
        var settings = Read(json);
        Assert.Equal(SponsorBreakSettings.Default.CountdownSeconds, settings.CountdownSeconds);
        Assert.Equal(SponsorBreakSettings.Default.LoadDelaySeconds, settings.LoadDelaySeconds);
        Assert.False(settings.LoadsFail);
        // The array form of rewardUnitIds has to be refused as a whole, which leaves the six
        // default slots in place.
        Assert.Equal(6, settings.RewardAdInfos().Length);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Ad Manager] ads."));
    }

    [Fact]
    public void A_shorter_countdown_from_the_settings_is_the_one_on_screen()
    {
        var game = new SponsorBreakWorld(Read("""{ "countdownSeconds": 2, "loadDelaySeconds": 0 }"""));
        game.LetLoadsFinish();
        game.World.Request(RewardAdManager.DiamondShopReward, () => { });
        Assert.Equal("Reward in 2 s", game.Break!.View.Countdown.Text);
        // A 2 second countdown is over after 2.05 seconds; the extra 0.05 is about three frames of
        // slack.
        game.Host.RunFor(2.05);
        Assert.True(game.Break.CountdownEnded);
    }
}
