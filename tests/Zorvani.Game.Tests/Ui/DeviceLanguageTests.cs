/*
 * Checks how the system's locale settings choose one of the game's languages. FromLocale turns a
 * single locale name into a language code, and FromEnvironment picks which of three variables
 * supplies that name. The environment is passed in as a lookup function, so the tests never depend
 * on the machine they run on.
 */
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

public class DeviceLanguageTests
{
    /// <summary>
    /// The encoding after the dot and the modifier after @ don't affect the result, and neither
    /// does letter case. Chinese needs a region or script: "zh_TW.Big5" gives zh-CHS, but a bare
    /// "zh" falls back to English, as do unknown languages and blank names.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("de_CH.UTF-8@euro", "de")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("ru_UA.UTF-8", "ru")]
    [InlineData("fr_FR@euro", "fr")]
    [InlineData("fr_CA.UTF-8", "fr")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("en_GB", "en")]
    [InlineData("zh_CN.UTF-8", "zh-CHS")]
    [InlineData("zh_CN.GB18030", "zh-CHS")]
    [InlineData("zh_SG", "zh-CHS")]
    [InlineData("zh_TW.Big5", "zh-CHS")]
    [InlineData("zh_HK.UTF-8", "zh-CHS")]
    [InlineData("zh-Hans", "zh-CHS")]
    [InlineData("zh-Hant-TW", "zh-CHS")]
    [InlineData("zh", "en")]
    [InlineData("zh.UTF-8", "en")]
    [InlineData("es_ES.UTF-8", "en")]
    [InlineData("pt_BR", "en")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData("   ", "en")]
    [InlineData("_", "en")]
    [InlineData("DE_de.utf8", "de")]
    public void A_locale_maps_to_a_language_of_the_game(string locale, string code) =>
        Assert.Equal(code, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// The first variable that is neither null nor empty decides alone. "C" in LC_ALL gives English
    /// even though LANG is German, and an unsupported Spanish LC_MESSAGES doesn't pass the choice
    /// on to LANG.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "ru_RU.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData(null, "ru_RU.UTF-8", "de_DE.UTF-8", "ru")]
    [InlineData("", "", "de_DE.UTF-8", "de")]
    [InlineData(null, null, "zh_TW.UTF-8", "zh-CHS")]
    [InlineData("C", null, "de_DE.UTF-8", "en")]
    [InlineData(null, "es_ES.UTF-8", "de_DE.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    public void LC_ALL_wins_over_LC_MESSAGES_which_wins_over_LANG(string? all, string? messages, string? lang, string code)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(code, DeviceLanguage.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Other_locale_variables_are_not_read()
    {
        var asked = new List<string>();

        // Answering null each time forces the search through to its end, so the list shows every
        // variable it would ever consult, in order of precedence.
        DeviceLanguage.FromEnvironment(name =>
        {
            asked.Add(name);
            return null;
        });

        Assert.Equal(["LC_ALL", "LC_MESSAGES", "LANG"], asked);
    }
}
