/*
 * Checks AnimationCurve.Evaluate on eased, straight, unsorted and empty curves, comparing to five
 * decimals except for the empty curve, which must give exactly 0.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Smoothstep is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Times before 0 or after
    /// 1 take the end value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void EaseInOutIsSmoothstepAndHoldsItsEnds(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void LinearCurvesAreStraightAndKeysNeedNotBeSorted()
    {
        var line = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        Assert.Equal(0.7f, line.Evaluate(0.3f), 5);
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(0f, 0f), new Keyframe(0.5f, 5f));
        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(2f, curve.Evaluate(1f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }
}
