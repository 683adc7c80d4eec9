/*
 * Checks the easing curves by calling Easing.Evaluate directly, with no tween or world. Rules
 * shared by all curves run over every Ease value, while symmetry, exact values and overshoot are
 * checked on chosen ones.
 */
using FerryPilot.Engine;

namespace FerryPilot.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added curve is tested at once.
    /// </summary>
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1_without_a_jump(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Values a ten-thousandth inside either end must lie within 0.01 of it, which catches a
        // curve that is right only at the exact ends.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
        // Outside 0 … 1 a curve holds its end value.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.EaseInOutCubic)]
    [InlineData(Ease.EaseInOutQuad)]
    [InlineData(Ease.EaseInOutQuart)]
    [InlineData(Ease.EaseInOutExpo)]
    [InlineData(Ease.EaseInOutSine)]
    [InlineData(Ease.EaseInOutBounce)]
    [InlineData(Ease.EaseInOutBack)]
    public void In_out_curves_are_half_way_at_half_time(Ease ease) =>
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);

    /// <summary>
    /// The values can be worked by hand: in-cubic at 0.5 is 0.5³ = 0.125 and out-cubic is 1 − 0.125
    /// = 0.875. Out-expo at 0.1 is 1 − 2^(−10 × 0.1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(Ease.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseOutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.EaseInExpo, 0.9f, 0.5f)]
    public void Closed_forms_give_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// A peak of at least 1.02 proves the overshoot; the return to 1 is covered by the test of all
    /// curves.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.EaseOutElastic)]
    public void Overshooting_curves_pass_the_end_and_come_back(Ease ease) =>
        Assert.InRange(Peak(ease), 1.02f, 1.5f);

    [Fact]
    public void Ease_out_back_overshoots_by_the_standard_ten_percent() =>
        // With overshoot 1.70158 the curve peaks at 1.1, at t = 1 − 2 × 1.70158 / (3 × 2.70158).
        Assert.Equal(1.1f, Peak(Ease.EaseOutBack), 3);

    /// <summary>
    /// Finds the highest value by sampling in steps of 0.0001, fine enough for the three decimals
    /// asked of it above.
    /// </summary>
    static float Peak(Ease ease)
    {
        float peak = 0f;
        for (int i = 0; i <= 10000; i++) peak = MathF.Max(peak, Easing.Evaluate(ease, i / 10000f));
        return peak;
    }
}
