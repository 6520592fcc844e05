/*
 * Checks the easing curves as plain functions of progress, without a world or tweens. One test
 * runs over the whole Ease enum for the end points, one pins sample values, and one scans the back
 * curves for how far they leave the range from 0 to 1.
 */
namespace Engine.Tests.TweenCases;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so an ease added later is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.LINEAR, 0.3f, 0.3f)]
    [InlineData(Ease.IN_QUAD, 0.5f, 0.25f)]
    [InlineData(Ease.OUT_QUAD, 0.5f, 0.75f)]
    [InlineData(Ease.IN_OUT_QUAD, 0.25f, 0.125f)]
    [InlineData(Ease.IN_OUT_QUAD, 0.75f, 0.875f)]
    [InlineData(Ease.IN_CUBIC, 0.5f, 0.125f)]
    [InlineData(Ease.OUT_SINE, 0.5f, 0.70711f)]
    [InlineData(Ease.IN_OUT_BACK, 0.5f, 0.5f)]
    public void EasesBendProgressAsNamed(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(1.70158f, 1.0998f)]
    [InlineData(0.75f, 1.0204f)]
    public void BackOutSwingsPastTheEndByItsOvershoot(float overshoot, float expected_peak)
    {
        // Samples progress in steps of 0.001 to find the peak; an overshoot of 1.70158 swings
        // about a tenth past 1.
        float peak = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.OUT_BACK, i / 1000f, overshoot));
        Assert.Equal(expected_peak, peak, 3);
        float dip = Enumerable.Range(0, 1001).Min(i => Easing.Evaluate(Ease.IN_BACK, i / 1000f, overshoot));
        // IN_BACK mirrors OUT_BACK, so its lowest point is 1 - 1.0998 = -0.0998.
        Assert.Equal(1 - expected_peak, dip, 3);
    }
}
