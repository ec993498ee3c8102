/*
 * Keeps the dialog and garage texts as static fields that are filled by reflection, not by
 * assignments here. TextFields collects public static string fields whose names begin with Text_,
 * and LoadTexts overwrites each one with the text found under its name. Renaming a field therefore
 * changes the key it asks for, and code that copied a text must read it again after a language
 * switch.
 */
namespace Zorvani.Game.UI.Language;

// The texts of the settings, language, avatar and leaderboard dialogs and of the garage.
public partial class ApplicationLanguage
{
    public static string Text_settings_title = string.Empty;
    public static string Text_settings_level = string.Empty;
    public static string Text_settings_avatar = string.Empty;
    public static string Text_settings_privacy = string.Empty;
    public static string Text_settings_no_browser = string.Empty;
    public static string Text_settings_name_length = string.Empty;
    public static string Text_settings_name_characters = string.Empty;
    public static string Text_settings_name_saved = string.Empty;
    public static string Text_language_title = string.Empty;
    public static string Text_profile_title = string.Empty;
    public static string Text_profile_sign_in = string.Empty;
    public static string Text_profile_sign_in_desktop = string.Empty;
    public static string Text_leaderboard_title = string.Empty;
    public static string Text_leaderboard_your_rank = string.Empty;
    public static string Text_leaderboard_failed = string.Empty;
    /// <summary>
    /// The lookup key is the whole field name, prefix included: this field is filled from
    /// textOf("Text_garage_title").
    /// </summary>
    public static string Text_garage_title = string.Empty;
    public static string Text_garage_name = string.Empty;
    public static string Text_garage_speed = string.Empty;
    public static string Text_garage_earning = string.Empty;
    public static string Text_garage_unknown = string.Empty;
    public static string Text_garage_level_up = string.Empty;
    public static string Text_garage_start = string.Empty;
    public static string Text_garage_pedal = string.Empty;
}
