using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// Keeps the interstitial ad, which the game calls the video. It grants nothing of its own: the
/// completion registered for it runs when it is closed.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    private Action? _onCompleted;
    private Action? _onFailed;
    private IAdsSdk? _sdk;

    /// <summary>Designer data: the first InterstitialBanner entry names the interstitial's ad unit.</summary>
    public AdProperty[] _adProperties { get; init; } = Array.Empty<AdProperty>();

    /// <summary>Designer setting: whether the features may use rewarded videos. Never changed at run time.</summary>
    public bool IsRewardVideoAvailable { get; init; } = true;

    /// <summary>Designer setting: ask for a new interstitial as soon as one is closed.</summary>
    public bool IsAutoReloadAgain { get; init; }

    /// <summary>The SDK to use; the game-wide one when not set.</summary>
    public IAdsSdk? Sdk { get; init; }

    /// <summary>From the interstitial's loaded report until it is closed or a load fails.</summary>
    public bool IsVideoAdsAvailable { get; private set; }

    public Action? OnCompletedVideo { get => _onCompleted; set => _onCompleted = value; }
    public Action? OnFailedVideo { get => _onFailed; set => _onFailed = value; }

    public IInterstitialAd? video { get; private set; }

    protected override void OnSingletonAwake()
    {
        var sdk = _sdk = Sdk ?? AdsSdk.Current;
        sdk.PauseAppWhileShowing = true;
        foreach (var property in _adProperties)
            if (property._AdId == AdEnums.AdId.InterstitialBanner && video == null)
                video = sdk.CreateInterstitial(property._Id);
        Log.Debug("[Ad Manager] Init Event Completed!");
        sdk.Initialize(_ => sdk.RunOnFrameThread(() => Log.Debug("Initialization complete")));
        if (video != null)
        {
            video.Loaded += HandleLoaded;
            video.Closed += HandleClosed;
            video.FailedToLoad += HandleFailedToLoad;
        }
        RefreshVideo();
    }

    protected override void OnSingletonDestroy()
    {
        var interstitial = video;
        if (interstitial == null) return;
        video = null;
        interstitial.Loaded -= HandleLoaded;
        interstitial.Closed -= HandleClosed;
        interstitial.FailedToLoad -= HandleFailedToLoad;
        interstitial.Destroy();
    }

    public void RefreshVideo()
    {
        if (video == null || video.IsLoaded()) return;
        video.Load(AdRequest.Default);
    }

    public void ShowVideo()
    {
        try
        {
            RefreshVideo();
            if (video != null && video.IsLoaded())
            {
                video.Show();
                return;
            }
            RefreshVideo();
        }
        catch (Exception ex)
        {
            Log.Error($"[Ad Manager] The video could not be shown: {ex}");
        }
        // A request that showed nothing owes nothing: its completion must not be paid by a later close.
        _onCompleted = null;
        PendingAction.Run(ref _onFailed, "video failure");
    }

    private void HandleLoaded() => IsVideoAdsAvailable = true;

    private void HandleFailedToLoad(AdError error)
    {
        PendingAction.Run(ref _onFailed, "video failure");
        IsVideoAdsAvailable = false;
    }

    private void HandleClosed()
    {
        // Marked unavailable first, so a completion that asks for another video sees the truth.
        IsVideoAdsAvailable = false;
        PendingAction.Run(ref _onCompleted, "video completion");
        if (IsAutoReloadAgain) RefreshVideo();
    }
}
