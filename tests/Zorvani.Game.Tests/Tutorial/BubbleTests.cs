/*
 * Checks that the tutorial's texts fit their speech bubbles in the supported languages, and that
 * line wrapping breaks only where it may. Setting a bubble's Text lays it out at once, so scale,
 * lines and body size can be read straight afterwards without running a frame.
 */
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tutorial;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Tutorial;

public class BubbleTests
{
    public static TheoryData<string> Codes => new(LanguageEnums.LanguageKey);

    /// <summary>What each bubble shows: the racer's welcome and congratulations, the small bubble's step captions.</summary>
    private static IEnumerable<(string Text, BubbleText Bubble)> Texts(LanguageTable table, TutorialManager guide)
    {
        var big = guide.textMessageDisplay!;
        var small = guide.stepCaption!.text!;
        foreach (var key in new[] { "Text_description_welcome_racer", "Text_description_racing", "Text_description_go_go" }) yield return (table.Texts[key], big);
        foreach (var feature in TutorialTexts.FeatureKeys.Values) yield return (table.Texts["Text_tutorial_congrats"] + " " + table.Texts[feature], big);
        // Walks the enum itself, so a new step kind is checked without a change here.
        foreach (TutorialManager.StepKind step in Enum.GetValues<TutorialManager.StepKind>()) yield return (table.Texts[TutorialTexts.CaptionKey(step)], small);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_tutorial_text_fits_its_bubble_at_full_size_in_every_language(string code)
    {
        using var game = new GameFixture();
        var guide = TutorialManager.Instance!;
        var table = LanguageTable.Load(LanguageTable.DefaultDirectory, code);

        foreach (var (text, bubble) in Texts(table, guide))
        {
            bubble.Text = text;
            Assert.True(bubble.FontScale == 1f, $"{code}: \"{text}\" shrinks to {bubble.FontScale}");
            Assert.InRange(bubble.LineCount, 1, bubble.lines.Length);
            // Wrapping drops the space at a line break, so both sides are compared without spaces.
            // This catches text that was cut off or doubled.
            Assert.Equal(text.Replace(" ", ""), string.Concat(bubble.ShownLines).Replace(" ", ""));
            // Needed because a word wider than the bubble is never split and would stick out.
            Assert.All(bubble.ShownLines, line => Assert.True(Zorvani.Game.UI.MessageLines.Width(line) <= bubble.Capacity, $"{code}: \"{line}\" overflows"));
            Assert.True(bubble.body!.Size.Y >= bubble.LineCount * bubble.lineHeight, "the body holds the lines");
        }
    }

    // Chinese characters weigh 1.8 Latin letters; a comma stays with the character before it.
    [Theory]
    [InlineData("Merge cars into faster ones and race them for coins!", 20, new[] { "Merge cars into", "faster ones and race", "them for coins!" })]
    [InlineData("把车拖到相同的车上，合成它们！", 10, new[] { "把车拖到相", "同的车上，", "合成它们！" })]
    [InlineData("Supercalifragilistic", 8, new[] { "Supercalifragilistic" })]
    public void Lines_break_at_spaces_and_between_Chinese_characters_never_inside_a_word(string text, float capacity, string[] expected)
    {
        // In the Chinese case five characters weigh 9 and fit into 10, while a sixth would make
        // 10.8. The 20-letter word stays whole although the capacity is 8, so callers must check
        // the width themselves.
        Assert.Equal(expected, BubbleLayout.Wrap(text, capacity));
    }
}
