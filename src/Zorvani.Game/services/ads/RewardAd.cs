using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// The rewarded-video slot of one feature key. A view completes once, at whichever of its two
/// reports (earned, closed) comes second; a view closed without the reward runs nothing.
/// </summary>
public sealed class RewardAd
{
    public const string FailedLine = "[Ad Manager] Reward Video Is Failed!";
    public const string CompletedLine = "[Ad Manager] Reward Video Is Completed!";

    private readonly IAdsSdk _sdk;
    private Action? _onCompleted;
    private Action? _onFailed;

    public RewardAd(string type, string adUnitId, IAdsSdk? sdk = null)
    {
        _type = type;
        _adUnitId = adUnitId;
        _sdk = sdk ?? AdsSdk.Current;
        _reward = _sdk.CreateRewarded(adUnitId);
        Log.Debug("[AdReward Manager] Init Event Completed!");
        _sdk.Initialize(_ => _sdk.RunOnFrameThread(() => Log.Debug("Initialization complete " + type)));
        RefreshRewardVideo();
        _reward.Closed += HandleClosed;
        _reward.Opening += HandleOpening;
        _reward.FailedToLoad += HandleFailedToLoad;
        _reward.Loaded += HandleLoaded;
        _reward.UserEarnedReward += HandleUserEarnedReward;
    }

    public string _type { get; }
    public string _adUnitId { get; }
    public IRewardedAd? _reward { get; private set; }

    public Action? OnCompletedRewardVideo { get => _onCompleted; set => _onCompleted = value; }
    public Action? OnFailedRewardVideo { get => _onFailed; set => _onFailed = value; }

    public bool IsRewardClosed { get; private set; }
    public bool IsRewardValid { get; private set; }
    /// <summary>From the show until the closed report: a view the player is watching.</summary>
    public bool IsViewing { get; private set; }

    /// <summary>A video is on screen for this key, or one is loaded and could be shown now.</summary>
    public bool HasVideoReady => _reward != null && (IsViewing || _reward.IsLoaded());

    /// <summary>Asks for a new ad every time, also when one is loaded.</summary>
    public void RefreshRewardVideo() => _reward?.Load(AdRequest.Default);

    public void ShowRewardVideo()
    {
        try
        {
            RefreshRewardVideo();
            if (_reward != null && _reward.IsLoaded())
            {
                // A new view starts clean, whatever an earlier view closed early left behind.
                IsRewardClosed = false;
                IsRewardValid = false;
                IsViewing = true;
                _reward.Show();
                return;
            }
            RefreshRewardVideo();
        }
        catch (Exception ex)
        {
            // An SDK that throws from its show must not take the frame down: the show just fails.
            IsViewing = false;
            Log.Error($"[Ad Manager] The rewarded video {_adUnitId} could not be shown: {ex}");
        }
        ReportFailure();
    }

    /// <summary>Destroys the SDK's ad object; the slot reports nothing after this.</summary>
    public void Release()
    {
        var reward = _reward;
        if (reward == null) return;
        _reward = null;
        IsViewing = false;
        reward.Closed -= HandleClosed;
        reward.Opening -= HandleOpening;
        reward.FailedToLoad -= HandleFailedToLoad;
        reward.Loaded -= HandleLoaded;
        reward.UserEarnedReward -= HandleUserEarnedReward;
        reward.Destroy();
    }

    private void ReportFailure()
    {
        PendingAction.Run(ref _onFailed, "rewarded video failure");
        Log.Warning(FailedLine);
    }

    private void HandleLoaded()
    {
        // A reload asked for during a view must not wipe what that view has already earned.
        if (!IsViewing)
        {
            IsRewardClosed = false;
            IsRewardValid = false;
        }
        Log.Debug("RewardOnAdLoaded ");
    }

    private void HandleFailedToLoad(AdError error)
    {
        ReportFailure();
        Log.Warning(string.Format("RewardOnAdFailedToLoad message: <color=red>Error is {0}, code: {1}</color>. id: {2}",
            error.Message, error.Code, _adUnitId));
    }

    private void HandleOpening(object? argument) => Log.Debug("OnAdOpeningEvent " + argument);

    private void HandleUserEarnedReward()
    {
        IsRewardValid = true;
        if (IsRewardClosed) Complete();
    }

    private void HandleClosed()
    {
        IsViewing = false;
        IsRewardClosed = true;
        if (IsRewardValid) Complete();
    }

    private void Complete()
    {
        IsRewardClosed = false;
        IsRewardValid = false;
        PendingAction.Run(ref _onCompleted, "rewarded video completion");
        Log.Debug(CompletedLine);
    }
}
