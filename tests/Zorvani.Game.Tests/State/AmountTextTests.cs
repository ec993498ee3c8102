/*
 * Checks how AmountText writes a value and unit as a whole number with a suffix, and when its coin
 * and coca counters build a new text. Unit 0 has no suffix; unit n uses the table record at index
 * n - 1. The unit table is loaded once and shared, but each test makes its own AmountText because
 * the counters remember their last text.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.State;

public class AmountTextTests
{
    private static readonly Unit Units = Unit.LoadDefault();

    /// <summary>
    /// Halves go to the even neighbour: 12.5 gives 12, 3.5 gives 4. Rounding does not carry into
    /// the next unit, so 999999.9 reads 1000000 without a suffix.
    /// </summary>
    [Theory]
    [InlineData(0d, 0, "0")]
    [InlineData(-2.5, 0, "-2")]
    [InlineData(12.5, 2, "12M")]
    [InlineData(1234.5, 1, "1234K")]
    [InlineData(999999.9, 0, "1000000")]
    [InlineData(3.5, 4, "4T")]
    [InlineData(-0.3, 0, "-0")]
    [InlineData(1.5, 5, "2aa")]
    [InlineData(7, 200, "7dt")]
    public void Amount_text_is_a_rounded_whole_number_and_a_suffix(double value, int unit, string expected)
    {
        Assert.Equal(expected, new AmountText(Units).AppendFromUnit(value, unit));
    }

    [Fact]
    public void Int_and_float_values_write_the_same_way()
    {
        var text = new AmountText(Units);
        Assert.Equal("-42K", text.AppendFromUnit(-42, 1));
        Assert.Equal(int.MinValue.ToString(), text.AppendFromUnit(int.MinValue, 0));
        Assert.Equal("2B", text.AppendFromUnit(2.5f, 3));
    }

    [Fact]
    public void The_unit_table_reaches_the_largest_double()
    {
        Assert.Equal(102, Units._UnitProperties.Count);
        Assert.Equal(["K", "M", "B", "T", "aa", "ab"], Units._UnitProperties.Take(6).Select(u => u.Extension));
        // The largest double, about 1.8e308, needs 101 divisions by 1000 to fall below one
        // million, so it uses index 100 of the 102 records.
        var largest = double.MaxValue;
        var unit = 0;
        Helper.FixUnit(ref largest, ref unit);
        Assert.InRange(unit - 1, 0, Units._UnitProperties.Count - 1);
        Assert.Equal(Units._UnitProperties.Select(u => u.Extension).Distinct().Count(), Units._UnitProperties.Count);
    }

    [Fact]
    public void Coin_counter_changes_only_with_the_whole_part_or_the_unit()
    {
        var text = new AmountText(Units);
        // The counter cuts off the fraction, whereas AppendFromUnit would round 0.7 up to 1.
        Assert.Equal("0", text.GetPlayerCoinsText(0.7, 0));
        var ten = text.GetPlayerCoinsText(10.2, 0);
        Assert.Equal("10", ten);
        // The same string instance comes back, which shows that no new text was built for an
        // unchanged whole part.
        Assert.Same(ten, text.GetPlayerCoinsText(10.9, 0));
        Assert.Equal("10K", text.GetPlayerCoinsText(10.2, 1));
        Assert.Equal("11K", text.GetPlayerCoinsText(11.0, 1));
    }

    [Collection(PlayerStateCollection.Name)]
    public class Logging
    {
        [Fact]
        public void Coca_counter_logs_each_rebuild()
        {
            var text = new AmountText(Units);
            using var log = new LogCapture();
            text.GetPlayerCocaText(5.1, 2);
            // 5.9 has the same whole part as 5.1, so three calls leave only two log lines.
            text.GetPlayerCocaText(5.9, 2);
            text.GetPlayerCocaText(6, 2);
            Assert.Equal(["GetPlayerCocaText 5M", "GetPlayerCocaText 6M"],
                log.Messages.Where(m => m.StartsWith("GetPlayerCocaText", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_unit_table_without_records_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => new Unit([]));
    }
}
