using System.Collections.ObjectModel;
using System.Text.Json;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// The "ads" section of the settings: the designer values of the ad layer and how the sponsor
/// break stand-in behaves. A missing or unreadable value keeps its default (with a log line), so
/// a bad settings file never stops the game.
/// </summary>
public sealed record SponsorBreakSettings
{
    public static readonly SponsorBreakSettings Default = new();

    /// <summary>"rewardVideoAvailable": whether the features may use the rewarded videos at all.</summary>
    public bool RewardVideoAvailable { get; init; } = true;

    /// <summary>"autoReloadInterstitial": request a new interstitial as soon as one is closed.</summary>
    public bool AutoReloadInterstitial { get; init; } = true;

    /// <summary>"loadsFail": every load fails, to try the no-video path.</summary>
    public bool LoadsFail { get; init; }

    /// <summary>"loadDelaySeconds": real seconds a load takes before it reports.</summary>
    public double LoadDelaySeconds { get; init; } = 0.5;

    /// <summary>"countdownSeconds": how long a break runs before its reward is earned.</summary>
    public int CountdownSeconds { get; init; } = 5;

    /// <summary>"interstitialUnitId": empty for no interstitial at all.</summary>
    public string InterstitialUnitId { get; init; } = "sponsor-break-interstitial";

    /// <summary>"rewardUnitIds": feature key to ad unit identifier; one rewarded slot per entry.</summary>
    public IReadOnlyDictionary<string, string> RewardUnitIds { get; init; } = DefaultRewardUnitIds();

    public AdProperty[] AdProperties() =>
        string.IsNullOrEmpty(InterstitialUnitId)
            ? Array.Empty<AdProperty>()
            : new[] { new AdProperty(AdEnums.AdId.InterstitialBanner, InterstitialUnitId) };

    public RewardAdInfo[] RewardAdInfos() => RewardUnitIds.Select(p => new RewardAdInfo(p.Key, p.Value)).ToArray();

    private static ReadOnlyDictionary<string, string> DefaultRewardUnitIds() =>
        new(AdEnums.RewardAdKeys.ToDictionary(k => k, k => "sponsor-break-" + k.ToLowerInvariant()));

    /// <summary>Reads the section; null, or anything that is not an object, gives the defaults.</summary>
    public static SponsorBreakSettings FromJson(JsonElement? section)
    {
        var settings = Default;
        if (section is not { ValueKind: JsonValueKind.Object } s) return settings;

        settings = settings with
        {
            RewardVideoAvailable = ReadBool(s, "rewardVideoAvailable", settings.RewardVideoAvailable),
            AutoReloadInterstitial = ReadBool(s, "autoReloadInterstitial", settings.AutoReloadInterstitial),
            LoadsFail = ReadBool(s, "loadsFail", settings.LoadsFail),
            InterstitialUnitId = ReadString(s, "interstitialUnitId", settings.InterstitialUnitId),
        };

        double delay = ReadNumber(s, "loadDelaySeconds", settings.LoadDelaySeconds);
        if (delay < 0 || delay > 60)
        {
            Log.Warning($"[Ad Manager] ads.loadDelaySeconds {delay} is outside 0..60; using {settings.LoadDelaySeconds}.");
            delay = settings.LoadDelaySeconds;
        }
        double countdown = ReadNumber(s, "countdownSeconds", settings.CountdownSeconds);
        if (countdown < 1 || countdown > 60 || countdown != Math.Floor(countdown))
        {
            Log.Warning($"[Ad Manager] ads.countdownSeconds {countdown} is not a whole number in 1..60; using {settings.CountdownSeconds}.");
            countdown = settings.CountdownSeconds;
        }
        settings = settings with { LoadDelaySeconds = delay, CountdownSeconds = (int)countdown };

        if (s.TryGetProperty("rewardUnitIds", out var units))
        {
            if (units.ValueKind == JsonValueKind.Object)
            {
                var map = new Dictionary<string, string>();
                foreach (var p in units.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(p.Value.GetString()))
                        map[p.Name] = p.Value.GetString()!;
                    else
                        Log.Warning($"[Ad Manager] ads.rewardUnitIds.{p.Name} is not a text; that key gets no rewarded slot.");
                }
                settings = settings with { RewardUnitIds = new ReadOnlyDictionary<string, string>(map) };
            }
            else Log.Warning("[Ad Manager] ads.rewardUnitIds is not an object; using the default ad units.");
        }
        return settings;
    }

    private static bool ReadBool(JsonElement s, string name, bool fallback)
    {
        if (!s.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Log.Warning($"[Ad Manager] ads.{name} is not true or false; using {fallback.ToString().ToLowerInvariant()}.");
        return fallback;
    }

    private static double ReadNumber(JsonElement s, string name, double fallback)
    {
        if (!s.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d)) return d;
        Log.Warning($"[Ad Manager] ads.{name} is not a number; using {fallback}.");
        return fallback;
    }

    private static string ReadString(JsonElement s, string name, string fallback)
    {
        if (!s.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
        Log.Warning($"[Ad Manager] ads.{name} is not a text; using \"{fallback}\".");
        return fallback;
    }
}
