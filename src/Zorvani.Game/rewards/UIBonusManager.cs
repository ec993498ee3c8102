/*
 * Shows one bonus and passes the player's taps on to BonusManager, which decides what they lead
 * to. SetReward stores the bonus and its quantity and fills the panel, and EnableHud only makes it
 * visible, so the texts come from the last SetReward or RefreshLanguage. Scene references may be
 * null, in which case that part of the panel is skipped.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.Data.BonusEnums;

namespace Zorvani.Game.Rewards;

/// <summary>The drone bonus panel: the bonus, its amount and the claim-with-a-break button.</summary>
public sealed class UIBonusManager : Component
{
    public GameObject? _TransformBonusHud { get; set; }
    public Image? _IconReward { get; set; }
    public TextRenderer? QuantityText { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextDescription { get; set; }
    public TextRenderer? _TextClaim { get; set; }

    /// <summary>
    /// Kept from the last SetReward so that RefreshLanguage can build the amount and description
    /// again without the caller.
    /// </summary>
    private BonusId _id;
    private int _quantity;

    public void Init() { }

    public void EnableHud() => _TransformBonusHud?.SetActive(true);

    public void Close() => _TransformBonusHud?.SetActive(false);

    public void SetIcon(Picture? sprite)
    {
        if (_IconReward != null) _IconReward.Sprite = sprite;
    }

    public void SetText(string text)
    {
        if (QuantityText != null) QuantityText.Text = text;
    }

    public void SetReward(string? icon, BonusId id, int quantity)
    {
        _id = id;
        _quantity = quantity;
        SetIcon(icon == null ? null : GameAssets.Pictures.Find(icon));
        RefreshLanguage();
    }

    public void RefreshLanguage()
    {
        if (_TextTitle != null) _TextTitle.Text = ApplicationLanguage.Text_label_bonus_reward;
        if (_TextClaim != null) _TextClaim.Text = ApplicationLanguage.Text_label_claim;
        // For X5RewardCoins the quantity is a time in seconds, so 120 shows as "2 min"; for the
        // other kinds it is a count, so 3 shows as "x3".
        SetText(_id == BonusId.X5RewardCoins ? RewardTexts.Duration(_quantity) : "x" + _quantity);
        if (_TextDescription != null) _TextDescription.Text = Describe(_id, _quantity);
    }

    /// <summary>
    /// An id without its own case gives an empty description, so a new bonus kind needs a line here
    /// as well as a look at the amount in RefreshLanguage.
    /// </summary>
    public static string Describe(BonusId id, int quantity) => id switch
    {
        BonusId.X5RewardCoins => RewardTexts.Format(ApplicationLanguage.Text_description_reward_multiplier, "x5 coins for {0}", RewardTexts.Duration(quantity)),
        BonusId.RandomBox => RewardTexts.Format(ApplicationLanguage.Text_description_reward_boxes, "{0} reward boxes", quantity),
        BonusId.FreeDiamonds => RewardTexts.Format(ApplicationLanguage.Text_description_reward_diamonds, "{0} diamonds", quantity),
        _ => "",
    };

    /// <summary>The claim button.</summary>
    public void WatchAdsForReward()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        BonusManager.Instance?.WatchAdsForReward();
        // Sent on each tap, whatever BonusManager does with it.
        MonitoringServicesManager.Instance?.SendEventLog("DroneReward_ClaimWithVideo_ButtonClick");
    }

    public void OnCloseTapped()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        BonusManager.Instance?.DisableBonusManager();
    }
}
