using System.Globalization;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.UI.Language;

/// <summary>The bridge to the language package: it refills the static texts at every switch and announces it.</summary>
public partial class ApplicationLanguage : Singleton<ApplicationLanguage>
{
    public Localizer? share_instance { get; private set; }

    /// <summary>Where the language files are; tests may point elsewhere.</summary>
    public string Directory { get; set; } = LanguageTable.DefaultDirectory;

    protected override void OnSingletonAwake()
    {
        InitConfig();
        InitEvent();
        InitLoad();
    }

    private void InitConfig() => share_instance = Localizer.FromDirectory(Directory);

    private void InitEvent()
    {
        if (share_instance != null) share_instance.LanguageSwitched += _ => LoadLanguage();
    }

    private void InitLoad() => share_instance?.SwitchTo(PlayerData.DefaultLanguage);

    public void LoadLanguage()
    {
        if (share_instance == null) return;
        LoadTexts(share_instance.Text);
        this.PostActionEvent(ActionEnums.ActionID.RefreshLanguage);
    }

    public void ChangeLanguage(string code)
    {
        share_instance?.SwitchTo(code);
        PlayerData.DefaultLanguage = code;
        PlayerData.SaveDefaultLanguage();
    }

    public void ChangeLanguage(LanguageEnums.LanguageId id) => ChangeLanguage(LanguageEnums.GetLanguageKey(id));

    public IReadOnlyList<SupportedCulture> GetSupportLanguage() => share_instance?.SupportedCultures ?? Array.Empty<SupportedCulture>();

    public int GetSizeLanguage() => GetSupportLanguage().Count;

    /// <summary>
    /// Dates and times on screen follow the game's language rather than the machine's, so a German
    /// player reads 24.12.2026 whatever the system was installed with.
    /// </summary>
    public static CultureInfo Culture => CultureFor(Instance?.share_instance?.CurrentCode);

    public static CultureInfo CultureFor(string? code)
    {
        if (string.IsNullOrEmpty(code)) return CultureInfo.CurrentCulture;
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.CurrentCulture;
        }
    }

    /// <summary>
    /// A date and time in the game's language. Some cultures put narrow or no-break spaces before
    /// AM/PM, which the game's fonts have no glyph for; a plain space reads the same.
    /// </summary>
    public static string FormatDateTime(DateTime time) => Format(time, "g");

    /// <summary>
    /// A number or date in the game's language ("N0", "d"), with the same plain spaces: Russian
    /// and French group thousands with no-break spaces.
    /// </summary>
    public static string Format(IFormattable value, string format) =>
        value.ToString(format, Culture).Replace('\u202F', ' ').Replace('\u00A0', ' ');

    /// <summary>The text of any key in the current language.</summary>
    public static string Localize(string key) => Instance?.share_instance?.Text(key) ?? key;
}

public static class StringExtensions
{
    public static string Localize(this string key) => ApplicationLanguage.Localize(key);
}
