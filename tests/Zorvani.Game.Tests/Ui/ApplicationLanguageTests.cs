/*
 * Checks that the static text fields of ApplicationLanguage match a fixed table of keys and are
 * refilled as a whole. The table serves both as the set of field names, read by reflection, and as
 * the order in which loading must ask for them. One test goes through a Localizer with the
 * language tables from the default directory, and another passes its own lookup function to
 * LoadTexts. The fields are static, so each load overwrites what the previous one left, and a test
 * has to copy the values it wants to compare later.
 */
using System.Reflection;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

/// <summary>The static texts are shared by the whole process; every test touching them lives here.</summary>
public class ApplicationLanguageTests
{
    /// <summary>
    /// The order counts as much as the names: the sequence is compared item by item with
    /// ApplicationLanguage.Keys and with the order of lookups in LoadTexts. Spellings such as
    /// "Text_lable_Vibrate" must stay as they are, because each string is also used to find the
    /// field of that exact name. A new text field that joins Keys needs its entry here at the same
    /// position.
    /// </summary>
    private static readonly string[] TableKeys =
    [
        "Text_description_no_more_ads", "Text_description_no_more_park", "Text_description_no_more_car",
        "Text_description_save_repaired", "Text_description_save_set_aside", "Text_description_save_failing",
        "Text_description_save_working",
        "Text_label_save_title", "Text_label_backups", "Text_label_restore", "Text_label_export_save",
        "Text_label_import_save", "Text_label_replace", "Text_label_cancel", "Text_description_no_backups",
        "Text_description_import_found", "Text_description_exported", "Text_description_no_import",
        "Text_description_import_refused",
        "Text_import_refused_empty", "Text_import_refused_not_export", "Text_import_refused_unreadable", "Text_import_refused_version",
        "Text_import_refused_damaged", "Text_import_refused_checksum", "Text_import_refused_pass_phrase", "Text_import_refused_value",
        "Text_description_restored",
        "Text_description_discount_shop", "Text_description_earning_shop", "Text_description_earning_each_sec",
        "Text_label_language", "Text_label_battery", "Text_label_music", "Text_label_sound",
        "Text_lable_Total_Earning", "Text_lable_Earning_per_sec", "Text_lable_Vibrate", "Text_Enter_Name",
        "Text_Earning_Level", "Text_Discount",
        "Text_settings_title", "Text_settings_level", "Text_settings_avatar", "Text_settings_privacy", "Text_settings_no_browser", "Text_settings_name_length", "Text_settings_name_characters", "Text_settings_name_saved", "Text_language_title", "Text_profile_title", "Text_profile_sign_in", "Text_profile_sign_in_desktop", "Text_leaderboard_title", "Text_leaderboard_your_rank", "Text_leaderboard_failed", "Text_leaderboard_top", "Text_garage_title", "Text_garage_name", "Text_garage_speed", "Text_garage_earning", "Text_garage_unknown", "Text_garage_level_up", "Text_garage_start", "Text_garage_pedal",
        "Text_description_welcome_racer", "Text_description_racing",
        "Text_description_go_go",
        "Text_tutorial_tap_box", "Text_tutorial_open_box", "Text_tutorial_merge", "Text_tutorial_race",
        "Text_tutorial_bring_back", "Text_tutorial_claim", "Text_tutorial_congrats", "Text_tutorial_unlock_coca",
        "Text_tutorial_unlock_gems", "Text_tutorial_unlock_wheel", "Text_tutorial_unlock_leaderboard",
        "Text_tutorial_unlock_speed_up", "Text_tutorial_unlock_shop",
        "Text_description_you_earned",
        "Text_description_offline_away", "Text_description_offline_share", "Text_description_offline_limit",
        "Text_label_hours_short", "Text_label_minutes_short", "Text_label_seconds_short", "Text_label_spin",
        "Text_description_next_spin", "Text_label_claim", "Text_description_reward_multiplier",
        "Text_description_reward_diamonds", "Text_description_reward_speed_up", "Text_description_reward_boxes",
        "Text_label_get_double_reward",
        "Text_label_offline_earning", "Text_label_free", "Text_label_tap_to_close", "Text_label_wheel_lucky",
        "Text_label_speed", "Text_label_unlocked", "Text_label_earning", "Text_label_bonus_reward",
        "Text_description_add_seconds", "Text_description_speed_in", "Text_label_speed_up", "Text_label_shop",
        "Text_label_menu", "Text_label_resume", "Text_label_quit_game", "Text_label_keys", "Text_label_numbers", "Text_label_notation_letters", "Text_label_notation_scientific", "Text_label_notation_engineering", "Text_keys_title", "Text_keys_box", "Text_keys_shop", "Text_keys_back", "Text_keys_tabs", "Text_keys_scroll", "Text_keys_mute", "Text_keys_full", "Text_keys_shot", "Text_keys_help", "Text_label_statistics", "Text_stats_played", "Text_stats_merges", "Text_stats_boxes", "Text_stats_bought", "Text_stats_sold", "Text_stats_laps", "Text_stats_earned", "Text_stats_best_car", "Text_stats_level", "Text_stats_income", "Text_stats_day", "Text_stats_week", "Text_stats_all",
        "Text_label_item", "Text_label_other", "Text_label_exchange", "Text_label_currency_exchange",
        "Text_label_min", "Text_label_max", "Text_label_diamond_shop", "Text_label_owned",
    ];

    /// <summary>
    /// Reads the current value of a public static field by name. A key without such a field makes
    /// GetField return null, so the call ends in a NullReferenceException rather than a failed
    /// assertion.
    /// </summary>
    private static string Field(string key) =>
        (string)typeof(ApplicationLanguage).GetField(key, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    [Fact]
    public void The_keys_are_the_text_fields_in_load_order()
    {
        Assert.Equal(TableKeys, ApplicationLanguage.Keys);
        // GetField finds only fields, so a text turned into a property, or made non-public, fails
        // here even if its key is still listed.
        Assert.All(TableKeys, key => Assert.NotNull(typeof(ApplicationLanguage).GetField(key, BindingFlags.Public | BindingFlags.Static)));
    }

    [Fact]
    public void Every_field_is_refilled_at_each_switch_with_the_texts_of_the_new_language()
    {
        var localizer = Localizer.FromDirectory(LanguageTable.DefaultDirectory);
        var loads = 0;
        // The handler has to be attached before the first switch, since the fields are filled from
        // inside the event. Counting the calls shows that one switch causes exactly one load.
        localizer.LanguageSwitched += _ =>
        {
            ApplicationLanguage.LoadTexts(localizer.Text);
            loads++;
        };
        // Both tables are read separately from the localizer, so the expected texts don't depend
        // on the switching under test.
        var russian = LanguageTable.Load(LanguageTable.DefaultDirectory, "ru");
        var chinese = LanguageTable.Load(LanguageTable.DefaultDirectory, "zh-CHS");

        localizer.SwitchTo("ru");
        // ToDictionary copies the Russian values now; the next switch overwrites the same static
        // fields.
        var afterFirst = TableKeys.ToDictionary(k => k, Field);
        localizer.SwitchTo("zh-CHS");

        Assert.Equal(2, loads);
        foreach (var key in TableKeys)
        {
            Assert.Equal(russian.Texts[key], afterFirst[key]);
            Assert.Equal(chinese.Texts[key], Field(key));
            // Catches a field that kept its Russian text. It also requires each key to read
            // differently in the two languages, so a text that is identical in both, such as a
            // bare number, would fail here.
            Assert.NotEqual(afterFirst[key], Field(key));
        }
    }

    [Fact]
    public void Loading_asks_for_every_key_once_in_table_order()
    {
        var asked = new List<string>();

        // The lookup records each key and answers with the key in brackets, so "Text_Discount"
        // must end up as "[Text_Discount]" in its own field. Two fields swapped in LoadTexts would
        // show up as wrong values.
        ApplicationLanguage.LoadTexts(key =>
        {
            asked.Add(key);
            return "[" + key + "]";
        });

        // Sequence equality covers three things at once: no key is left out, none is asked for
        // twice, and the order is that of the table.
        Assert.Equal(TableKeys, asked);
        Assert.All(TableKeys, key => Assert.Equal("[" + key + "]", Field(key)));
    }
}
