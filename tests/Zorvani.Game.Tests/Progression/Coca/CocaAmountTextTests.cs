/*
 * Checks how CocaAmountText.TryParse reads an amount typed by a player. One theory feeds it texts
 * that must be accepted and compares the value and unit index it hands back; the other feeds it
 * texts that must be refused and compares the reason. Both take the unit names from
 * GameAssets.Units and work without a GameFixture, so parsing needs no running game.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Coca;

namespace Zorvani.Game.Tests.Progression.Coca;

public class CocaAmountTextTests
{
    [Theory]
    [InlineData("12", 12, 0)]
    [InlineData("  7 ", 7, 0)]
    [InlineData("+4", 4, 0)]
    [InlineData("", 0, 0)]
    [InlineData("\u3000", 0, 0)]
    [InlineData("2.5", 2.5, 0)]
    [InlineData("2,5", 2.5, 0)]
    [InlineData(".5", 0.5, 0)]
    [InlineData("1.5K", 1.5, 1)]
    [InlineData("5 k", 5, 1)]
    [InlineData("3aa", 3, 5)]
    [InlineData("2500000", 2500, 1)]
    public void Numbers_with_an_optional_unit_are_taken(string text, double value, int unit)
    {
        Assert.True(CocaAmountText.TryParse(text, GameAssets.Units, out var v, out var u, out var problem));
        Assert.Equal((value, unit), (v, u));
        Assert.Equal(CocaAmountProblem.None, problem);
    }

    [Theory]
    [InlineData("abc", CocaAmountProblem.NotANumber)]
    [InlineData("12x", CocaAmountProblem.NotANumber)]
    [InlineData("1.2.3", CocaAmountProblem.NotANumber)]
    [InlineData("1e9", CocaAmountProblem.NotANumber)]
    [InlineData(".", CocaAmountProblem.NotANumber)]
    [InlineData("NaN", CocaAmountProblem.NotANumber)]
    [InlineData("\u0663", CocaAmountProblem.NotANumber)]
    [InlineData("😀", CocaAmountProblem.NotANumber)]
    [InlineData("-3", CocaAmountProblem.Negative)]
    [InlineData("\u22125", CocaAmountProblem.Negative)]
    [InlineData("999999999999999999999999dt", CocaAmountProblem.TooLarge)]
    [InlineData("99999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999", CocaAmountProblem.TooLarge)]
    public void Anything_else_is_refused_with_its_reason(string text, CocaAmountProblem expected)
    {
        Assert.False(CocaAmountText.TryParse(text, GameAssets.Units, out var v, out var u, out var problem));
        Assert.Equal(expected, problem);
        // A refused text must leave both results at zero, so a caller that ignores the return
        // value holds no half-read amount.
        Assert.Equal((0.0, 0), (v, u));
    }
}
