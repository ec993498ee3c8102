/*
 * Builds the small game that the sponsor break tests run in and gives them the steps to drive it.
 * The constructor puts one SponsorBreakSdk into both AdsManager and RewardAdManager, so the two
 * share the same break on screen. A test usually calls LetLoadsFinish first, then shows an ad, and
 * ends with TapClose.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Services.Ads;

/// <summary>A headless game with a camera, the message panel and both ad managers on the sponsor break stand-in.</summary>
internal sealed class SponsorBreakWorld
{
    public SponsorBreakWorld(SponsorBreakSettings? settings = null)
    {
        Settings = settings ?? SponsorBreakSettings.Default;
        World = new World(11);
        World.SortingLayers.Define("Default", "UI", "Popup");
        // Time moves in fixed steps of 1/60 second, so RunFor(1.0) plays about 60 frames without
        // any real waiting.
        Host = new HeadlessHost(World, new ManualClock(1.0 / 60.0));
        World.CreateObject("Camera").AddComponent(new Camera());

        var panel = World.CreateObject("MessagePanel");
        MessageText = panel.AddComponent(new TextRenderer());
        // The panel starts hidden, so a test can tell from ActiveSelf whether a message was shown.
        panel.SetActive(false);
        var ui = World.CreateObject("MessageView").AddComponent(new UIMessageManager { _TransformBonusHud = panel, _MessageText = MessageText });
        World.CreateObject("Messages").AddComponent(new MessageManager { _UiMessageManager = ui });

        Sdk = new SponsorBreakSdk(Settings);
        // The initializer runs before AddComponent gets the component, so the SDK and flags are
        // already set when it joins the world.
        Ads = World.CreateObject("Ads").AddComponent(new AdsManager
        {
            Sdk = Sdk,
            _adProperties = Settings.AdProperties(),
            IsRewardVideoAvailable = Settings.RewardVideoAvailable,
            IsAutoReloadAgain = Settings.AutoReloadInterstitial,
        });
        Rewards = World.CreateObject("Rewards").AddComponent(new RewardAdManager { Sdk = Sdk, _adInfos = Settings.RewardAdInfos() });
    }

    public SponsorBreakSettings Settings { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public SponsorBreakSdk Sdk { get; }
    public AdsManager Ads { get; }
    public RewardAdManager Rewards { get; }
    public TextRenderer MessageText { get; }

    public SponsorBreak? Break => Sdk.OnScreen;
    /// <summary>
    /// Closed breaks are filtered out, so one that can still be found in the world does not count.
    /// </summary>
    public int BreaksInWorld => World.FindObjectsOfType<SponsorBreak>().Count(b => !b.IsClosed);

    /// <summary>Lets every load requested so far report.</summary>
    public void LetLoadsFinish() => Host.RunFor(Settings.LoadDelaySeconds + 0.1);

    /// <summary>A finger on the close button, then one frame for the closed report to arrive.</summary>
    public void TapClose()
    {
        // Throwing here makes a test that expects a break fail with a clear reason instead of
        // tapping nothing.
        var brk = Break ?? throw new InvalidOperationException("no break on screen");
        Host.Tap(Host.ToScreen(brk.View.CloseButton.Transform.Position));
        Host.Step();
    }
}
