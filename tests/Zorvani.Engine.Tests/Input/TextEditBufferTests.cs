/*
 * Checks the editing model behind a text field, without any window or drawing. Tests set a text,
 * apply edits and compare the resulting text and caret. Edits and the length limit count whole
 * characters, while Caret counts UTF-16 units as string indexes do, so the two drift apart once a
 * character needs a surrogate pair.
 */
using System.Text;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Tests.Input;

public class TextEditBufferTests
{
    // Each script: start text, then steps; "<" Backspace, ">" Delete, "H" Home, "E" End, "L"/"R" arrows, anything else typed.
    [Theory]
    [InlineData("", new[] { "abc" }, "abc", 3)]
    [InlineData("abc", new[] { "<" }, "ab", 2)]
    [InlineData("abc", new[] { "H", ">" }, "bc", 0)]
    [InlineData("abc", new[] { "H", "<" }, "abc", 0)]
    [InlineData("abc", new[] { ">" }, "abc", 3)]
    [InlineData("abc", new[] { "L", "x" }, "abxc", 3)]
    [InlineData("abc", new[] { "H", "R", "x", "E", "y" }, "axbcy", 5)]
    [InlineData("Привет", new[] { "<", "!" }, "Приве!", 6)]
    [InlineData("名字", new[] { "H", "新" }, "新名字", 1)]
    // A character outside the basic plane is two UTF-16 units and one character: one Backspace, one arrow.
    [InlineData("a😀", new[] { "<" }, "a", 1)]
    [InlineData("a😀b", new[] { "L", "L", "x" }, "ax😀b", 2)]
    [InlineData("😀b", new[] { "H", ">" }, "b", 0)]
    public void Edits_work_by_whole_characters(string start, string[] steps, string text, int caret)
    {
        var buffer = new TextEditBuffer();
        // SetText leaves the caret at the end, which is why Delete straight after it changes
        // nothing.
        buffer.SetText(start);
        foreach (var step in steps)
        {
            switch (step)
            {
                case "<": buffer.Backspace(); break;
                case ">": buffer.Delete(); break;
                case "H": buffer.Home(); break;
                case "E": buffer.End(); break;
                case "L": buffer.MoveLeft(); break;
                case "R": buffer.MoveRight(); break;
                default: buffer.Insert(step); break;
            }
        }
        Assert.Equal(text, buffer.Text);
        // In "a😀b" two steps left take the caret from 4 to 3 to 1, and the typed x then moves it
        // to 2.
        Assert.Equal(caret, buffer.Caret);
    }

    [Theory]
    [InlineData(5, "", "abcdefgh", "abcde")]
    [InlineData(3, "ab", "😀😀", "ab😀")]
    [InlineData(3, "abc", "d", "abc")]
    [InlineData(0, "", "line one\nline two\t!", "line oneline two!")]
    public void The_limit_counts_characters_and_line_breaks_never_enter(int max, string start, string typed, string text)
    {
        // With a limit of 3, "ab" takes one of the two emoji and ends four units long. A limit of
        // 0 means none, as the last row shows, where line breaks and tabs are still dropped.
        var buffer = new TextEditBuffer { MaxLength = max };
        buffer.SetText(start);
        buffer.Insert(typed);
        Assert.Equal(text, buffer.Text);
        Assert.Equal(text.Length, buffer.Caret);
    }

    [Fact]
    public void The_filter_lets_only_its_characters_in_but_the_game_can_set_anything_within_the_limit()
    {
        var buffer = new TextEditBuffer { MaxLength = 4, CharFilter = r => Rune.IsDigit(r) };
        // Insert reports whether anything got in: true although two of the five characters were
        // refused, false when all of them are.
        Assert.True(buffer.Insert("1a2-3"));
        Assert.Equal("123", buffer.Text);
        Assert.False(buffer.Insert("xyz"));
        // SetText skips the filter but not the limit, so letters pass and the text is cut to four.
        buffer.SetText("abcdef");
        Assert.Equal("abcd", buffer.Text);
    }

    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_dropped()
    {
        var buffer = new TextEditBuffer();
        // The first half of a pair without its second is no character; it is left out and its
        // neighbours stay.
        buffer.Insert("a\uD83Db");
        Assert.Equal("ab", buffer.Text);
    }
}
