/*
 * Pins each language id to its number and its code, in both directions, with English as the answer
 * for anything unknown.
 */
using Zorvani.Game.UI.Language;
using static Zorvani.Game.UI.Language.LanguageEnums;

namespace Zorvani.Game.Tests.Ui;

public class LanguageEnumsTests
{
    [Theory]
    [InlineData(LanguageId.German, 0, "de")]
    [InlineData(LanguageId.Russian, 1, "ru")]
    [InlineData(LanguageId.French, 2, "fr")]
    [InlineData(LanguageId.English, 3, "en")]
    [InlineData(LanguageId.Chinese, 4, "zh-CHS")]
    public void Ids_values_and_codes_go_together_both_ways(LanguageId id, int value, string code)
    {
        Assert.Equal(value, (int)id);
        Assert.Equal(code, GetLanguageKey(id));
        Assert.Equal(id, GetLanguageId(code));
    }

    /// <summary>
    /// Matching is exact: other casing, a shortened code or a leading space all miss, and null
    /// gives English instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("es")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("DE")]
    [InlineData("zh-chs")]
    [InlineData("zh")]
    [InlineData(" en")]
    public void A_code_no_entry_has_is_English(string? code) =>
        Assert.Equal(LanguageId.English, GetLanguageId(code));

    /// <summary>
    /// C# lets any integer be cast to an enum, so 42 does reach the lookup.
    /// </summary>
    [Fact]
    public void An_id_outside_the_table_reads_as_English_instead_of_failing() =>
        Assert.Equal("en", GetLanguageKey((LanguageId)42));
}
