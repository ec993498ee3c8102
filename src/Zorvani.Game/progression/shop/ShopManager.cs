/*
 * Opens and closes the shop as a dialog, leaving its contents to the UIShopManager it holds.
 * EnableShop starts the screen-time measurement, registers the dialog and then switches the HUD;
 * DisableShop undoes these in the same order. While the shop is up, board touches are off and the
 * HUD shows its coin side. The refresh methods just pass the call on, and do nothing when no shop
 * screen is set.
 */
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Progression.Shop;

/// <summary>The car shop as a dialog: opening and closing, the board and the HUD around it.</summary>
public sealed class ShopManager : Singleton<ShopManager>, IDialog
{
    public const string ScreenTimeName = "Shop_WaiteTime";

    public UIShopManager? uiShopManager { get; set; }

    /// <summary>The HUD button that opens the shop.</summary>
    public Button? HudShopButton { get; set; }
    public TextRenderer? HudShopLabel { get; set; }

    /// <summary>
    /// Kept in a field because removal needs the same delegate that was registered; a second,
    /// identical lambda would not match.
    /// </summary>
    private Action<object?>? _onRefreshLanguage;

    protected override void OnSingletonAwake() => uiShopManager?.Init();

    protected override void Start()
    {
        RefreshHudLabel();
        _onRefreshLanguage = _ => RefreshHudLabel();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
    }

    protected override void OnSingletonDestroy()
    {
        if (_onRefreshLanguage != null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
    }

    private void RefreshHudLabel()
    {
        // An empty translation leaves the label's present text standing instead of blanking the
        // button.
        if (HudShopLabel != null && !string.IsNullOrEmpty(ApplicationLanguage.Text_label_shop)) HudShopLabel.Text = ApplicationLanguage.Text_label_shop;
    }

    /// <summary>
    /// False when no shop screen is set, as the pattern does not match null.
    /// </summary>
    public bool IsOpen => uiShopManager is { _IsReady: true };

    public void EnableShop()
    {
        MonitoringServicesManager.Instance.InitScreenTime(ScreenTimeName);
        ApplicationManager.Instance?.SetDialog(this);
        EnableHud();
    }

    public void DisableShop()
    {
        MonitoringServicesManager.Instance.CalculateSceneTime();
        ApplicationManager.Instance?.UnSetDialog(this);
        DisableHud();
    }

    public void EnableHud()
    {
        // Each part is optional, so a missing screen or manager is skipped and the others still
        // switch. DisableHud must mirror every step here, or the board would stay deaf to touches
        // after closing.
        uiShopManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
    }

    public void DisableHud()
    {
        uiShopManager?.DisableShop();
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
    }

    public void RefreshItemView() => uiShopManager?.RefreshItemView();

    public void RefreshOtherView() => uiShopManager?.RefreshOtherView();

    public void RefreshInteractItemView() => uiShopManager?.RefreshInteractItemView();
}
