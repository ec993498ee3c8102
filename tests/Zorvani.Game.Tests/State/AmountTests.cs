/*
 * Pins the arithmetic on amounts held as a value and a unit, where one unit step is a factor of
 * 1000: 1200 at unit 1 is 1200000. A table of cases drives the plain double forms of add, minus,
 * multiply and divide. Further tests cover the forms that write into an EncryptedDouble, the
 * comparisons, and the normalisers FixUnit (upwards) and FixNumber (downwards). Plain and holder
 * forms are tested apart because they differ at exactly one million and in what they log.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.State;

public class AmountTests
{
    private const double Tolerance = 1e-9;

    /// <summary>
    /// Sums and products move up a unit on reaching one million: 5 + 1000000000 is divided by 1000
    /// twice and gives 1000.000005 at unit 2. Differences move down instead: 5 at unit 7 becomes
    /// 5000 at unit 6, then 5000000 at unit 5, where the 7 taken away vanishes within the
    /// tolerance. A difference below zero becomes 0 at unit 0. Quotients move down too: 6 at unit 3
    /// over 2 at unit 1 is 3 at unit 2, written as 3000000 at unit 0.
    /// </summary>
    public static TheoryData<string, double, int, double, int, double, int> PlainCases => new()
    {
        // operation, value, unit, operand value, operand unit, expected value, expected unit
        { "add", 600000, 0, 600000, 0, 1200, 1 },
        { "add", 2000, 1, 5, 0, 2000.005, 1 },
        { "add", 999999, 0, 0.5, 3, 0.500999999, 3 },
        { "add", 1000000, 0, 0, 0, 1000, 1 },
        { "add", 999999, 0, 1, 0, 1000, 1 },
        { "add", 5, 0, 1000000000, 0, 1000.000005, 2 },
        { "minus", 5, 0, 1, 1, 0, 0 },
        { "minus", 2000, 1, 3, 0, 1999997, 0 },
        { "minus", 5, 7, 7, 0, 5000000, 5 },
        { "minus", 10, 0, 20, 0, 0, 0 },
        { "minus", 3, 2, 2, 2, 1000000, 0 },
        { "minus", 5, 6, 1, 0, 5000000, 4 },
        { "multiply", 2000, 1, 3000, 2, 6000, 4 },
        { "multiply", 0.5, 0, 4, 0, 2, 0 },
        { "divide", 6, 3, 2, 1, 3000000, 0 },
        { "divide", 9000000, 2, 3, 2, 3000000, 0 },
        { "divide", 500, 0, 1000, 0, 0.5, 0 },
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void Plain_amount_arithmetic(string operation, double value, int unit, double operand, int operandUnit,
        double expectedValue, int expectedUnit)
    {
        double resultValue;
        int resultUnit;
        switch (operation)
        {
            case "add":
                // Addition changes its first two arguments in place, so they are copied to the
                // result variables that the shared asserts read.
                Helper.AddValue(ref value, ref unit, operand, operandUnit);
                (resultValue, resultUnit) = (value, unit);
                break;
            case "minus":
                Helper.MinusValue(value, unit, operand, operandUnit, out resultValue, out resultUnit);
                break;
            case "multiply":
                Helper.GetRealExchangeCoins(out resultValue, out resultUnit, value, unit, operand, operandUnit);
                break;
            // Takes the "divide" rows; a misspelt operation in the table would also end up here.
            default:
                Helper.GetTimesValue(value, unit, operand, operandUnit, out resultValue, out resultUnit);
                break;
        }
        Assert.Equal(expectedUnit, resultUnit);
        // The allowed error scales with the expected value, about 0.005 for 5000000; the added
        // constant leaves some room when zero is expected.
        Assert.Equal(expectedValue, resultValue, expectedValue * Tolerance + Tolerance);
    }

    /// <summary>
    /// The factor multiplies only the added amount, before the sum is normalised: 5 × 3 = 15 at
    /// unit 0 is 0.015 at unit 1, so 2000 becomes 2000.015.
    /// </summary>
    [Theory]
    [InlineData(2000, 1, 5, 0, 3, 2000.015, 1)]
    [InlineData(100, 0, 20, 0, 3600, 72100, 0)]
    [InlineData(500000, 0, 1, 0, 600000, 1100, 1)]
    [InlineData(1, 0, 2, 1, 1000, 2000.001, 1)]
    public void Adding_with_a_times_factor(double value, int unit, double add, int addUnit, double times,
        double expectedValue, int expectedUnit)
    {
        Helper.AddValue(ref value, ref unit, add, addUnit, times);
        Assert.Equal(expectedUnit, unit);
        Assert.Equal(expectedValue, value, 1e-9);
    }

    [Theory]
    [InlineData(1000000, 0, 1000000, 0)]
    [InlineData(1000001, 0, 1000.001, 1)]
    [InlineData(2500000000, 0, 2500, 2)]
    public void A_holder_normalises_only_above_one_million(double value, int unit, double expectedValue, int expectedUnit)
    {
        var holder = new EncryptedDouble(value);
        // The bound is exclusive here: 1000000 stays as it is, while 1000001 turns into 1000.001
        // at unit 1.
        Helper.FixUnit(holder, ref unit);
        Assert.Equal(expectedUnit, unit);
        Assert.Equal(expectedValue, holder.EncValue, 1e-9);
    }

    [Fact]
    public void Plain_and_holder_disagree_at_exactly_one_million()
    {
        // 999000 + 1000 lands exactly on the bound. The plain form already moves up a unit there,
        // the holder form does not; both results stand for the same amount.
        double plain = 999000;
        var plainUnit = 0;
        Helper.AddValue(ref plain, ref plainUnit, 1000, 0);

        var holder = new EncryptedDouble(999000);
        var holderUnit = 0;
        Helper.AddValue(holder, ref holderUnit, 1000, 0);

        Assert.Equal((1000d, 1), (plain, plainUnit));
        Assert.Equal((1000000d, 0), (holder.EncValue, holderUnit));
    }

    [Fact]
    public void Holder_addition_matches_the_plain_sum()
    {
        var holder = new EncryptedDouble(600000);
        var unit = 0;
        Helper.AddValue(holder, ref unit, 600000, 0);
        Assert.Equal((1200d, 1), (holder.EncValue, unit));

        // The sum takes the larger unit: 1200 at unit 1 is 1.2 at unit 2, plus 3 gives 4.2.
        Helper.AddValue(holder, ref unit, 3, 2);
        Assert.Equal(4.2, holder.EncValue, 1e-12);
        Assert.Equal(2, unit);
    }

    [Collection(PlayerStateCollection.Name)]
    public class Logging
    {
        [Fact]
        public void Only_the_holder_subtraction_logs_a_larger_unit()
        {
            using var log = new LogCapture();
            Helper.MinusValue(5, 0, 1, 1, out double plainValue, out var plainUnit);
            Assert.DoesNotContain("[Minus] Error minus.", log.Messages);

            // Starting from 123 shows that a subtraction with too large an operand overwrites the
            // holder with zero instead of leaving its old value.
            var holder = new EncryptedDouble(123);
            Helper.MinusValue(5, 0, 1, 1, holder, out var holderUnit);

            Assert.Equal((0d, 0), (plainValue, plainUnit));
            Assert.Equal((0d, 0), (holder.EncValue, holderUnit));
            Assert.Single(log.Lines, l => l is { Level: LogLevel.Info, Message: "[Minus] Error minus." });
        }
    }

    [Fact]
    public void Holder_subtraction_writes_the_normalised_difference()
    {
        // The difference is 1999.997 at unit 1, which is below one million and so moves down to
        // 1999997 at unit 0.
        var holder = new EncryptedDouble();
        Helper.MinusValue(2000, 1, 3, 0, holder, out var unit);
        Assert.Equal(0, unit);
        Assert.Equal(1999997, holder.EncValue, 1e-6);
    }

    /// <summary>
    /// IsEqualOrSmaller is true when the second amount is equal to or smaller than the first. The
    /// values count only when the units match, so 5000000 at unit 1 ranks below 3000 at unit 2,
    /// although it is the larger amount.
    /// </summary>
    [Theory]
    [InlineData(5000000, 1, 3000, 2, false, true)]
    [InlineData(3000, 2, 5000000, 1, true, false)]
    [InlineData(10, 1, 10, 1, true, false)]
    [InlineData(9.5, 1, 10, 1, false, true)]
    [InlineData(2500000, 0, 2500, 1, false, true)]
    public void Comparisons_look_at_the_unit_first(double a, int aUnit, double b, int bUnit, bool atLeast, bool below)
    {
        Assert.Equal(atLeast, Helper.IsEqualOrSmaller(a, aUnit, b, bUnit));
        Assert.Equal(below, Helper.IsSmaller(a, aUnit, b, bUnit));
    }

    [Fact]
    public void Normalising_down_stops_above_one_million_or_at_unit_zero()
    {
        // 1.5 at unit 4 passes through 1500 at unit 3 and stops at 1500000 at unit 2, with units
        // still left to spend.
        double value = 1.5;
        var unit = 4;
        Assert.Equal(1500000, Helper.FixNumber(ref value, ref unit), 1e-6);
        Assert.Equal(2, unit);

        // Here the unit runs out first: 250 is far below one million, but unit 0 ends the descent.
        float single = 0.25f;
        var singleUnit = 1;
        Assert.Equal(250f, Helper.FixNumber(ref single, ref singleUnit));
        Assert.Equal(0, singleUnit);

        double already = 2000000;
        var keep = 3;
        Helper.FixNumber(ref already, ref keep);
        Assert.Equal((2000000d, 3), (already, keep));
    }

    [Fact]
    public void Damaged_inputs_end_instead_of_looping()
    {
        // Infinity divided by 1000 is still infinity, so a loop that watched only the size would
        // never end.
        double infinite = double.PositiveInfinity;
        var unit = 0;
        Helper.FixUnit(ref infinite, ref unit);
        Assert.Equal(0, unit);

        // Zero never grows by multiplication and a negative unit never counts down to zero, so
        // neither may be what the loop waits for.
        double zero = 0;
        var negative = -3;
        Helper.FixNumber(ref zero, ref negative);
        Assert.Equal(-3, negative);
    }
}
