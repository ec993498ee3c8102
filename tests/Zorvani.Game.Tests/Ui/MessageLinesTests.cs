/*
 * Checks how a message is divided over the panel's two lines. The theory gives Split a text and a
 * capacity and states both lines, with null for a second line that is not needed. The other test
 * loads the shipped no-more-park text of each language and measures the results with Width.
 */
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

public class MessageLinesTests
{
    /// <summary>
    /// A break after a mark wins over better balance while both lines fit: "Parking is full!"
    /// stands alone with 16 letters against 24. In German the rest after "voll!" would take 32,
    /// over the capacity of 30, so the break moves to a later space. Text without a place to break,
    /// or a capacity of 0, stays whole.
    /// </summary>
    [Theory]
    [InlineData("No Video, Please try again!", 30f, "No Video, Please try again!", null)]
    [InlineData("Parking is full! Merge cars to make room.", 30f, "Parking is full!", "Merge cars to make room.")]
    [InlineData("Parkplatz voll! Kombiniere Autos für mehr Platz.", 30f, "Parkplatz voll! Kombiniere", "Autos für mehr Platz.")]
    [InlineData("Parking plein ! Fusionne tes voitures.", 30f, "Parking plein !", "Fusionne tes voitures.")]
    [InlineData("No coins !Please put your cars on the road!", 30f, "No coins !Please put", "your cars on the road!")]
    [InlineData("停车场满了！合并车辆来腾出空位。", 20f, "停车场满了！", "合并车辆来腾出空位。")]
    [InlineData("一二三四五六七八九十", 10f, "一二三四五", "六七八九十")]
    [InlineData("Supercalifragilisticexpialidocious", 10f, "Supercalifragilisticexpialidocious", null)]
    [InlineData("Anything", 0f, "Anything", null)]
    public void A_long_message_breaks_into_two_balanced_lines_at_a_space_or_after_a_mark(string text, float capacity, string first, string? second) =>
        Assert.Equal((first, second), MessageLines.Split(text, capacity));

    [Fact]
    public void Every_shipped_no_more_park_text_fits_the_panel_in_at_most_two_lines()
    {
        foreach (var code in LanguageEnums.LanguageKey)
        {
            var text = LanguageTable.Load(LanguageTable.DefaultDirectory, code).Texts["Text_description_no_more_park"];
            var (first, second) = MessageLines.Split(text, 30f);
            Assert.True(MessageLines.Width(first) <= 30f, $"{code}: {first}");
            Assert.True(second == null || MessageLines.Width(second) <= 30f, $"{code}: {second}");
            // Spaces are left out of the comparison because the split drops the one at the break.
            // A null second line adds nothing.
            Assert.Equal(text.Replace(" ", ""), (first + second).Replace(" ", ""));
        }
    }
}
