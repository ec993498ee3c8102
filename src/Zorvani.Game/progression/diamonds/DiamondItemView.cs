/*
 * Shows a shop item's labels and pays its diamonds once a sponsor break completes. WatchAd starts
 * the break, and OnWatchAdsCompleted is the callback that pays, saves and stores the time.
 * DiamondManager then works out the wait from that time, and its dialog calls back into
 * SetStateUnLock to lock the item, and again to open it when the wait is over. Item has to be set
 * before Init, which otherwise fills in nothing.
 */
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Progression.Diamonds;

/// <summary>One item of the diamond shop; the free one pays its diamonds for a sponsor break.</summary>
public sealed class DiamondItemView : Component
{
    public const string ButtonEvent = "DiamondShopIcon_Element_ButtonClick_";

    public DiamondItem? Item { get; set; }
    public TextRenderer? _TextPrices { get; set; }
    public TextRenderer? _TextValue { get; set; }
    public TextRenderer? _TextSalePercents { get; set; }
    public GameObject? _TransformSale { get; set; }
    public GameObject? _TransformLock { get; set; }
    public Button? btn { get; set; }

    public bool IsLocked { get; private set; }
    public bool IsWatchAdsCompleted { get; private set; }

    public void Init()
    {
        if (Item == null) return;
        // The designer's price label, in the player's language when it is the word for "free".
        string price = Item.priceOffline;
        // Just the label "Free", in any letter case, is translated; other labels are shown as
        // written, and so is "Free" while the translation is empty.
        if (string.Equals(price, "Free", StringComparison.OrdinalIgnoreCase) && ApplicationLanguage.Text_label_free.Length > 0) price = ApplicationLanguage.Text_label_free;
        if (_TextPrices != null) _TextPrices.Text = price;
        if (_TextValue != null) _TextValue.Text = "+" + Item.value.ToString(CultureInfo.InvariantCulture);
        if (_TextSalePercents != null) _TextSalePercents.Text = Item.descriptionSalePercent;
        _TransformSale?.SetActive(!string.IsNullOrEmpty(Item.descriptionSalePercent));
    }

    /// <summary>
    /// True opens the item, false locks it. IsLocked follows each call, but the rest runs only when
    /// the overlay disagrees with the request: with the overlay hidden, false disables the button
    /// and shows the overlay, while true returns early.
    /// </summary>
    public void SetStateUnLock(bool state)
    {
        IsLocked = !state;
        bool overlayShown = _TransformLock?.ActiveSelf ?? !state;
        if (overlayShown != state) return;
        if (btn != null) btn.Interactable = state;
        IsWatchAdsCompleted = !state;
        _TransformLock?.SetActive(!state);
    }

    /// <summary>The item's button. A locked item shows no sponsor break: it could not pay.</summary>
    public void WatchAd()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // IsWatchAdsCompleted is set as soon as the payout begins, so it holds off another break
        // before the lock itself arrives.
        if (IsLocked || IsWatchAdsCompleted || Item == null) return;
        if (this.IsRewardVideoAvailable())
        {
            this.ShowFirst(RewardAdManager.DiamondShopReward);
            GenerateAd();
        }
        else this.RefreshRewardVideo(RewardAdManager.DiamondShopReward);
        // Sent whether or not a video was available, so it counts accepted taps, not payouts.
        MonitoringServicesManager.Instance.SendEventLog(ButtonEvent, "Gem value", Item.value);
    }

    public void GenerateAd() => this.GenerateAd(RewardAdManager.DiamondShopReward, OnWatchAdsCompleted);

    public void OnWatchAdsCompleted()
    {
        if (Item == null) return;
        IsWatchAdsCompleted = true;
        PlayerData.Diamonds.EncValue += Item.value;
        if (btn != null) btn.Interactable = false;
        // The balance is changed and saved before the effect starts; the effect's callback merely
        // refreshes the display, so the payment does not hang on the animation.
        PlayerData.SaveDiamonds();

        var effects = GameActionManager.Instance;
        if (effects != null)
        {
            var to = UIGameManager.Instance?.GetPositionHubDiamonds() ?? Vector3.Zero;
            effects.InstanceFxDiamonds(Vector3.Zero, to, Item.value, () => this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds));
        }
        else this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);

        // The time must be stored before RefreshTime, which derives the wait from it; with the old
        // time still in place the item could stay open.
        PlayerData._LastTimeWatchAdsForFreeDiamonds = Helper.GetUtcTimeString();
        PlayerData.SaveLastTimeWatchAdsForFreeDiamonds();
        DiamondManager.Instance?.RefreshTime();
    }
}
