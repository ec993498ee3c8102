namespace Zorvani.Game.Services.Ads;

/// <summary>Designer record: which ad unit serves an ad identifier.</summary>
public readonly record struct AdProperty(AdEnums.AdId _AdId, string _Id);

/// <summary>Designer record: which ad unit serves the rewarded video of a feature key.</summary>
public readonly record struct RewardAdInfo(string type, string adId);
