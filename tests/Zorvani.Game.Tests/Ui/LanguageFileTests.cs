/*
 * Checks the text files of all languages against the key list in ApplicationLanguage and against
 * the English file. Each test loads its table straight from disk, so no running game or chosen
 * language is involved. The rules cover keys, placeholders, width on screen and the letters used,
 * with small helpers that pull out placeholders and measure width. A new text key must also be
 * given an entry in Room, and in the list of format texts if it has placeholders, or tests here
 * fail.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

/// <summary>The shipped language files, as the game reads them from its output folder.</summary>
public partial class LanguageFileTests
{
    /// <summary>
    /// Built from the game's own list of codes, so a language added there is covered by the
    /// theories using this. The script test keeps its own list and needs a row by hand.
    /// </summary>
    public static TheoryData<string> Codes => new(LanguageEnums.LanguageKey);

    private static LanguageTable Load(string code) => LanguageTable.Load(LanguageTable.DefaultDirectory, code);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_has_exactly_the_keys_of_the_table_with_a_text_each(string code)
    {
        var table = Load(code);

        // Both sides are sorted, so the order in the file is free, while a missing key and a
        // surplus one both fail.
        Assert.Equal(ApplicationLanguage.Keys.Order(StringComparer.Ordinal), table.Texts.Keys.Order(StringComparer.Ordinal));
        // The key is passed as the failure message, to show which text is blank.
        Assert.All(table.Texts, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), entry.Key));
        Assert.All(table.Texts, entry => Assert.Equal(entry.Value.Trim(), entry.Value));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Placeholders_match_English_and_every_text_formats(string code)
    {
        var english = Load("en");
        var table = Load(code);

        foreach (var key in ApplicationLanguage.Keys)
        {
            // Placeholders come back sorted, so a translation may put {1} before {0}. Dropping
            // one, repeating one or changing its format part makes the lists differ.
            var expected = Placeholders(english.Texts[key]);
            Assert.True(expected.SequenceEqual(Placeholders(table.Texts[key])), $"{code} {key}: placeholders differ from English");
            // Four arguments are supplied, so indices 0 to 3 can be filled. A text using {4} would
            // throw here, and the argument array would then have to grow.
            if (expected.Length > 0)
            {
                // A stray brace would throw where the screen formats the text.
                var formatted = string.Format(CultureInfo.InvariantCulture, table.Texts[key], Enumerable.Repeat<object?>("150", 4).ToArray());
                Assert.Contains("150", formatted);
            }
            else
            {
                // A malformed placeholder such as {x} is not matched by the pattern and so counts
                // as none. Forbidding braces in these texts catches it.
                Assert.DoesNotContain('{', table.Texts[key]);
                Assert.DoesNotContain('}', table.Texts[key]);
            }
        }
    }

    [Fact]
    public void The_format_texts_are_those_the_screens_fill_in()
    {
        var english = Load("en");
        string[] formats =
        [
            "Text_description_earning_each_sec", "Text_description_add_seconds",
            "Text_description_discount_shop", "Text_description_earning_shop",
            "Text_settings_level", "Text_garage_name", "Text_garage_speed", "Text_garage_earning",
            "Text_description_save_repaired", "Text_description_import_found", "Text_description_exported",
            "Text_description_no_import", "Text_description_import_refused", "Text_import_refused_version", "Text_import_refused_pass_phrase",
            "Text_description_offline_away", "Text_description_offline_share", "Text_description_offline_limit", "Text_description_next_spin", "Text_description_reward_multiplier", "Text_description_reward_diamonds", "Text_description_reward_speed_up", "Text_description_reward_boxes",
        ];

        // Works both ways: a listed text that loses its placeholder fails, and so does an unlisted
        // text that gains one. The second case is a reminder that the screen showing it has to
        // fill it in.
        Assert.Equal(formats.Order(), english.Texts.Where(e => Placeholders(e.Value).Length > 0).Select(e => e.Key).Order());
    }

    // Rough room on screen for each key, in characters (a Chinese character counts as two): buttons
    // and tabs are narrow, titles a little wider, messages and the tutorial bubble take a line or two.
    private static readonly Dictionary<string, int> Room = new()
    {
        ["Text_description_no_more_ads"] = 52, ["Text_description_no_more_park"] = 52,
        ["Text_description_no_more_car"] = 52, ["Text_description_discount_shop"] = 40,
        ["Text_description_save_repaired"] = 80, ["Text_description_save_set_aside"] = 80,
        ["Text_description_save_failing"] = 80, ["Text_description_save_working"] = 80,
        ["Text_label_save_title"] = 20, ["Text_label_backups"] = 20, ["Text_label_restore"] = 14,
        ["Text_label_export_save"] = 16, ["Text_label_import_save"] = 16, ["Text_label_replace"] = 14,
        ["Text_label_cancel"] = 14, ["Text_description_no_backups"] = 40, ["Text_description_import_found"] = 100,
        ["Text_description_exported"] = 40, ["Text_description_no_import"] = 60, ["Text_description_import_refused"] = 40,
        // A refusal's reason goes into the sentence above, which has two message lines.
        ["Text_import_refused_empty"] = 42, ["Text_import_refused_not_export"] = 42, ["Text_import_refused_unreadable"] = 42,
        ["Text_import_refused_version"] = 42, ["Text_import_refused_damaged"] = 42, ["Text_import_refused_checksum"] = 42,
        ["Text_import_refused_pass_phrase"] = 42, ["Text_import_refused_value"] = 42,
        ["Text_description_restored"] = 60,
        ["Text_description_earning_shop"] = 40, ["Text_description_earning_each_sec"] = 12,
        ["Text_label_language"] = 20, ["Text_label_battery"] = 20, ["Text_label_music"] = 20,
        ["Text_label_sound"] = 20, ["Text_lable_Total_Earning"] = 20, ["Text_lable_Earning_per_sec"] = 20,
        ["Text_lable_Vibrate"] = 20, ["Text_Enter_Name"] = 24, ["Text_Earning_Level"] = 20,
        ["Text_Discount"] = 20,
        ["Text_settings_title"] = 20, ["Text_settings_level"] = 14, ["Text_settings_avatar"] = 14, ["Text_settings_privacy"] = 20, ["Text_settings_no_browser"] = 52, ["Text_settings_name_length"] = 52, ["Text_settings_name_characters"] = 52, ["Text_settings_name_saved"] = 52, ["Text_language_title"] = 20, ["Text_profile_title"] = 24, ["Text_profile_sign_in"] = 16, ["Text_profile_sign_in_desktop"] = 52, ["Text_leaderboard_title"] = 20, ["Text_leaderboard_your_rank"] = 16, ["Text_leaderboard_failed"] = 52, ["Text_leaderboard_top"] = 16, ["Text_garage_title"] = 20, ["Text_garage_name"] = 16, ["Text_garage_speed"] = 16, ["Text_garage_earning"] = 16, ["Text_garage_unknown"] = 14, ["Text_garage_level_up"] = 52, ["Text_garage_start"] = 12, ["Text_garage_pedal"] = 26,
        ["Text_description_welcome_racer"] = 75, ["Text_description_racing"] = 75,
        ["Text_description_go_go"] = 75,
        // The tutorial's captions and congratulations wrap in their bubbles (the tutorial's own tests check the lines).
        ["Text_tutorial_tap_box"] = 75, ["Text_tutorial_open_box"] = 75, ["Text_tutorial_merge"] = 75,
        ["Text_tutorial_race"] = 75, ["Text_tutorial_bring_back"] = 75, ["Text_tutorial_claim"] = 75,
        ["Text_tutorial_congrats"] = 20, ["Text_tutorial_unlock_coca"] = 90, ["Text_tutorial_unlock_gems"] = 90,
        ["Text_tutorial_unlock_wheel"] = 90, ["Text_tutorial_unlock_leaderboard"] = 90,
        ["Text_tutorial_unlock_speed_up"] = 90, ["Text_tutorial_unlock_shop"] = 90,
        ["Text_description_you_earned"] = 42,
        ["Text_description_offline_away"] = 42, ["Text_description_offline_share"] = 42, ["Text_description_offline_limit"] = 42, ["Text_label_hours_short"] = 6, ["Text_label_minutes_short"] = 6, ["Text_label_seconds_short"] = 6, ["Text_label_spin"] = 14, ["Text_description_next_spin"] = 26, ["Text_label_claim"] = 14, ["Text_description_reward_multiplier"] = 30, ["Text_description_reward_diamonds"] = 30, ["Text_description_reward_speed_up"] = 30, ["Text_description_reward_boxes"] = 30,
        ["Text_label_get_double_reward"] = 14, ["Text_label_offline_earning"] = 20, ["Text_label_free"] = 14,
        ["Text_label_tap_to_close"] = 22, ["Text_label_wheel_lucky"] = 20, ["Text_label_speed"] = 14,
        ["Text_label_unlocked"] = 20, ["Text_label_earning"] = 14, ["Text_label_bonus_reward"] = 20,
        ["Text_description_add_seconds"] = 24, ["Text_description_speed_in"] = 44, ["Text_label_speed_up"] = 20,
        ["Text_label_shop"] = 20,
        ["Text_label_menu"] = 20, ["Text_label_resume"] = 20, ["Text_label_quit_game"] = 20, ["Text_label_keys"] = 20, ["Text_label_numbers"] = 20, ["Text_label_notation_letters"] = 20, ["Text_label_notation_scientific"] = 20, ["Text_label_notation_engineering"] = 20, ["Text_keys_title"] = 24, ["Text_keys_box"] = 26, ["Text_keys_shop"] = 26, ["Text_keys_back"] = 26, ["Text_keys_tabs"] = 26, ["Text_keys_scroll"] = 26, ["Text_keys_mute"] = 26, ["Text_keys_full"] = 26, ["Text_keys_shot"] = 26, ["Text_keys_help"] = 26,
        ["Text_label_statistics"] = 20, ["Text_stats_played"] = 22, ["Text_stats_merges"] = 22, ["Text_stats_boxes"] = 22, ["Text_stats_bought"] = 22, ["Text_stats_sold"] = 22, ["Text_stats_laps"] = 22, ["Text_stats_earned"] = 22, ["Text_stats_best_car"] = 22, ["Text_stats_level"] = 22, ["Text_stats_income"] = 26, ["Text_stats_day"] = 12, ["Text_stats_week"] = 12, ["Text_stats_all"] = 12, ["Text_label_item"] = 14, ["Text_label_other"] = 14,
        ["Text_label_exchange"] = 14, ["Text_label_currency_exchange"] = 20, ["Text_label_min"] = 6,
        ["Text_label_max"] = 6, ["Text_label_diamond_shop"] = 20, ["Text_label_owned"] = 14,
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_text_fits_its_place_on_screen(string code)
    {
        // Every key needs a room, and no room may outlive its key. Checked first, so a forgotten
        // entry shows up as a difference between the lists and not as a failed lookup in the loop.
        Assert.Equal(ApplicationLanguage.Keys.Order(), Room.Keys.Order());
        // The raw text is measured, before any value is filled in: "{0}/s" counts as 5, however
        // long the number becomes on screen.
        foreach (var (key, text) in Load(code).Texts)
            Assert.True(Width(text) <= Room[key], $"{code} {key}: \"{text}\" is {Width(text)} wide, room for {Room[key]}");
    }

    /// <summary>
    /// The font atlas is built from the codepoints of the texts, per script. A look-alike letter from
    /// another script (a Cyrillic "о" in a French word) would render from the wrong face or not at all.
    /// </summary>
    [Theory]
    [InlineData("en", "ascii")]
    [InlineData("de", "latin")]
    [InlineData("fr", "latin")]
    [InlineData("ru", "cyrillic")]
    [InlineData("zh-CHS", "chinese")]
    public void Each_language_uses_only_its_own_script(string code, string script)
    {
        // In these patterns "and" binds tighter than "or", so each pair of bounds is one range.
        // The limits are narrow on purpose of the check: for Latin, é (U+00E9) passes but œ
        // (U+0153) does not, and for Cyrillic, ё (U+0451) passes but capital Ё (U+0401) does not.
        // A translation that needs such a letter fails until its range is widened.
        Func<int, bool> allowed = script switch
        {
            "ascii" => c => c is >= 0x20 and < 0x7F,
            "latin" => c => c is >= 0x20 and < 0x7F or >= 0xC0 and <= 0xFF,
            "cyrillic" => c => c is >= 0x20 and < 0x7F or >= 0x410 and <= 0x451,
            _ => c => c is >= 0x20 and < 0x7F or >= 0x4E00 and <= 0x9FFF or >= 0xFF01 and <= 0xFF1F or >= 0x3000 and <= 0x303F,
        };
        var table = Load(code);

        // Strays are listed by code point, since a look-alike letter could not be told apart in
        // the failure message: a Cyrillic о appears as U+043E.
        var strays = table.Codepoints().Where(c => !allowed(c)).Select(c => $"U+{c:X4}").ToArray();

        Assert.Empty(strays);
        // The opposite check: a language other than English must use at least one character beyond
        // ASCII, so a file left as a plain copy of the English one fails.
        Assert.Contains(table.Codepoints(), c => c > 0x7F || code == "en");
    }

    /// <summary>
    /// The range check lets ASCII letters into Russian texts, so a Latin "o" inside a Russian word
    /// passes there. Looking at one word at a time finds it.
    /// </summary>
    [Fact]
    public void No_Russian_word_mixes_Latin_and_Cyrillic_letters()
    {
        foreach (var (key, text) in Load("ru").Texts)
        {
            foreach (Match word in WordPattern().Matches(text))
            {
                var latin = word.Value.Any(char.IsAsciiLetter);
                var cyrillic = word.Value.Any(c => c is >= '\u0400' and <= '\u04FF');
                // Only a mixture within one word fails. A word wholly in Latin letters, such as
                // "MAX", is allowed.
                Assert.False(latin && cyrillic, $"{key}: \"{word.Value}\" mixes scripts");
            }
        }
    }

    /// <summary>
    /// Repeated placeholders are kept, so "{0} {0}" gives two entries and does not match a text
    /// with one.
    /// </summary>
    private static string[] Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Counts runes, not chars, so a character stored as a surrogate pair is counted once. From
    /// U+2E80 upwards a character takes two places: "/秒" is 1 + 2 = 3.
    /// </summary>
    private static int Width(string text) => text.EnumerateRunes().Sum(r => r.Value >= 0x2E80 ? 2 : 1);

    /// <summary>
    /// Matches {0} and {0:0.0}. The alignment form {0,5} is not recognised, so the pattern has to
    /// be extended before a text can use it.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Takes letters of any script, so a word with mixed letters stays one match. Digits and
    /// hyphens end a word, which keeps "USB-кабель" as two words that each pass.
    /// </summary>
    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex WordPattern();
}
