/*
 * Checks how a localizer picks texts, falls back and announces a change of language. Most tests
 * build it from two small in-memory tables, switch it with SwitchTo and then read CurrentCode,
 * Text or the codes passed to LanguageSwitched. Two tests build it from a directory instead, one
 * with the shipped files and one that does not exist. Tests that look at log messages start the
 * capture before the switch or lookup that should write them.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

[Collection(LogCaptureCollection.Name)]
public class LocalizerTests
{
    /// <summary>
    /// The tables differ on purpose: German lacks Text_only_english, and English comes first
    /// although the expected list of cultures starts with German.
    /// </summary>
    private static Localizer TwoLanguages() => new([
        LanguageTable.Parse("en", """{ "Text_hello": "Hello", "Text_only_english": "Only here" }"""),
        LanguageTable.Parse("de", """{ "Text_hello": "Hallo" }"""),
    ]);

    [Fact]
    public void Texts_follow_the_language_switched_to()
    {
        var localizer = TwoLanguages();

        localizer.SwitchTo("de");
        Assert.Equal("de", localizer.CurrentCode);
        Assert.Equal("Hallo", localizer.Text("Text_hello"));

        localizer.SwitchTo("en");
        Assert.Equal("en", localizer.CurrentCode);
        Assert.Equal("Hello", localizer.Text("Text_hello"));
    }

    [Fact]
    public void Every_switch_is_announced_also_to_the_language_already_shown()
    {
        var localizer = TwoLanguages();
        var announced = new List<string>();
        localizer.LanguageSwitched += announced.Add;

        localizer.SwitchTo("de");
        localizer.SwitchTo("de");
        localizer.SwitchTo("en");

        Assert.Equal(["de", "de", "en"], announced);
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once_per_language()
    {
        var localizer = TwoLanguages();
        using var log = new LogCapture();

        localizer.SwitchTo("de");
        var first = localizer.Text("Text_only_english");
        var second = localizer.Text("Text_only_english");
        // Leaving German and coming back must not forget that the key was already logged. English
        // has the key and adds no line, so three failed lookups in German leave one message.
        localizer.SwitchTo("en");
        localizer.SwitchTo("de");
        localizer.Text("Text_only_english");

        Assert.Equal("Text_only_english", first);
        Assert.Equal("Text_only_english", second);
        Assert.Single(log.Messages, m => m.Contains("Text_only_english"));
    }

    [Fact]
    public void Before_the_first_switch_a_text_is_its_key()
    {
        var localizer = TwoLanguages();

        Assert.Equal(string.Empty, localizer.CurrentCode);
        Assert.Equal("Text_hello", localizer.Text("Text_hello"));
    }

    [Fact]
    public void A_code_without_texts_shows_English_and_says_so()
    {
        var localizer = TwoLanguages();
        var announced = new List<string>();
        localizer.LanguageSwitched += announced.Add;
        using var log = new LogCapture();

        // No table has this code, so the switch ends on English. The event carries the code it
        // ended on, en, and the requested one appears in the log.
        localizer.SwitchTo("es");

        Assert.Equal("en", localizer.CurrentCode);
        Assert.Equal("Hello", localizer.Text("Text_hello"));
        Assert.Equal(["en"], announced);
        Assert.Contains(log.Messages, m => m.Contains("\"es\""));
    }

    [Fact]
    public void Only_languages_with_texts_are_offered_in_the_order_of_the_language_table()
    {
        var localizer = TwoLanguages();

        // German comes first although its table was passed second, so the order does not follow
        // the constructor's list.
        Assert.Equal(
            [new SupportedCulture("de", LanguageEnums.LanguageId.German), new SupportedCulture("en", LanguageEnums.LanguageId.English)],
            localizer.SupportedCultures);
    }

    [Fact]
    public void The_shipped_files_offer_all_five_languages()
    {
        var localizer = Localizer.FromDirectory(LanguageTable.DefaultDirectory);

        // Codes and ids are compared in order with the key list and the enum, so a new language
        // needs an entry in both at the same position, and a shipped file with texts.
        Assert.Equal(LanguageEnums.LanguageKey, localizer.SupportedCultures.Select(c => c.Code));
        Assert.Equal(Enum.GetValues<LanguageEnums.LanguageId>(), localizer.SupportedCultures.Select(c => c.Id));
    }

    [Fact]
    public void A_directory_without_files_offers_nothing_and_shows_keys()
    {
        var directory = Path.Combine(Path.GetTempPath(), "zorvani-lang-" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();

        var localizer = Localizer.FromDirectory(directory);
        // The English fallback has no table here either, so the switch must cope with having
        // nothing to show and the lookup returns the key.
        localizer.SwitchTo("en");

        Assert.Empty(localizer.SupportedCultures);
        Assert.Equal("Text_label_shop", localizer.Text("Text_label_shop"));
    }
}
