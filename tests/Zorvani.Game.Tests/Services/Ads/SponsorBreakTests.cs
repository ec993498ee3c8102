/*
 * Plays sponsor breaks from load to close in a SponsorBreakWorld and checks what the player sees
 * and is paid. Most tests follow one path: let the loads finish, show a reward ad, run frames
 * through the countdown, then tap the close button. The reward becomes valid at the end of the
 * countdown, but the callback that pays it runs only on closing. Reports from the SDK arrive on
 * later frames, so the tests step the host before they look for them.
 */
using System.Numerics;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Services.Ads;

public sealed class SponsorBreakTests
{
    private const string Key = RewardAdManager.LuckySpinReward;

    [Fact]
    public void The_sdk_reports_in_order_loaded_opening_earned_closed_each_after_the_call_that_caused_it()
    {
        var game = new SponsorBreakWorld();
        var reports = new List<string>();
        // The ad comes straight from the SDK, without RewardAdManager, so the test sees the raw
        // reports and their order.
        var ad = (SponsorBreakRewarded)game.Sdk.CreateRewarded("probe");
        ad.Loaded += () => reports.Add("loaded");
        ad.Opening += _ => reports.Add("opening");
        ad.UserEarnedReward += () => reports.Add("earned");
        ad.Closed += () => reports.Add("closed");

        ad.Load(AdRequest.Default);
        // Load must not raise Loaded inside the call, so nothing is reported until frames have
        // run.
        Assert.Empty(reports);
        game.LetLoadsFinish();
        Assert.True(ad.IsLoaded());

        ad.Show();
        // Show has already returned here, yet "opening" is missing because it waits for a later
        // frame. The ad itself stops being loaded at once.
        Assert.Equal(new[] { "loaded" }, reports);
        Assert.False(ad.IsLoaded());
        game.Host.RunFor(game.Settings.CountdownSeconds + 0.1);
        game.TapClose();

        Assert.Equal(new[] { "loaded", "opening", "earned", "closed" }, reports);
    }

    [Fact]
    public void The_countdown_shows_the_seconds_left_and_the_reward_is_earned_only_at_its_end()
    {
        var game = new SponsorBreakWorld();
        game.LetLoadsFinish();
        int paid = 0;
        game.Rewards.ShowRewardAd(Key, () => paid++);
        var brk = game.Break!;
        var slot = game.Rewards._rewardAdsDic[Key];

        // No frame has run since the ad was shown, so the text must already be set inside the
        // call.
        Assert.Equal("Reward in 5 s", brk.View.Countdown.Text);
        game.Host.RunFor(1.0);
        Assert.Equal("Reward in 4 s", brk.View.Countdown.Text);
        game.Host.RunFor(3.9);
        // After 4.9 of 5 seconds, 0.1 is left and the text still reads 1, so the seconds are
        // rounded up. The reward is not valid yet.
        Assert.Equal("Reward in 1 s", brk.View.Countdown.Text);
        Assert.False(slot.IsRewardValid);

        // This brings the total to 5.05 seconds, just past the end of the countdown.
        game.Host.RunFor(0.15);
        Assert.True(brk.CountdownEnded);
        Assert.True(slot.IsRewardValid);
        Assert.Equal("Reward earned!", brk.View.Countdown.Text);
        // Earning and paying are separate steps: the reward is valid now, but the callback waits
        // for the close.
        Assert.Equal(0, paid);

        game.TapClose();
        Assert.Equal(1, paid);
        Assert.Null(game.Break);
        Assert.Equal(0, game.BreaksInWorld);
    }

    [Fact]
    public void The_close_button_is_live_at_once_and_closing_early_pays_nothing()
    {
        var game = new SponsorBreakWorld();
        game.LetLoadsFinish();
        int paid = 0, failed = 0;
        // Closing early is not a failure, so this failure callback must stay silent, just like the
        // paying one.
        game.Rewards.RegisterEvent(null, () => failed++, Key);
        game.Rewards.ShowRewardAd(Key, () => paid++);
        game.Host.Step();

        Assert.True(game.Break!.View.CloseButton.IsLive);
        game.TapClose();
        // Running past the full countdown after the close shows that a closed break does not go on
        // counting and earn the reward late.
        game.Host.RunFor(game.Settings.CountdownSeconds + 1);

        Assert.Null(game.Break);
        Assert.Equal((0, 0), (paid, failed));
        Assert.False(game.Rewards._rewardAdsDic[Key].IsRewardValid);
    }

    [Fact]
    public void The_break_covers_the_view_and_keeps_touches_from_the_game_below()
    {
        var game = new SponsorBreakWorld();
        int gameClicks = 0;
        var gameButton = game.World.CreateObject("GameButton", localPosition: new Vector3(0, 2.5f, 0));
        gameButton.AddComponent(new Image { Size = new Vector2(3, 1) });
        gameButton.AddComponent(new Button()).AddListener(() => gameClicks++);
        game.LetLoadsFinish();

        game.Rewards.ShowRewardAd(Key, () => { });
        game.Host.Step();
        // The tap lands on the centre of the game button, which has the same position, so only the
        // break can keep the click from it.
        game.Host.TapWorld(new Vector3(0, 2.5f, 0));

        var view = game.Break!.View;
        Assert.Equal(0, gameClicks);
        Assert.True(view.Blocker.BlocksTouches);
        Assert.Equal("Popup", view.Blocker.SortingLayer);
        // HalfWidth and OrthographicSize measure from the centre of the view to its edge, so they
        // are doubled to get the full width and height.
        Assert.True(view.Blocker.WorldSize.X >= 2 * game.World.MainCamera!.HalfWidth);
        Assert.True(view.Blocker.WorldSize.Y >= 2 * game.World.MainCamera!.OrthographicSize);
        Assert.True(view.Card.CornerRadius > 0);
        Assert.False(string.IsNullOrEmpty(view.Headline.Text));
    }

    [Fact]
    public void A_second_show_while_a_break_is_on_screen_fails_as_not_loaded()
    {
        using var log = new LogCapture();
        var game = new SponsorBreakWorld();
        game.LetLoadsFinish();
        int otherFailed = 0;
        game.Rewards.RegisterEvent(null, () => otherFailed++, RewardAdManager.TurboReward);

        game.Rewards.ShowRewardAd(Key, () => { });
        var other = game.Rewards._rewardAdsDic[RewardAdManager.TurboReward]._reward!;
        // This ad finished loading earlier, but it reports not loaded for as long as another break
        // is on screen.
        Assert.False(other.IsLoaded());
        game.Rewards.ShowRewardAd(RewardAdManager.TurboReward, () => { });

        // No frame runs between the request and this check, so the failure must arrive inside the
        // call.
        Assert.Equal(1, otherFailed);
        Assert.Equal(1, game.BreaksInWorld);
        Assert.False(game.Ads.video!.IsLoaded());

        // Once the break is gone the other slot's loaded ad can show again.
        game.TapClose();
        Assert.True(other.IsLoaded());
    }

    [Fact]
    public void With_failing_loads_a_feature_request_tells_the_player_there_is_no_video()
    {
        var game = new SponsorBreakWorld(SponsorBreakSettings.Default with { LoadsFail = true });
        game.LetLoadsFinish();
        int paid = 0;

        bool went = game.World.Request(Key, () => paid++);
        game.Host.Step();

        Assert.False(went);
        Assert.Null(game.Break);
        Assert.Equal(RewardedVideoRequest.NoVideoMessage, game.MessageText.Text);
        // SponsorBreakWorld starts with the message panel inactive, so an active panel means the
        // request opened it.
        Assert.True(game.MessageText.GameObject.ActiveSelf);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_initialisation_reports_arrive_through_the_frame_executor_not_inside_the_start()
    {
        using var log = new LogCapture();
        // The capture has to exist before the world, because the first of these lines is logged
        // while the world is being built.
        var game = new SponsorBreakWorld();
        Assert.Contains("[Ad Manager] Init Event Completed!", log.Messages);
        Assert.DoesNotContain("Initialization complete", log.Messages);

        game.Host.RunFrames(2);

        Assert.Contains("Initialization complete", log.Messages);
        Assert.Contains("Initialization complete " + Key, log.Messages);
    }

    [Fact]
    public void A_scene_load_during_a_break_keeps_the_break_and_its_reward()
    {
        var game = new SponsorBreakWorld();
        game.World.Scenes.Register("Board", _ => { });
        game.World.Scenes.Register("Garage", _ => { });
        game.World.Scenes.Boot("Board");
        game.LetLoadsFinish();
        int paid = 0;
        game.Rewards.ShowRewardAd(Key, () => paid++);

        // The scene changes while the countdown is running. The break must live on outside the
        // scene it was opened in, or there would be nothing to close and pay.
        game.World.Scenes.LoadScene("Garage");
        game.Host.RunFor(game.Settings.CountdownSeconds + 0.1);
        game.TapClose();

        Assert.Equal(1, paid);
    }
}
