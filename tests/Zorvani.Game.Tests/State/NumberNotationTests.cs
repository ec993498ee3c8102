/*
 * Checks how amounts read in scientific and engineering notation, and that the chosen notation is
 * saved and followed by AmountText. Format returns null where the notation has nothing of its own
 * to write, and the caller then falls back to the usual text. The choice is static state, so the
 * test that changes it sets Letters again at the end.
 */
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.State;

public class NumberNotationTests
{
    /// <summary>
    /// Three significant digits are kept, and engineering exponents are multiples of three: 45678
    /// at unit 1 is 4.57e7 or 45.7e6. Rounding may carry: 999.7 at unit 1 becomes 1e6. Below 1000
    /// no exponent is written.
    /// </summary>
    [Theory]
    [InlineData(283.0, 0, "283", "283")]
    [InlineData(999.0, 0, "999", "999")]
    [InlineData(1000.0, 0, "1e3", "1e3")]
    [InlineData(1.5, 1, "1.5e3", "1.5e3")]
    [InlineData(12.3, 5, "1.23e16", "12.3e15")]
    [InlineData(123.456, 2, "1.23e8", "123e6")]
    [InlineData(999.7, 1, "1e6", "1e6")]
    [InlineData(45678.0, 1, "4.57e7", "45.7e6")]
    [InlineData(0.5, 2, "5e5", "500e3")]
    [InlineData(1.0, 34, "1e102", "1e102")]
    public void Amounts_read_in_each_notation(double value, int unit, string scientific, string engineering)
    {
        Assert.Equal(scientific, NumberNotations.Format(value, unit, NumberNotation.Scientific) ?? Whole(value));
        Assert.Equal(engineering, NumberNotations.Format(value, unit, NumberNotation.Engineering) ?? Whole(value));
        Assert.Null(NumberNotations.Format(value, unit, NumberNotation.Letters));
    }

    private static string Whole(double value) => Math.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_choice_is_kept_in_the_save_and_the_amount_texts_follow_it()
    {
        var store = new Zorvani.Engine.Storage.InMemoryPreferenceStore();
        SaveStore.Use(store);
        try
        {
            NumberNotations.Load();
            Assert.Equal(NumberNotation.Letters, NumberNotations.Current);
            var texts = new AmountText(Unit.LoadDefault());
            string letters = texts.GetPlayerCoinsText(12.3, 5);
            Assert.DoesNotContain("e", letters);

            NumberNotations.Choose(NumberNotation.Engineering);
            // Value and unit equal those of the previous call, so a change of notation alone must
            // make the counter drop its remembered text.
            Assert.Equal("12.3e15", texts.GetPlayerCoinsText(12.3, 5));
            Assert.Equal("12.3e15", texts.AppendFromUnit(12.3f, 5));
            NumberNotations.Load();
            Assert.Equal(NumberNotation.Engineering, NumberNotations.Current);

            // An unknown name in the save falls back to Letters instead of failing.
            store.SetString(NumberNotations.Key, "Roman");
            NumberNotations.Load();
            Assert.Equal(NumberNotation.Letters, NumberNotations.Current);
            Assert.Equal(letters, texts.GetPlayerCoinsText(12.3, 5));
        }
        finally
        {
            NumberNotations.Choose(NumberNotation.Letters);
        }
    }
}
