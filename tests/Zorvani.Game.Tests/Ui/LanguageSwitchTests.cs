/*
 * Follows a language choice from the switch to the saved preference, the player data, the loaded
 * texts and the income line on the hud. Other tests start a game from a prepared store or desktop
 * locale and check which language it comes up in. The last two cover the table that gives each
 * language its flag.
 */
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.UI.Language;
using static Zorvani.Game.UI.Language.LanguageEnums;

namespace Zorvani.Game.Tests.Ui;

public class LanguageSwitchTests
{
    /// <summary>
    /// Worked out anew at each use, so the comparisons depend only on the ending the language adds.
    /// </summary>
    private static string Income => EarningManager.Instance!.GetProfitPerSec();

    [Fact]
    public void Every_switch_saves_the_choice_reloads_the_texts_and_redraws_the_income_line_once()
    {
        using var game = HudGame.Start();
        var language = ApplicationLanguage.Instance!;
        int refreshes = 0;
        // Held in a variable so that the very same delegate can be removed at the end.
        Action<object?> count = _ => refreshes++;
        language.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, count);

        language.ChangeLanguage("de");
        Assert.Equal(1, refreshes);
        Assert.Equal("de", PlayerData.DefaultLanguage);
        Assert.Equal("de", game.Store.GetString("PlayerLanguage"));
        Assert.Equal(Income + "/Sek.", game.Hud()._TextProfitPerSec!.Text);

        // The same language again still reloads every text and announces it once.
        ApplicationLanguage.Text_description_no_more_park = "stale";
        // The code does not change here, so the planted text can only disappear if the switch
        // reloads without comparing old and new.
        language.ChangeLanguage("de");
        Assert.Equal(2, refreshes);
        Assert.StartsWith("Parkplatz voll!", ApplicationLanguage.Text_description_no_more_park);

        language.ChangeLanguage(LanguageId.Chinese);
        Assert.Equal(3, refreshes);
        Assert.Equal("zh-CHS", game.Store.GetString("PlayerLanguage"));
        Assert.Equal(Income + "/秒", game.Hud()._TextProfitPerSec!.Text);
        language.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, count);
    }

    [Fact]
    public void The_chosen_language_comes_back_after_a_restart()
    {
        // The store is the only thing handed from one game to the next. The first game is disposed
        // before the second starts, as after a real restart.
        var store = new Zorvani.Engine.Storage.InMemoryPreferenceStore();
        using (var first = new GameFixture(store: store))
            ApplicationLanguage.Instance!.ChangeLanguage(LanguageId.French);

        using var again = new GameFixture(store: store);
        Assert.Equal("fr", PlayerData.DefaultLanguage);
        Assert.Equal("fr", ApplicationLanguage.Instance!.share_instance!.CurrentCode);
        Assert.Equal("Parking plein ! Fusionne tes voitures.", ApplicationLanguage.Text_description_no_more_park);
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", "ru", "/сек")]
    [InlineData("es_ES.UTF-8", "en", "/sec")]
    [InlineData("zh_TW.UTF-8", "zh-CHS", "/秒")]
    public void A_fresh_save_starts_in_the_desktop_language_or_english(string locale, string code, string incomeEnd)
    {
        // The variable belongs to the whole process, so it is put back even when an assertion
        // fails. It has to be set before the game is created, which is when the language is
        // picked.
        var previous = Environment.GetEnvironmentVariable("LC_ALL");
        Environment.SetEnvironmentVariable("LC_ALL", locale);
        try
        {
            using var game = new GameFixture();
            Assert.Equal(code, PlayerData.DefaultLanguage);
            Assert.EndsWith(incomeEnd, game.Hud()._TextProfitPerSec!.Text);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", previous);
        }
    }

    [Fact]
    public void A_saved_code_no_language_has_shows_english_and_is_english_wherever_an_id_is_needed()
    {
        var store = new Zorvani.Engine.Storage.InMemoryPreferenceStore();
        store.SetString("PlayerLanguage", "xx");
        using var game = new GameFixture(store: store);
        // The unknown code stays as it was saved. English comes in only where a text or an id is
        // looked up.
        Assert.Equal("xx", PlayerData.DefaultLanguage);
        Assert.Equal(LanguageId.English, GetLanguageId(PlayerData.DefaultLanguage));
        Assert.Equal("Parking is full! Merge cars to make room.", ApplicationLanguage.Text_description_no_more_park);
        Assert.Equal(5, ApplicationLanguage.Instance!.GetSizeLanguage());
        // Compares the order as well as the codes.
        Assert.Equal(LanguageKey, ApplicationLanguage.Instance.GetSupportLanguage().Select(c => c.Code));
    }

    [Fact]
    public void Every_language_has_its_own_flag_from_the_art_kit()
    {
        var flags = Enum.GetValues<LanguageId>().Select(id => LanguageIcon.Default.GetIcon(id)).ToList();
        Assert.All(flags, flag => Assert.Contains(flag!, PictureNames.All));
        // Equal counts mean that no two languages share a flag.
        Assert.Equal(flags.Count, flags.Distinct().Count());
        Assert.Equal(PictureNames.FlagDe, LanguageIcon.Default.GetIcon(LanguageId.German));
        Assert.Equal(PictureNames.FlagZhChs, LanguageIcon.Default.GetIcon(LanguageId.Chinese));
    }

    [Fact]
    public void A_flag_table_gives_the_first_flag_of_a_language_and_none_for_a_language_it_lacks()
    {
        var table = new LanguageIcon([new(LanguageId.French, "flag/a"), new(LanguageId.French, "flag/b"), new(LanguageId.English, "flag/c")]);
        Assert.Equal("flag/a", table.GetIcon(LanguageId.French));
        Assert.Null(table.GetIcon(LanguageId.Russian));
        // Unlike the code lookup, which answers an unknown id with English, the flag lookup gives
        // null, so a caller has to be ready for no picture.
        Assert.Null(LanguageIcon.Default.GetIcon((LanguageId)42));
    }
}
