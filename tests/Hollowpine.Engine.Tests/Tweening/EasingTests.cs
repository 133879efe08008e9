/*
 * Tests Easing.Evaluate in two ways: against known values at single points, and against rules that
 * whole groups of curves must keep, such as fixed ends, symmetry and range. The groups are drawn
 * from the Ease enum, partly by name, so a new member is tested without further work but has to
 * follow the naming pattern: an "InOut" prefix, or a "Back" or "Elastic" suffix. Max samples a
 * curve to find its peak or its lowest dip.
 */
namespace Hollowpine.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    public static TheoryData<Ease> InOutEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            if (e.ToString().StartsWith("InOut", StringComparison.Ordinal)) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0..1 give the nearer end, and NaN gives the start value instead of
        // spreading into the result.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// The tolerance leaves room for curves that are steep at an end: OutCirc at 1e-5 is already
    /// about 0.0045, the square root of 2e-5.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveMeetsItsEndsWithoutAJump(Ease ease)
    {
        // The curve itself (not only the clamp) must arrive at 0 and 1.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// In-out values follow from the halves: InOutQuad at 0.25 is half of InQuad at 0.5, so 0.125.
    /// OutBounce at 1 / 2.75 is its first touch of the end value, and the Back values hold for the
    /// default overshoot of 1.70158.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769750f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void KnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutIsInPlayedBackwards(Ease inEase, Ease outEase)
    {
        // Out(t) must equal 1 - In(1 - t). For the quadratic pair at t = 0.05 both sides are 1 -
        // 0.95 * 0.95 = 0.0975.
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutIsPointSymmetricAboutTheMiddle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        // Values at t and 1 - t must add up to 1, as 0.125 and 0.875 do for InOutQuad at 0.25 and
        // 0.75. Half the range is enough because each step also checks its mirror.
        for (float t = 0.05f; t < 0.5f; t += 0.1f)
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
    }

    [Theory]
    [InlineData(1.70158f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void BackEasesOvershootMoreWithALargerOvershoot(float overshoot)
    {
        // With negate, Max returns the largest -v, which is the lowest value with its sign turned,
        // so the outer minus restores it: a dip to -0.1 gives 0.1 and then -0.1.
        float outMax = Max(Ease.OutBack, overshoot), inMin = -Max(Ease.InBack, overshoot, negate: true);
        Assert.True(outMax > 1f, $"OutBack peaks at {outMax}");
        Assert.True(inMin < 0f, $"InBack dips to {inMin}");
        Assert.True(Max(Ease.InOutBack, overshoot) > 1f);
        Assert.True(Max(Ease.OutBack, overshoot + 1f) > outMax);
    }

    [Fact]
    public void OnlyTheSpringyEasesLeaveTheUnitRange()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            bool springy = ease.ToString().EndsWith("Back", StringComparison.Ordinal) || ease.ToString().EndsWith("Elastic", StringComparison.Ordinal);
            bool leaves = false;
            for (int i = 0; i <= 1000; i++)
            {
                float v = Easing.Evaluate(ease, i / 1000f);
                // The margin of 1e-6 keeps rounding at the ends from counting as leaving the
                // range.
                if (v < -1e-6f || v > 1f + 1e-6f) leaves = true;
            }
            // The check works both ways: a springy ease that stays inside 0..1 fails just like
            // another ease that leaves it.
            Assert.True(leaves == springy, $"{ease}: leaves 0..1 = {leaves}");
        }
    }

    /// <summary>
    /// Samples 1001 evenly spaced points with both ends included, so the result can fall slightly
    /// short of the true peak.
    /// </summary>
    private static float Max(Ease ease, float overshoot, bool negate = false)
    {
        // Starting from the lowest float lets a curve with only negative samples still set the
        // result.
        float best = float.MinValue;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f, overshoot);
            best = MathF.Max(best, negate ? -v : v);
        }
        return best;
    }
}
