/*
 * Checks the income EarningManager shows while cars earning in different thousand-units are
 * registered and then called back one at a time. The shown value is a number plus a unit, so both
 * it and the expected sum are turned into plain amounts before they are compared.
 */
using Zorvani.Game.Foundation;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>
/// Found by a long autoplay: with cars of both sides of a thousand-step on the track, calling
/// one back showed no income at all while others still ran.
/// </summary>
public class IncomeAcrossUnitsTests
{
    [Theory]
    [InlineData(new[] { 19, 18, 17 }, new[] { 18, 19, 17 })]
    [InlineData(new[] { 20, 19, 16, 12 }, new[] { 16, 20, 12, 19 })]
    [InlineData(new[] { 17, 19, 18 }, new[] { 17, 18, 19 })]
    public void Calling_cars_back_leaves_the_income_of_the_cars_still_running(int[] running, int[] recalls)
    {
        using var game = new GameFixture();
        var earning = EarningManager.Instance!;
        var cars = GameAssets.Data.ItemNodeGroupData;
        double Income(int level) => cars.GetDataItemWithLevel(level)!.ProfitPerSec * Math.Pow(1000, cars.GetDataItemWithLevel(level)!.ProfitPerSecUnit);
        foreach (int level in running) earning.RegisterData(cars.GetDataItemWithLevel(level)!);

        var left = running.ToList();
        foreach (int recalled in recalls)
        {
            earning.UnRegisterData(cars.GetDataItemWithLevel(recalled)!);
            left.Remove(recalled);
            double expected = left.Sum(Income);
            double shown = earning._profitPerSec * Math.Pow(1000, earning._profitUnit);
            // The tolerance is relative to the sum, so it shrinks to zero once the last car is
            // recalled and the shown income must then be exactly 0.
            Assert.True(Math.Abs(expected - shown) <= expected * 1e-9, $"with {string.Join(", ", left)} running the income is {shown}, not {expected}");
            Assert.Equal(shown, earning._realProfitPerSec * Math.Pow(1000, earning._realProfitUnit), 1e-6 + expected * 1e-9);
        }
        // Each recall list is a reordering of its running list, so nothing is left here and the
        // unit has to fall back to 0 as well.
        Assert.Equal((0.0, 0), (earning._profitPerSec, earning._profitUnit));
    }
}
