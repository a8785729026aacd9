/*
 * Checks easing curves by evaluating them directly, and tween lifetime by stepping a headless host
 * at 0.05 seconds a frame. Tweens advance only as the host steps, so a test starts one, steps a
 * known number of frames and compares the values its callback received.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.05f };

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBounce)]
    public void EasesRunFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void InOutElasticIsSymmetricAndOvershoots()
    {
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutElastic, 0.5f), 4);
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(Ease.InOutElastic, i / 100f)).ToArray();
        Assert.True(samples.Max() > 1.05f);
        Assert.True(samples.Min() < -0.05f);
        // Symmetry about the midpoint means f(1 - t) = 1 - f(t), checked here at t = 0.3 to four
        // decimals.
        Assert.Equal(1f - Easing.Evaluate(Ease.InOutElastic, 0.3f), Easing.Evaluate(Ease.InOutElastic, 0.7f), 4);
    }

    [Fact]
    public void AFloatTweenCallsBackEveryFrameAndEndsOnItsTarget()
    {
        var values = new List<float>();
        bool done = false;
        var t = Tween.Float(0f, 1f, 0.3f, values.Add).SetEase(Ease.Linear).OnComplete(() => done = true);
        // Creating the tween calls nothing back; the first value arrives with the first step.
        Assert.Empty(values);
        host.Step(10);
        // 0.3 seconds at 0.05 a frame is six frames of 1/6 each, and the remaining four of the ten
        // steps must add no value.
        Assert.Equal(new[] { 0.1667f, 0.3333f, 0.5f, 0.6667f, 0.8333f, 1f }, values.Select(v => MathF.Round(v, 4)));
        Assert.True(done);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void KilledOrUnlinkedTweensStopQuietly()
    {
        var a = new List<float>();
        var b = new List<float>();
        var owner = new GameObject("star");
        var killed = Tween.Float(0f, 1f, 1f, a.Add);
        Tween.Float(0f, 1f, 1f, b.Add).SetLink(owner);
        host.Step(2);
        killed.Kill();
        EngineObject.Destroy(owner);
        host.Step(5);
        // Both tweens ran for two steps before the kill and the destroy, so the five steps after
        // must add nothing.
        Assert.Equal(2, a.Count);
        Assert.Equal(2, b.Count);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
