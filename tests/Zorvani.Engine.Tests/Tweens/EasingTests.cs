/*
 * Checks the easing functions through Easing.Evaluate, which maps a time share to a progress
 * share. One test applies the common end-point rules to all Ease values, a table fixes single
 * known results, and the remaining tests separate curves that may overshoot from those that must
 * rise steadily within 0 to 1.
 */
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Lists the enum at run time, so a newly added Ease is held to the end-point rules without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_zero_and_ends_at_one_and_clamps_outside(Ease ease)
    {
        // The ends are compared without a tolerance, so a curve must give exactly 0 and 1 there,
        // not a value that is merely close.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN counts as the start, so a bad time cannot spread into the animated value.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Continuous at the ends: no jump right after the start or right before the end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The values can be worked out by hand. InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad
    /// mirrors it as 1 - 0.25 = 0.75. InOutQuad at 0.25 is 2 × 0.0625 = 0.125, and at 0.75 it is 1
    /// - 0.125 = 0.875. Results are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    public void Easings_take_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void Out_back_overshoots_the_end_and_in_back_pulls_back_below_the_start()
    {
        // Samples run from 0.01 to 0.99; the ends are left out because they are fixed at 0 and 1.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f);
        // The overshoot is short: OutBack is past the end only in the second half.
        Assert.All(samples.Where(t => t < 0.5f), t => Assert.True(Easing.Evaluate(Ease.OutBack, t) < 1.09f));
        // The combined curve must do both: dip below the start and rise past the end.
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InOutBack, t)) < 0f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.InOutBack, t)) > 1f);
    }

    /// <summary>
    /// Back, bounce and elastic curves are absent because they overshoot or turn back: OutBounce,
    /// for example, reaches 1 at 1/2.75 and is down to 0.765625 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    public void Plain_easings_never_leave_the_range_and_never_go_back(Ease ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            // Using the previous value as the lower bound checks order and range at once. The 1e-6
            // allows for float rounding between neighbouring steps, while the upper limit of 1 has
            // no slack.
            Assert.InRange(v, previous - 1e-6f, 1f);
            previous = v;
        }
    }
}
