/*
 * Fills the settings panel when it opens and keeps its two money texts current while it is on
 * screen. EnableHud switches the root object on and then re-reads the saved state through the Set
 * and Refresh methods; Update rewrites coins and income each frame, but returns at once while the
 * panel is hidden. The switch handlers flip a flag held in Contains, redraw from that flag and
 * hand the new value to SoundManager, so the panel keeps no copy of the settings. Widgets may be
 * left unassigned, and each use tests for null first.
 */
using System.Globalization;
using Zorvani.Backend;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.UI.Settings;

/// <summary>
/// The settings panel: the player's avatar, name, level and income, the bonuses bought, the sound,
/// music and vibration switches, and the ways to the avatar and language dialogs and the privacy policy.
/// </summary>
public sealed class UISettingManager : Component
{
    /// <summary>
    /// The records SetOther walks to find bought bonuses. While this is null both bonus icons stay
    /// hidden.
    /// </summary>
    public EquipmentGroupData? _EquipmentGroupData { get; set; }
    public EquipmentImage? _EquipmentImage { get; set; }
    public ProfilePicData? _profilePicData { get; set; }
    public LanguageIcon? _LanguageIcon { get; set; }
    public string _PrivacyPolicy { get; set; } = "";

    /// <summary>
    /// Root of the panel. Its active state doubles as the open or closed state, which IsShown reads
    /// back, so there is no separate flag to keep in step.
    /// </summary>
    public GameObject? _TransformSettingHud { get; set; }
    public Image? Avatar { get; set; }
    public TextField? _Input { get; set; }
    public TextRenderer? _TextLevel { get; set; }
    public TextRenderer? _TotalEarnings { get; set; }
    public TextRenderer? _EarningsPerSec { get; set; }
    public Image? _DiscountIcon { get; set; }
    public Image? _EarningIcon { get; set; }
    public TextRenderer? _DiscountPercent { get; set; }
    public TextRenderer? _EarningPercent { get; set; }
    /// <summary>
    /// Each switch is a pair: the toggle object takes the punch tween on a tap, and the check image
    /// is active while the setting is on.
    /// </summary>
    public GameObject? _TransformSound { get; set; }
    public GameObject? _TransformMusic { get; set; }
    public GameObject? transformPanelSound { get; set; }
    public GameObject? _TransformPanelMusic { get; set; }
    public GameObject? _CheckImageSound { get; set; }
    public GameObject? _CheckImageMusic { get; set; }
    /// <summary>The vibration switch shows its state like the other two, so a tap on it visibly does something.</summary>
    public GameObject? _TransformVibrate { get; set; }
    public GameObject? _CheckImageVibrate { get; set; }
    public Image? _IconLanguage { get; set; }

    public TextRenderer? _LabelLanguage { get; set; }
    public TextRenderer? _LabelMusic { get; set; }
    public TextRenderer? _LabelSound { get; set; }
    public TextRenderer? _LabelTotalEarning { get; set; }
    public TextRenderer? _LabelEarningPerSec { get; set; }
    public TextRenderer? _LabelVibrate { get; set; }
    public TextRenderer? _EnterYourName { get; set; }
    public TextRenderer? _CarLineEarnings { get; set; }
    public TextRenderer? _LabelDiscount { get; set; }
    public TextRenderer? _LabelTitle { get; set; }
    public TextRenderer? _LabelAvatar { get; set; }
    public TextRenderer? _LabelPrivacy { get; set; }

    /// <summary>The picture name of the flag shown for the current language.</summary>
    public string? LanguageIconName { get; private set; }

    /// <summary>How many times the name field's end of edit reaches <see cref="SubmitName"/>: one more at every opening.</summary>
    public int SubmitBindings { get; private set; }

    /// <summary>
    /// An unassigned asset falls back to its type's Default, so the flag and avatar lookups need no
    /// null test of the asset.
    /// </summary>
    private LanguageIcon Flags => _LanguageIcon ?? LanguageIcon.Default;
    private ProfilePicData Pictures => _profilePicData ?? ProfilePicData.Default;

    /// <summary>
    /// Reads everything again at each opening, so a level, purchase or language that changed while
    /// the panel was hidden shows up now.
    /// </summary>
    public void EnableHud()
    {
        _TransformSettingHud?.SetActive(true);
        SetProfile();
        SetOther();
        RefreshLevel();
        SetName();
        RefreshMusicUI();
        RefreshSoundUI();
        RefreshVibrateUI();
        // The name is kept even when no image is assigned, so LanguageIconName is valid after an
        // opening with or without the widget.
        LanguageIconName = Flags.GetIcon(LanguageEnums.GetLanguageId(PlayerData.DefaultLanguage));
        if (_IconLanguage != null) _IconLanguage.Sprite = GameAssets.Pictures.Find(LanguageIconName);
        RefreshLanguage();
    }

    public void Hide() => _TransformSettingHud?.SetActive(false);

    /// <summary>
    /// Looks at the whole hierarchy: the panel also counts as hidden when a parent object is
    /// inactive, or when no root is assigned.
    /// </summary>
    public bool IsShown => _TransformSettingHud is { ActiveInHierarchy: true };

    /// <summary>
    /// Polls instead of listening for changes, because coins and income can move while the panel is
    /// open. The other texts are written only by the Set and Refresh methods.
    /// </summary>
    protected override void Update()
    {
        if (!IsShown) return;
        var app = ApplicationManager.Instance;
        if (_TotalEarnings != null && app != null) _TotalEarnings.Text = app.GetPlayerCoinsText(PlayerData.Coins.EncValue, PlayerData.CoinUnit);
        if (_EarningsPerSec != null) _EarningsPerSec.Text = IncomeText();
    }

    /// <summary>
    /// Income is "0" while there is no EarningManager. The text comes from a translation, so a
    /// malformed placeholder such as "{0" must not throw in every frame; the catch then shows plain
    /// "0/sec".
    /// </summary>
    private static string IncomeText()
    {
        var income = EarningManager.Instance?.GetProfitPerSec() ?? "0";
        try
        {
            return string.Format(ApplicationLanguage.Text_description_earning_each_sec, income);
        }
        catch (FormatException)
        {
            return income + "/sec";
        }
    }

    // ---- Content ----

    public void SetProfile()
    {
        var id = PlayerData._profilePicEnums;
        MonitoringServicesManager.Instance.SendEventLog("AvatarPicture_Changed_" + id);
        Log.Debug($"avatar: {id}");
        var icon = Pictures.GetIcon(id);
        // An id without a picture leaves the current sprite alone and resets the stored id to
        // None, so the same unknown id is not looked up at the next opening.
        if (icon != null)
        {
            if (Avatar != null) Avatar.Sprite = GameAssets.Pictures.Find(icon);
        }
        else PlayerData._profilePicEnums = ProfilePicEnums.ProfilePicId.None;
    }

    /// <summary>
    /// Hides both icons first, so a bonus that is not bought stays hidden. If several bought
    /// records share a key, each overwrites the one before, and the last in list order is what the
    /// player sees.
    /// </summary>
    public void SetOther()
    {
        _DiscountIcon?.GameObject.SetActive(false);
        _EarningIcon?.GameObject.SetActive(false);
        var equipment = EquipmentManager.Instance;
        if (_EquipmentGroupData == null || equipment == null) return;
        foreach (var record in _EquipmentGroupData.equipmentData)
        {
            if (!equipment.IsBuyCompleted(record.AbilityId, record.Level, record.Price)) continue;
            var key = GetKey(record.AbilityId);
            if (key == "discount_buy") ShowBonus(_DiscountIcon, _DiscountPercent, record);
            else if (key == "increase_earn_coins") ShowBonus(_EarningIcon, _EarningPercent, record);
        }
    }

    /// <summary>
    /// Value is a fraction: 0.25 is multiplied by 100 and shown as "25 %", with the decimal sign of
    /// the current culture. Icon and text are independent, so either may be missing.
    /// </summary>
    private void ShowBonus(Image? icon, TextRenderer? percent, EquipmentData record)
    {
        if (icon != null)
        {
            icon.GameObject.SetActive(true);
            icon.Sprite = GameAssets.Pictures.Find(_EquipmentImage?.GetSpriteWithAbility(record.AbilityId, record.Level));
        }
        if (percent != null) percent.Text = (record.Value * 100f).ToString(CultureInfo.CurrentCulture) + " %";
    }

    public void RefreshLevel()
    {
        if (_TextLevel == null) return;
        _TextLevel.Text = Format(ApplicationLanguage.Text_settings_level, "Level {0}", PlayerData.Level.ToString(CultureInfo.InvariantCulture));
    }

    public void SetName()
    {
        if (_Input != null)
        {
            _Input.Submitted += SubmitName;
            SubmitBindings++;
        }
        // Without a stored name the field keeps whatever text it has, so the placeholder set in
        // RefreshLanguage can show.
        if (Contains.DoWeHaveName)
        {
            if (_Input != null) _Input.Text = PlayerData.LoadAvatarName();
            Log.Debug("Name Found!");
        }
        else Log.Debug("No Name has been found!");
    }

    public void RefreshMusicUI() => RefreshSwitch(_TransformMusic, _CheckImageMusic, Contains.IsMusicOn);

    public void RefreshSoundUI() => RefreshSwitch(_TransformSound, _CheckImageSound, Contains.IsSoundOn);

    public void RefreshVibrateUI() => RefreshSwitch(_TransformVibrate, _CheckImageVibrate, Contains.Vibrate);

    /// <summary>
    /// Completes running tweens before anything else. A tap handler must therefore call the refresh
    /// before Bump; the other way round, the new punch would be finished at once.
    /// </summary>
    private static void RefreshSwitch(GameObject? toggle, GameObject? check, bool on)
    {
        toggle?.CompleteTweens();
        check?.SetActive(on);
    }

    public void RefreshLanguage()
    {
        Set(_LabelDiscount, ApplicationLanguage.Text_Discount);
        Set(_CarLineEarnings, ApplicationLanguage.Text_Earning_Level);
        Set(_EnterYourName, ApplicationLanguage.Text_Enter_Name);
        Set(_LabelVibrate, ApplicationLanguage.Text_lable_Vibrate);
        Set(_LabelEarningPerSec, ApplicationLanguage.Text_lable_Earning_per_sec);
        Set(_LabelTotalEarning, ApplicationLanguage.Text_lable_Total_Earning);
        Set(_LabelMusic, ApplicationLanguage.Text_label_music);
        Set(_LabelSound, ApplicationLanguage.Text_label_sound);
        Set(_LabelLanguage, ApplicationLanguage.Text_label_language);
        Set(_LabelTitle, ApplicationLanguage.Text_settings_title);
        Set(_LabelAvatar, ApplicationLanguage.Text_settings_avatar);
        Set(_LabelPrivacy, ApplicationLanguage.Text_settings_privacy);
        if (_Input != null && !string.IsNullOrEmpty(ApplicationLanguage.Text_Enter_Name)) _Input.Placeholder = ApplicationLanguage.Text_Enter_Name;
        // The level line mixes a translated pattern with a number, so it has to be rebuilt here
        // and not just copied like the labels.
        RefreshLevel();
    }

    /// <summary>
    /// An empty translation keeps the text already on the label, so a missing entry never blanks
    /// it.
    /// </summary>
    private static void Set(TextRenderer? label, string text)
    {
        if (label != null && !string.IsNullOrEmpty(text)) label.Text = text;
    }

    /// <summary>
    /// Uses the fallback for an empty translation and also for one that cannot be formatted: "Level
    /// {1}" throws because there is just one argument, and level 12 then appears as "Level 12" from
    /// the fallback.
    /// </summary>
    private static string Format(string localised, string fallback, string value)
    {
        try
        {
            return string.Format(string.IsNullOrEmpty(localised) ? fallback : localised, value);
        }
        catch (FormatException)
        {
            return string.Format(fallback, value);
        }
    }

    // ---- Buttons ----

    public void SetSound()
    {
        // The tap sound is requested while the old setting still holds; only then does the flag
        // flip.
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        Contains.IsSoundOn = !Contains.IsSoundOn;
        RefreshSoundUI();
        Bump(_TransformSound);
        SoundManager.Instance?.SetStateSound(Contains.IsSoundOn);
    }

    public void SetMusic()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        Contains.IsMusicOn = !Contains.IsMusicOn;
        RefreshMusicUI();
        Bump(_TransformMusic);
        // The flag has already changed by now, so without a SoundManager the switch still moves
        // and only the notification is skipped.
        SoundManager.Instance?.SetStateMusic(Contains.IsMusicOn);
    }

    public void Vibrate()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        Contains.Vibrate = !Contains.Vibrate;
        // SoundManager hears of the change before the redraw here, but the redraw still has to
        // come before Bump.
        SoundManager.Instance?.SetStateVibrate(Contains.Vibrate);
        RefreshVibrateUI();
        Bump(_TransformVibrate);
    }

    private static void Bump(GameObject? toggle) => toggle?.Transform.PunchScale(0.12f, 0.25f);

    public void OpenProfileManager()
    {
        var profile = Online.ProfileMainManager.Instance;
        if (profile == null) return;
        profile.EnableHud();
        // Set after EnableHud, so the flag ends up true whatever the opening itself did to it.
        profile._ReturnToSettings = true;
    }

    public void OpenLanguage()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        var language = UILanguageManager.Instance;
        // Without a language dialog the tap makes its sound and nothing else happens.
        if (language == null) return;
        language.EnableHud();
        language._ReturnToSettings = true;
    }

    public void OpenPrivacyPolicy()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        var outcome = PrivacyPolicy.Open(_PrivacyPolicy);
        // Every outcome except Opened leads to the same message, in English when there is no
        // translation.
        if (outcome != PrivacyPolicy.Outcome.Opened)
            this.ShowMessage(string.IsNullOrEmpty(ApplicationLanguage.Text_settings_no_browser) ? "No web browser found to open the privacy policy." : ApplicationLanguage.Text_settings_no_browser);
    }

    /// <summary>
    /// Does not hide the root itself: closing is left to SettingManager, and without an instance
    /// the panel stays as it is.
    /// </summary>
    public void CloseHud()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        SettingManager.Instance?.DisableHud();
    }

    /// <summary>The end of an edit of the name field: a name that passes the checks is stored and sent.</summary>
    public void SubmitName(string name)
    {
        // The rules decide whether the name is accepted and return the cleaned form. Everything
        // after this block uses that form, never the raw input.
        if (!BackendRules.TryNormaliseDisplayName(name, out var trimmed, out _))
        {
            // Only picks the message; the name is already refused. Trimming first means a line
            // break at either end does not count, while a tab inside, as in "A\tB", selects the
            // text about characters. Any other refusal gets the one about length, and a null name
            // is read as empty.
            bool control = (name ?? "").Trim().Any(c => char.IsControl(c) || c is '\u2028' or '\u2029');
            var text = control ? ApplicationLanguage.Text_settings_name_characters : ApplicationLanguage.Text_settings_name_length;
            this.ShowMessage(string.IsNullOrEmpty(text) ? "A name needs 3 to 25 characters." : text);
            return;
        }
        // Stored locally before it is sent, so the name is kept, and reported as saved, even
        // without a BackendManager.
        PlayerData.SaveAvatarName(trimmed);
        // Shows the player the cleaned name, and writes to the field only when it differs from
        // what was typed.
        if (_Input != null && _Input.Text != trimmed) _Input.Text = trimmed;
        BackendManager.Instance?.SubmitName(trimmed);
        this.ShowMessage(string.IsNullOrEmpty(ApplicationLanguage.Text_settings_name_saved) ? "Name saved!" : ApplicationLanguage.Text_settings_name_saved);
    }
}
