/*
 * Displays the figures of an offline payout and forwards the doubling and closing taps to
 * OfflineManager, which holds the rules. SetAway stores the raw numbers and RefreshLanguage turns
 * them into text, so the same figures can be written again when the language event arrives. The
 * amount itself comes in ready-made through UpdateTextRevenue and is not rebuilt on a language
 * change.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Rewards;

/// <summary>The offline earnings panel: how long the player was away, the share paid, the amount, and the doubling button.</summary>
public sealed class UIOfflineManager : Component
{
    public GameObject? _TransformBonusHud { get; set; }
    public TextRenderer? _TextRevenue { get; set; }
    public TextRenderer? _TextClaim { get; set; }
    public Button? _WatchAds { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextEarned { get; set; }
    public TextRenderer? _TextAway { get; set; }
    public TextRenderer? _TextShare { get; set; }
    public TextRenderer? _TextTapClose { get; set; }
    public Image? _WatchAdsImage { get; set; }
    public Picture? _ButtonOn { get; set; }
    public Picture? _ButtonOff { get; set; }

    /// <summary>
    /// Seconds away and seconds counted towards the payout; RefreshLanguage compares the two to
    /// decide whether to explain the limit.
    /// </summary>
    private double _away, _counted;
    private float _share;
    private int _maxHours;
    private Action<object?>? _onLanguage;

    protected override void Awake()
    {
        // The delegate is kept in a field because OnDestroy has to hand the same instance back to
        // unregister it.
        _onLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    /// <summary>The double-reward button.</summary>
    public void WatchAdsForX2()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        OfflineManager.Instance?.WatchAdsForRevenue();
    }

    /// <summary>The close control and the tap outside the buttons.</summary>
    public void OnCloseTapped() => OfflineManager.Instance?.DisableOfflineManager();

    public void EnableHud()
    {
        if (_TransformBonusHud == null) return;
        // This undoes the dimming left by DisableWatchAds, so a caller that wants the label dimmed
        // must call DisableWatchAds after EnableHud.
        if (_TextClaim != null) _TextClaim.Color = Color.White;
        RefreshLanguage();
        _TransformBonusHud.SetActive(true);
    }

    public void Close()
    {
        if (_TransformBonusHud == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        _TransformBonusHud.SetActive(false);
    }

    public void UpdateTextRevenue(string value)
    {
        if (_TextRevenue != null) _TextRevenue.Text = value;
    }

    /// <summary>
    /// Share is a fraction, not a percentage: 0.5 is shown as 50%. A maxHours of 0 or less
    /// suppresses the limit line.
    /// </summary>
    public void SetAway(double awaySeconds, double countedSeconds, float share, int maxHours)
    {
        _away = awaySeconds;
        _counted = countedSeconds;
        _share = share;
        _maxHours = maxHours;
        RefreshLanguage();
    }

    public void EnableWatchAds() => SetWatchAds(true);

    public void DisableWatchAds() => SetWatchAds(false);

    private void SetWatchAds(bool on)
    {
        if (_WatchAds == null) return;
        _WatchAds.Interactable = on;
        // The disabled label keeps its white colour at an alpha of 50/255, about 0.2.
        if (_TextClaim != null) _TextClaim.Color = on ? Color.White : Color.White.WithAlpha(50f / 255f);
        // The picture changes only when both sprites are assigned, so a half-configured button
        // keeps the one it has.
        if (_WatchAdsImage != null && _ButtonOn != null && _ButtonOff != null) _WatchAdsImage.Sprite = on ? _ButtonOn : _ButtonOff;
    }

    public void RefreshLanguage()
    {
        if (_TextTitle != null) _TextTitle.Text = ApplicationLanguage.Text_label_offline_earning;
        if (_TextEarned != null) _TextEarned.Text = ApplicationLanguage.Text_description_you_earned;
        if (_TextClaim != null) _TextClaim.Text = ApplicationLanguage.Text_label_get_double_reward;
        if (_TextTapClose != null) _TextTapClose.Text = ApplicationLanguage.Text_label_tap_to_close;
        if (_TextAway != null)
            _TextAway.Text = RewardTexts.Format(ApplicationLanguage.Text_description_offline_away, "You were away for {0}", RewardTexts.Duration(_away));
        // The limit line needs more than one second between away and counted, so a rounding
        // difference does not bring it up: 36000 away against 28800 counted shows it, 28800.5
        // against 28800 does not.
        if (_TextShare != null)
        {
            var share = RewardTexts.Format(ApplicationLanguage.Text_description_offline_share, "Paid at {0}% of your income", (int)Math.Round(_share * 100));
            // Past the largest tier the player learns why a longer absence paid no more.
            if (_away > _counted + 1 && _maxHours > 0)
                share += "\n" + RewardTexts.Format(ApplicationLanguage.Text_description_offline_limit, "Counted up to {0} hours", _maxHours);
            _TextShare.Text = share;
        }
    }
}
