/*
 * Each button handler asks ScreenButtonPressed first, then opens a screen by its registered name
 * through ScreenRegistry and sends an analytics event. ScreenRegistry.Open returns false when no
 * live manager holds that name, so the handlers need no reference to the screens themselves.
 */
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.UI;

/// <summary>The HUD buttons that open the feature screens (the shop's is with the shop).</summary>
public sealed partial class UIGameManager
{
    public void OpenLeaderBoard()
    {
        if (!ScreenButtonPressed()) return;
        // The result is not looked at, so the tap is logged even when no such screen is
        // registered.
        ScreenRegistry.Open(ScreenRegistry.LeaderBoardMainManager);
        MonitoringServicesManager.Instance.SendEventLog("Leaderboard_ButtonClick");
    }

    public void OpenSpeedUp()
    {
        if (!ScreenButtonPressed()) return;
        ScreenRegistry.Open(ScreenRegistry.SpeedUpManager);
        MonitoringServicesManager.Instance.SendEventLog("DiamondShopIcon_Element_ButtonClick");
    }

    public void OpenTradeCoca()
    {
        if (!ScreenButtonPressed()) return;
        ScreenRegistry.Open(ScreenRegistry.CocaManager);
        MonitoringServicesManager.Instance.SendEventLog("Currency_Exchange_ButtonClick");
    }

    public void OpenDiamondsShop()
    {
        if (!ScreenButtonPressed()) return;
        ScreenRegistry.Open(ScreenRegistry.DiamondManager);
        MonitoringServicesManager.Instance.SendEventLog("DiamondShopIcon_ButtonClick");
    }

    public void OpenWheelLucky()
    {
        if (!ScreenButtonPressed()) return;
        // Here the event is sent only when the wheel really opened.
        if (!ScreenRegistry.Open(ScreenRegistry.WheelLuckyManager)) return;
        MonitoringServicesManager.Instance.SendEventLog("LuckyWheel_Icon_ButtonClick");
    }

    /// <summary>A screen button answers only while the tutorial lets the HUD be used.</summary>
    private bool ScreenButtonPressed()
    {
        // The refusal comes before the sound, so a blocked button stays silent; the
        // SetStateInteractUI event switches this flag.
        if (!_isInteractReady) return false;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        return true;
    }
}
