using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// The ads SDK of the desktop game. No ad network is reachable and desktop stores do not allow
/// paying for ads, so a "video" is a short sponsor break drawn by the game itself that tells the
/// player about one of the game's own features. One break is on screen at a time: while one
/// shows, no ad object reports itself loaded, so a second show request fails as not loaded.
/// </summary>
public sealed class SponsorBreakSdk : IAdsSdk
{
    private readonly Func<World?> _world;
    private SponsorBreak? _onScreen;
    private int _nextTopic;

    public SponsorBreakSdk(SponsorBreakSettings? settings = null, Func<World?>? world = null)
    {
        Settings = settings ?? SponsorBreakSettings.Default;
        _world = world ?? (() => World.Current);
    }

    public SponsorBreakSettings Settings { get; }
    public bool PauseAppWhileShowing { get; set; }

    /// <summary>The break on screen in the running world, if any.</summary>
    public SponsorBreak? OnScreen =>
        _onScreen is { IsClosed: false, IsDestroyed: false } b && ReferenceEquals(b.World, _world()) ? b : null;

    internal World? World => _world();

    public void Initialize(Action<AdsInitStatus> onComplete) => RunOnFrameThread(() => onComplete(new AdsInitStatus(true)));

    public void RunOnFrameThread(Action action)
    {
        var world = _world();
        if (world == null)
        {
            Log.Warning("[Ad Manager] No running world to deliver an ads report to; it is dropped.");
            return;
        }
        FrameExecutor.For(world).Post(action);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SponsorBreakInterstitial(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new SponsorBreakRewarded(this, adUnitId);

    internal SponsorBreak? Open(SponsorBreakAd ad, bool rewarded)
    {
        var world = _world();
        if (world == null || OnScreen != null) return null;
        var topic = SponsorBreakTopics.All[_nextTopic++ % SponsorBreakTopics.All.Count];
        _onScreen = SponsorBreak.Open(world, ad, topic, rewarded, Settings.CountdownSeconds);
        return _onScreen;
    }
}
