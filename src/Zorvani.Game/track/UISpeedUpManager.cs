/*
 * Draws the turbo dialog and relays turbo news to the HUD's listeners. SpeedUpManager owns the
 * rules and the seconds: it opens and closes this view, and calls UpdateTimeProcess after
 * refreshing PlayerData.TotalTimeSpeedUp. Button presses travel the other way, to the manager,
 * which decides whether they take effect.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Track;

/// <summary>The speed-up dialog: the bar of the seconds left out of 480, the gem and video buttons.</summary>
public sealed class UISpeedUpManager : Component
{
    public GameObject? _TransformSpeedUpHud { get; set; }
    public TextRenderer? _TextDescription { get; set; }
    public Image? _ImageProcessTime { get; set; }
    public TextRenderer? _TextProcessTime { get; set; }
    public TextRenderer? _DescriptionAddSeconds { get; set; }
    public TextRenderer? _DescriptionSpeedIn { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextVideoButton { get; set; }
    public Button? _ButtonGem { get; set; }
    public Button? _ButtonVideo { get; set; }
    /// <summary>Greyed over a button the player cannot use now (too few diamonds, the video used, a full tank).</summary>
    public Image? _DimGem { get; set; }
    public Image? _DimVideo { get; set; }

    /// <summary>The HUD widget's listeners: the turbo is on or off, and the time text of every second.</summary>
    public event Action<bool>? HandleStateSpeedUpHub;
    public event Action<string>? HandleStateSpeedUpTime;

    /// <summary>
    /// SpeedUpManager.IsOpen reads this flag, and UpdateTimeProcess skips the dialog's own widgets
    /// while it is false.
    /// </summary>
    public bool IsEnable { get; private set; }

    public void Init()
    {
        if (_TextDescription != null) _TextDescription.Text = "Add another " + GameConfig.TimeSpeedUp + " seconds";
        _TransformSpeedUpHud?.SetActive(false);
    }

    public void EnableHub()
    {
        _TransformSpeedUpHud?.SetActive(true);
        // Must be set before the manager's UpdateTimeProcess call that follows opening, or the bar
        // and buttons would show old values.
        IsEnable = true;
        RefreshLanguage();
    }

    public void DisableHub()
    {
        _TransformSpeedUpHud?.SetActive(false);
        IsEnable = false;
    }

    public void RefreshLanguage()
    {
        if (_DescriptionAddSeconds != null) _DescriptionAddSeconds.Text = Format(ApplicationLanguage.Text_description_add_seconds, GameConfig.TimeSpeedUp);
        if (_DescriptionSpeedIn != null) _DescriptionSpeedIn.Text = ApplicationLanguage.Text_description_speed_in;
        // An empty translation leaves the title's existing text in place; the video label works
        // the same way.
        if (_TextTitle != null && ApplicationLanguage.Text_label_speed_up.Length > 0) _TextTitle.Text = ApplicationLanguage.Text_label_speed_up;
        if (_TextVideoButton != null && ApplicationLanguage.Text_label_free.Length > 0) _TextVideoButton.Text = ApplicationLanguage.Text_label_free;
    }

    private static string Format(string pattern, int value)
    {
        // Without a pattern, 150 seconds reads "+150"; a pattern with broken placeholders is shown
        // unformatted rather than throwing.
        if (string.IsNullOrEmpty(pattern)) return $"+{value}";
        try { return string.Format(pattern, value); }
        catch (FormatException) { return pattern; }
    }

    public void UpdateTimeProcess()
    {
        string text = Helper.ConvertToTime(PlayerData.TotalTimeSpeedUp);
        if (IsEnable)
        {
            // The bar is the share of the cap, so 240 seconds out of 480 fill half of it.
            if (_ImageProcessTime != null) _ImageProcessTime.FillAmount = PlayerData.TotalTimeSpeedUp / GameConfig.MaxTimeSpeedUp;
            if (_TextProcessTime != null) _TextProcessTime.Text = text;
            RefreshButtons();
        }
        // Raised even while the dialog is closed, because the HUD countdown depends on it.
        HandleStateSpeedUpTime?.Invoke(text);
    }

    private void RefreshButtons()
    {
        bool full = PlayerData.TotalTimeSpeedUp >= (int)GameConfig.MaxTimeSpeedUp;
        // Holding exactly the price is enough, matching the manager's test, which refuses only
        // when the price exceeds the diamonds.
        bool gem = !full && PlayerData.Diamonds.EncValue >= GameConfig.DiamondBuySpeedUp;
        bool video = !full && !(SpeedUpManager.Instance?.IsWatchAdsCompleted ?? false);
        // The dimming is only visual; the manager checks the same conditions again on a press.
        _DimGem?.GameObject.SetActive(!gem);
        _DimVideo?.GameObject.SetActive(!video);
    }

    /// <summary>
    /// Called when seconds are added, so listeners can hear true again while turbo is already on.
    /// </summary>
    public void EnableTimeProcess() => HandleStateSpeedUpHub?.Invoke(true);

    /// <summary>
    /// Called from the manager's EndPeriod, once the seconds have been set to zero.
    /// </summary>
    public void DisableTimeProcess() => HandleStateSpeedUpHub?.Invoke(false);

    public static void CheckLastTime() => SpeedUpManager.CheckLastTime();

    // ---- Buttons ----

    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        SpeedUpManager.Instance?.DisableHud();
    }

    public void FreeSpeedUp()
    {
        SpeedUpManager.Instance?.FreeSpeedUp();
        // Logged for every press, whether or not the manager granted any seconds.
        MonitoringServicesManager.Instance.SendEventLog(SpeedUpManager.VideoButtonEvent);
    }

    public void BuySpeedUpDiamonds()
    {
        SpeedUpManager.Instance?.BuySpeedUpDiamonds();
        MonitoringServicesManager.Instance.SendEventLog(SpeedUpManager.GemButtonEvent);
    }
}
