/*
 * Turns one loadable, showable sponsor break into the events an ad consumer listens for. Load
 * starts a delayed routine that sets _holdsAd and raises Loaded, or raises FailedToLoad; Show
 * spends that flag by having the SDK open a break. The break then calls back OnCountdownEnded and
 * OnBreakClosed, which pass through Report to the frame executor, while load events are raised
 * directly by the routine. A shown break uses up its load, so Load must succeed again before the
 * next Show.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Routines;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// One sponsor break ad object. A load reports after the configured delay; a shown break hands
/// its reports (opening, earned, closed) to the frame executor, so they arrive in that order in
/// the frames after the call that caused them.
/// </summary>
public abstract class SponsorBreakAd : IAdObject
{
    public const int NoFillCode = 3;
    public const string NoFillMessage = "No sponsor break to show right now.";

    private readonly SponsorBreakSdk _sdk;
    private RoutineHandle? _load;
    /// <summary>
    /// Set by a successful load; cleared by a failed load, a successful Show or Destroy.
    /// </summary>
    private bool _holdsAd;
    private SponsorBreak? _break;

    protected SponsorBreakAd(SponsorBreakSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => _break is { IsClosed: false };

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Closed;

    protected SponsorBreakSdk Sdk => _sdk;

    /// <summary>A load while one is under way joins it: one report answers both.</summary>
    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        if (_load is { IsRunning: true }) return;
        var world = _sdk.World;
        if (world == null)
        {
            Log.Warning($"[Ad Manager] No running world; the load of {AdUnitId} is dropped.");
            return;
        }
        _load = world.Routines.Start(LoadAfterDelay());
    }

    private IEnumerator<object?> LoadAfterDelay()
    {
        yield return Wait.SecondsRealtime(_sdk.Settings.LoadDelaySeconds);
        if (IsDestroyed) yield break;
        if (_sdk.Settings.LoadsFail)
        {
            _holdsAd = false;
            FailedToLoad?.Invoke(new AdError(NoFillCode, NoFillMessage));
        }
        else
        {
            _holdsAd = true;
            Loaded?.Invoke();
        }
    }

    /// <summary>
    /// An ad that is held still answers false while another ad's break is on screen, and true again
    /// once that break closes.
    /// </summary>
    public bool IsLoaded() => !IsDestroyed && _holdsAd && _sdk.OnScreen == null;

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Warning($"[Ad Manager] {AdUnitId} has no sponsor break ready; nothing is shown.");
            return;
        }
        // The type test picks the rewarded wording of the view.
        var opened = _sdk.Open(this, this is IRewardedAd);
        if (opened == null) return;
        // Spent only after the break has opened, so a null from Open keeps the ad for another
        // Show.
        _holdsAd = false;
        _break = opened;
        OnOpened();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (_load != null) _sdk.World?.Routines.Stop(_load);
        // Dismiss does not call OnBreakClosed, so destroying a showing ad raises no Closed.
        _break?.Dismiss();
        _break = null;
        _holdsAd = false;
    }

    protected virtual void OnOpened() { }

    internal virtual void OnCountdownEnded() { }

    internal void OnBreakClosed()
    {
        _break = null;
        Report(() => Closed?.Invoke());
    }

    /// <summary>
    /// IsDestroyed is tested when the report runs, not when it is posted, so Destroy also silences
    /// reports already queued.
    /// </summary>
    protected void Report(Action report) => _sdk.RunOnFrameThread(() =>
    {
        if (!IsDestroyed) report();
    });
}

public sealed class SponsorBreakInterstitial(SponsorBreakSdk sdk, string adUnitId) : SponsorBreakAd(sdk, adUnitId), IInterstitialAd;

public sealed class SponsorBreakRewarded(SponsorBreakSdk sdk, string adUnitId) : SponsorBreakAd(sdk, adUnitId), IRewardedAd
{
    public event Action<object?>? Opening;
    public event Action? UserEarnedReward;

    protected override void OnOpened()
    {
        // Read now because the break may be closed, and OnScreen null, by the time the report
        // runs.
        var topic = Sdk.OnScreen?.Topic.Headline;
        Report(() => Opening?.Invoke(topic));
    }

    internal override void OnCountdownEnded() => Report(() => UserEarnedReward?.Invoke());
}
