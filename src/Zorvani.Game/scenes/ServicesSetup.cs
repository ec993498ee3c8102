/*
 * Parses the ad settings once and hands the result to the SDK, the ads manager and the reward
 * manager, so that all three agree, then adds the connection and update components under the same
 * parent.
 */
using System.Text.Json;
using Zorvani.Engine.Core;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Scenes;

/// <summary>The ads layer on its desktop stand-in, and the device services.</summary>
internal static class ServicesSetup
{
    public static void Add(World world, Transform parent, GameSession session)
    {
        var settings = SponsorBreakSettings.FromJson(GameSettings.Current.Ads);
        // A static slot, filled before the two ad managers are created.
        AdsSdk.Current = new SponsorBreakSdk(settings);
        world.CreateObject("AdsManager", parent).AddComponent(new AdsManager
        {
            _adProperties = settings.AdProperties(),
            IsRewardVideoAvailable = settings.RewardVideoAvailable,
            IsAutoReloadAgain = settings.AutoReloadInterstitial,
        });
        world.CreateObject("RewardAdManager", parent).AddComponent(new RewardAdManager { _adInfos = settings.RewardAdInfos() });
        // With no backend, or a backend without a probe, LocalBackendProbe takes its place.
        world.CreateObject("ConnectionChecker", parent).AddComponent(new ConnectionChecker { Probe = session.Backend?.Probe ?? LocalBackendProbe.Instance });
        world.CreateObject("UpdateManager", parent).AddComponent<UpdateManager>();
    }
}
