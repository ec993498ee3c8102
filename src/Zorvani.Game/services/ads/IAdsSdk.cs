namespace Zorvani.Game.Services.Ads;

/// <summary>
/// What the ad layer asks of an ads SDK. Reports (loaded, failed, opening, earned, closed) are
/// raised on the frame thread and only after the call that caused them has returned.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Whether the application pauses while an ad is in front; only some platforms honour it.</summary>
    bool PauseAppWhileShowing { get; set; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called on the frame thread in a later frame.</summary>
    void Initialize(Action<AdsInitStatus> onComplete);

    /// <summary>Runs an action on the frame thread during the next frame; callable from any thread.</summary>
    void RunOnFrameThread(Action action);

    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}

/// <summary>One ad object for one ad unit: load, ask whether it can be shown, show, destroy.</summary>
public interface IAdObject
{
    string AdUnitId { get; }
    void Load(AdRequest request);
    /// <summary>True while it holds a loaded ad that has not been shown and that could be shown now.</summary>
    bool IsLoaded();
    void Show();
    void Destroy();

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Closed;
}

public interface IInterstitialAd : IAdObject;

public interface IRewardedAd : IAdObject
{
    event Action<object?>? Opening;
    event Action? UserEarnedReward;
}

/// <summary>A load request with every default: no keywords, no targeting, no extras.</summary>
public sealed record AdRequest
{
    public static AdRequest Default { get; } = new();
}

public sealed record AdError(int Code, string Message);

public sealed record AdsInitStatus(bool Ready);

/// <summary>The SDK the ad layer talks to; the desktop game uses the sponsor break stand-in.</summary>
public static class AdsSdk
{
    private static IAdsSdk? _current;

    public static IAdsSdk Current
    {
        get => _current ??= new SponsorBreakSdk(SponsorBreakSettings.Default);
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
