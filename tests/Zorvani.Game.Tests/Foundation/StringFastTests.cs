/*
 * Fixes the observable behaviour of the StringFast builder: how its buffer grows, when ToString
 * reuses its string, and how numbers are written. Appends chain on one builder, and ToString keeps
 * its result until the content changes.
 */
using Zorvani.Game.Foundation;
namespace Zorvani.Game.Tests.Foundation;

public class StringFastTests
{
    [Fact]
    public void Capacity_grows_by_the_larger_of_the_need_and_doubling()
    {
        // The new capacity is the larger of capacity plus need and twice the capacity. From 32, 40
        // more characters give max(72, 64) = 72; the next 40 would end at 80, so it becomes
        // max(112, 144) = 144.
        var builder = new StringFast(32);
        var forty = new string('a', 40);

        builder.Append(forty);
        Assert.Equal(72, builder.Capacity);
        builder.Append(forty);
        Assert.Equal(144, builder.Capacity);
        Assert.Equal(forty + forty, builder.ToString());

        // Numbers reserve a fixed room before writing: 16 for an integer, 32 for a real.
        var numbers = new StringFast(32);
        // Reserving 16 after 20 characters needs 36, which grows 32 to 64. Later 41 characters
        // plus 32 need 73, which grows 64 to 128, although the digit itself takes one place.
        numbers.Append(new string('b', 20)).Append(1);
        Assert.Equal(64, numbers.Capacity);
        numbers.Append(new string('c', 20)).Append(2.0);
        Assert.Equal(128, numbers.Capacity);
        Assert.Equal(new string('b', 20) + "1" + new string('c', 20) + "2", numbers.ToString());
    }

    [Fact]
    public void The_same_string_comes_back_until_the_builder_changes()
    {
        var builder = new StringFast(8).Append("coins ").Append(12);
        var first = builder.ToString();
        Assert.Same(first, builder.ToString());

        builder.Append("");
        var afterEmptyAppend = builder.ToString();
        Assert.Equal(first, afterEmptyAppend);

        builder.Clear().Append("coins ").Append(12);
        var rebuilt = builder.ToString();
        Assert.Equal(first, rebuilt);
        // Clearing drops the kept string, so equal content is built as a new object and the
        // earlier string stays intact.
        Assert.NotSame(first, rebuilt);
        Assert.Equal("coins 12", first);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-7, "-7")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Integers_are_written_in_decimal(int value, string expected)
    {
        Assert.Equal(expected, new StringFast().Append(value).ToString());
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. A negative value that
    /// rounds to zero keeps its sign, as -0.4 shows.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(-2.5, "-2")]
    [InlineData(0.4, "0")]
    [InlineData(-0.4, "-0")]
    [InlineData(999999.9, "1000000")]
    [InlineData(123456789012.4, "123456789012")]
    public void Reals_are_written_as_whole_numbers_rounded_to_even(double value, string expected)
    {
        Assert.Equal(expected, new StringFast().Append(value).ToString());
    }

    [Fact]
    public void Floats_widen_before_rounding()
    {
        Assert.Equal("2", new StringFast().Append(2.5f).ToString());
        Assert.Equal("0", new StringFast().Append(-0.0f).ToString());
        // A float cannot hold 16777217, so the literal is already 16777216 before it widens to
        // double.
        Assert.Equal("16777216", new StringFast().Append(16777217f).ToString());
    }
}
