/*
 * Stands in for the ads SDK so that a test decides when an ad loads, opens, earns, closes or
 * fails. FakeAdsWorld builds a world whose two ad managers share one FakeAdsSdk and create their
 * ads through it. A test then fetches a FakeAd by its unit id and calls its Raise methods. Loads
 * and shows go into one Calls list in the order made, and nothing is reported until the test
 * raises it.
 */
using Zorvani.Engine.Core;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Services.Ads;

/// <summary>An SDK whose reports the test raises by hand, recording what the ad layer asks of it.</summary>
internal sealed class FakeAdsSdk : IAdsSdk
{
    public readonly List<string> Calls = new();
    public readonly List<FakeAd> Ads = new();
    /// <summary>
    /// Frame actions and init handlers are only stored. A test that needs them to run must invoke
    /// them itself.
    /// </summary>
    public readonly List<Action> FrameActions = new();
    public readonly List<Action<AdsInitStatus>> InitHandlers = new();

    public bool PauseAppWhileShowing { get; set; }

    public void Initialize(Action<AdsInitStatus> onComplete) => InitHandlers.Add(onComplete);

    public void RunOnFrameThread(Action action) => FrameActions.Add(action);

    public IInterstitialAd CreateInterstitial(string adUnitId) => Add(adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => Add(adUnitId);

    /// <summary>
    /// Takes the newest ad when a unit id was created more than once, and throws when there is
    /// none.
    /// </summary>
    public FakeAd Ad(string adUnitId) => Ads.Last(a => a.AdUnitId == adUnitId);

    private FakeAd Add(string adUnitId)
    {
        var ad = new FakeAd(this, adUnitId);
        Ads.Add(ad);
        return ad;
    }
}

internal sealed class FakeAd(FakeAdsSdk sdk, string adUnitId) : IInterstitialAd, IRewardedAd
{
    public string AdUnitId { get; } = adUnitId;
    /// <summary>
    /// Can be set directly to make an ad loaded without a Loaded report.
    /// </summary>
    public bool HoldsAd { get; set; }
    public bool Destroyed { get; private set; }
    public int Shows { get; private set; }
    public Exception? ThrowOnShow { get; set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Closed;
    public event Action<object?>? Opening;
    public event Action? UserEarnedReward;

    public void Load(AdRequest request) => sdk.Calls.Add("load " + AdUnitId);
    public bool IsLoaded() => HoldsAd && !Destroyed;

    public void Show()
    {
        // Throws before anything is noted, so a failed show leaves Calls, Shows and HoldsAd as
        // they were.
        if (ThrowOnShow != null) throw ThrowOnShow;
        sdk.Calls.Add("show " + AdUnitId);
        Shows++;
        // One load serves one show: IsLoaded is false again until the next load.
        HoldsAd = false;
    }

    public void Destroy() => Destroyed = true;

    public void RaiseLoaded()
    {
        // Set before the event so that a handler asking IsLoaded gets true.
        HoldsAd = true;
        Loaded?.Invoke();
    }

    public void RaiseFailedToLoad(int code, string message) => FailedToLoad?.Invoke(new AdError(code, message));
    public void RaiseOpening(object? argument) => Opening?.Invoke(argument);
    public void RaiseEarned() => UserEarnedReward?.Invoke();
    public void RaiseClosed() => Closed?.Invoke();
}

/// <summary>A world with both ad managers on a fake SDK.</summary>
internal sealed class FakeAdsWorld
{
    public const string Interstitial = "unit-interstitial";

    public FakeAdsWorld(bool rewardVideoAvailable = true, AdProperty[]? adProperties = null, RewardAdInfo[]? adInfos = null)
    {
        World = new World(7);
        Ads = World.CreateObject("Ads").AddComponent(new AdsManager
        {
            Sdk = Sdk,
            _adProperties = adProperties ?? new[] { new AdProperty(AdEnums.AdId.InterstitialBanner, Interstitial) },
            IsRewardVideoAvailable = rewardVideoAvailable,
        });
        // By default each reward key gets a slot whose unit id is built by Unit, for example
        // "unit-DroneReward".
        Rewards = World.CreateObject("Rewards").AddComponent(new RewardAdManager
        {
            Sdk = Sdk,
            _adInfos = adInfos ?? AdEnums.RewardAdKeys.Select(k => new RewardAdInfo(k, Unit(k))).ToArray(),
        });
    }

    public FakeAdsSdk Sdk { get; } = new();
    public World World { get; }
    public AdsManager Ads { get; }
    public RewardAdManager Rewards { get; }

    public static string Unit(string key) => "unit-" + key;

    /// <summary>
    /// Works only for slots whose unit id follows Unit. With custom adInfos, look the ad up through
    /// Sdk.Ad.
    /// </summary>
    public FakeAd Reward(string key) => Sdk.Ad(Unit(key));
    public FakeAd Video => Sdk.Ad(Interstitial);
    public RewardAd Slot(string key) => Rewards._rewardAdsDic[key];
}
