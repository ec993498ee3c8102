/*
 * Stores the displayed texts in static fields and uses those fields' names as the lookup keys.
 * When the type is initialized, TextFields collects the matching fields once by reflection, and
 * Keys is then built from it, so TextFields has to stay declared above Keys. On a language switch
 * LoadLanguage passes the localizer's lookup to LoadTexts, which overwrites the fields one after
 * another, and only then posts RefreshLanguage. Screens share this one set of values, and a string
 * copied earlier does not change by itself. Code that shows a text must therefore read the field
 * again after that event.
 */
using System.Reflection;

namespace Zorvani.Game.UI.Language;

// The static half of the language bridge: one text per key the game shows directly, each field
// named as its key. The component half (singleton, localizer, ChangeLanguage) lives beside it.
public partial class ApplicationLanguage
{
    /// <summary>
    /// A field takes part in loading only if it is public, static, of type string and named with
    /// the exact prefix Text_; one that misses a condition is left out without an error. It must
    /// also stay assignable, because LoadTexts writes to it at run time, so const or readonly would
    /// not work here.
    /// </summary>
    public static string Text_description_no_more_ads = string.Empty;
    public static string Text_description_no_more_park = string.Empty;
    public static string Text_description_no_more_car = string.Empty;
    public static string Text_description_save_repaired = string.Empty;
    public static string Text_description_save_set_aside = string.Empty;
    public static string Text_description_save_failing = string.Empty;
    public static string Text_description_save_working = string.Empty;
    /// <summary>
    /// Reading one of these fields yields the string of the moment. A label that stored it earlier
    /// keeps the old language until it reads the field again, which RefreshLanguage gives it the
    /// occasion to do.
    /// </summary>
    public static string Text_label_save_title = string.Empty;
    public static string Text_label_backups = string.Empty;
    public static string Text_label_restore = string.Empty;
    public static string Text_label_export_save = string.Empty;
    public static string Text_label_import_save = string.Empty;
    public static string Text_label_replace = string.Empty;
    public static string Text_label_cancel = string.Empty;
    public static string Text_description_no_backups = string.Empty;
    public static string Text_description_import_found = string.Empty;
    public static string Text_description_exported = string.Empty;
    public static string Text_description_no_import = string.Empty;
    public static string Text_description_import_refused = string.Empty;
    /// <summary>
    /// The shared prefix of these names means nothing to the loader. Each is a separate key with
    /// its own lookup, and LoadTexts has no fallback from one reason to another, so a new reason
    /// needs both its own field and its own entry in each language.
    /// </summary>
    public static string Text_import_refused_empty = string.Empty;
    public static string Text_import_refused_not_export = string.Empty;
    public static string Text_import_refused_unreadable = string.Empty;
    public static string Text_import_refused_version = string.Empty;
    public static string Text_import_refused_damaged = string.Empty;
    public static string Text_import_refused_checksum = string.Empty;
    public static string Text_import_refused_pass_phrase = string.Empty;
    public static string Text_import_refused_value = string.Empty;
    public static string Text_description_restored = string.Empty;
    public static string Text_description_discount_shop = string.Empty;
    public static string Text_description_earning_shop = string.Empty;
    public static string Text_description_earning_each_sec = string.Empty;
    public static string Text_label_language = string.Empty;
    public static string Text_label_battery = string.Empty;
    public static string Text_label_music = string.Empty;
    public static string Text_label_sound = string.Empty;
    /// <summary>
    /// The spelling "lable" is part of the key: LoadTexts asks for "Text_lable_Total_Earning"
    /// exactly as written. Changing it here alone would request a key that the language files do
    /// not have under that name. The capitals matter too, since LanguageTable compares keys
    /// ordinally.
    /// </summary>
    public static string Text_lable_Total_Earning = string.Empty;
    public static string Text_lable_Earning_per_sec = string.Empty;
    public static string Text_lable_Vibrate = string.Empty;
    public static string Text_Enter_Name = string.Empty;
    public static string Text_Earning_Level = string.Empty;
    public static string Text_Discount = string.Empty;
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
    public static string Text_leaderboard_top = string.Empty;
    public static string Text_garage_title = string.Empty;
    public static string Text_garage_name = string.Empty;
    public static string Text_garage_speed = string.Empty;
    public static string Text_garage_earning = string.Empty;
    public static string Text_garage_unknown = string.Empty;
    public static string Text_garage_level_up = string.Empty;
    public static string Text_garage_start = string.Empty;
    public static string Text_garage_pedal = string.Empty;
    /// <summary>
    /// Without a localizer, LoadLanguage returns before it calls LoadTexts, so these fields keep
    /// whatever they held. ApplicationLanguage.Localize behaves differently in that case and
    /// returns the key itself.
    /// </summary>
    public static string Text_description_welcome_racer = string.Empty;
    public static string Text_description_racing = string.Empty;
    public static string Text_description_go_go = string.Empty;
    // The tutorial: its step captions and the congratulations of a new feature.
    public static string Text_tutorial_tap_box = string.Empty;
    /// <summary>
    /// A switch reloads every field, not just those on screen, so a later tutorial step reads its
    /// caption in the new language even if the switch came in the middle of the tutorial.
    /// </summary>
    public static string Text_tutorial_open_box = string.Empty;
    public static string Text_tutorial_merge = string.Empty;
    public static string Text_tutorial_race = string.Empty;
    public static string Text_tutorial_bring_back = string.Empty;
    public static string Text_tutorial_claim = string.Empty;
    public static string Text_tutorial_congrats = string.Empty;
    public static string Text_tutorial_unlock_coca = string.Empty;
    public static string Text_tutorial_unlock_gems = string.Empty;
    public static string Text_tutorial_unlock_wheel = string.Empty;
    public static string Text_tutorial_unlock_leaderboard = string.Empty;
    public static string Text_tutorial_unlock_speed_up = string.Empty;
    public static string Text_tutorial_unlock_shop = string.Empty;
    public static string Text_description_you_earned = string.Empty;
    public static string Text_description_offline_away = string.Empty;
    public static string Text_description_offline_share = string.Empty;
    public static string Text_description_offline_limit = string.Empty;
    /// <summary>
    /// The unit texts are loaded separately from any number shown with them. Joining the two is
    /// left to the code that reads them, and so is the choice of order and spacing.
    /// </summary>
    public static string Text_label_hours_short = string.Empty;
    public static string Text_label_minutes_short = string.Empty;
    public static string Text_label_seconds_short = string.Empty;
    public static string Text_label_spin = string.Empty;
    public static string Text_description_next_spin = string.Empty;
    public static string Text_label_claim = string.Empty;
    /// <summary>
    /// LoadTexts stores what the lookup returns without formatting it. If a translation contains a
    /// placeholder, it is still in the field afterwards, and the reader has to fill in the value.
    /// </summary>
    public static string Text_description_reward_multiplier = string.Empty;
    public static string Text_description_reward_diamonds = string.Empty;
    public static string Text_description_reward_speed_up = string.Empty;
    public static string Text_description_reward_boxes = string.Empty;
    public static string Text_label_get_double_reward = string.Empty;
    public static string Text_label_offline_earning = string.Empty;
    public static string Text_label_free = string.Empty;
    public static string Text_label_tap_to_close = string.Empty;
    public static string Text_label_wheel_lucky = string.Empty;
    public static string Text_label_speed = string.Empty;
    public static string Text_label_unlocked = string.Empty;
    public static string Text_label_earning = string.Empty;
    public static string Text_label_bonus_reward = string.Empty;
    public static string Text_description_add_seconds = string.Empty;
    public static string Text_description_speed_in = string.Empty;
    public static string Text_label_speed_up = string.Empty;
    public static string Text_label_shop = string.Empty;
    public static string Text_label_menu = string.Empty;
    public static string Text_label_resume = string.Empty;
    public static string Text_label_quit_game = string.Empty;
    public static string Text_label_keys = string.Empty;
    public static string Text_label_numbers = string.Empty;
    public static string Text_label_notation_letters = string.Empty;
    public static string Text_label_notation_scientific = string.Empty;
    public static string Text_label_notation_engineering = string.Empty;
    /// <summary>
    /// Despite the similar name, the Text_keys_ fields are ordinary texts. The Keys property is
    /// something else: it lists the names of all text fields, these included.
    /// </summary>
    public static string Text_keys_title = string.Empty;
    public static string Text_keys_box = string.Empty;
    public static string Text_keys_shop = string.Empty;
    public static string Text_keys_back = string.Empty;
    public static string Text_keys_tabs = string.Empty;
    public static string Text_keys_scroll = string.Empty;
    public static string Text_keys_mute = string.Empty;
    public static string Text_keys_full = string.Empty;
    public static string Text_keys_shot = string.Empty;
    public static string Text_keys_help = string.Empty;
    /// <summary>
    /// Only the captions come from this table. Numbers and dates can go through Format, which takes
    /// its culture from the localizer's current code, so a caption and its value follow the same
    /// language by two separate paths.
    /// </summary>
    public static string Text_label_statistics = string.Empty;
    public static string Text_stats_played = string.Empty;
    public static string Text_stats_merges = string.Empty;
    public static string Text_stats_boxes = string.Empty;
    public static string Text_stats_bought = string.Empty;
    public static string Text_stats_sold = string.Empty;
    public static string Text_stats_laps = string.Empty;
    public static string Text_stats_earned = string.Empty;
    public static string Text_stats_best_car = string.Empty;
    public static string Text_stats_level = string.Empty;
    public static string Text_stats_income = string.Empty;
    public static string Text_stats_day = string.Empty;
    public static string Text_stats_week = string.Empty;
    public static string Text_stats_all = string.Empty;
    public static string Text_label_item = string.Empty;
    public static string Text_label_other = string.Empty;
    public static string Text_label_exchange = string.Empty;
    public static string Text_label_currency_exchange = string.Empty;
    public static string Text_label_min = string.Empty;
    public static string Text_label_max = string.Empty;
    public static string Text_label_diamond_shop = string.Empty;
    /// <summary>
    /// The place of a new field decides its position in Keys and in the load, not whether it is
    /// found. A field inserted before the one at index 10 takes index 10 and moves the old one to
    /// 11, so nothing should store such an index.
    /// </summary>
    public static string Text_label_owned = string.Empty;

    // The fields are the key table: declaration order is the load order, so adding a text is one line above.
    private static readonly FieldInfo[] TextFields = typeof(ApplicationLanguage)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("Text_", StringComparison.Ordinal))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>Every key of the table, in load order.</summary>
    public static IReadOnlyList<string> Keys { get; } = TextFields.Select(f => f.Name).ToArray();

    /// <summary>Refills every text field from <paramref name="textOf"/>, in key order.</summary>
    public static void LoadTexts(Func<string, string> textOf)
    {
        // The target is null because the fields are static. Each step looks up one name and
        // replaces the old text: LoadTexts(k => k), for instance, leaves "Text_label_shop" in
        // Text_label_shop, and no localizer is needed for that. The loop is not atomic. If textOf
        // throws, the fields already visited hold the new language and the rest the old one, and
        // LoadLanguage does not get as far as posting RefreshLanguage.
        foreach (var field in TextFields)
            field.SetValue(null, textOf(field.Name));
    }
}
