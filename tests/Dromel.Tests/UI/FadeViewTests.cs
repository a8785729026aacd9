/*
 * Runs the fade view's routines on the scene manager and steps the game frame by frame, checking
 * the background's alpha, the finish callbacks and the state the view is left in.
 */
using Dromel.Tests.Support;

namespace Dromel.Tests.UI;

public sealed class FadeViewTests : IDisposable
{
    private readonly GameHost game = new();

    public FadeViewTests() => game.Step();

    public void Dispose() => game.Dispose();

    [Fact]
    public void FadeOutRisesStepByStepAndASecondFadeOutIsIgnored()
    {
        var view = UIViewManager.Instance.AddView<FadeView>("FadeView", true)!;
        Assert.Equal((int)UIViewSortOrder.FADE_LAYER, view.canvas!.SortingOrder);
        var runner = GameSceneManager.Instance!;
        int finished = 0, second = 0;
        var alphas = new List<float>();
        runner.StartRoutine(view.FadeOut(0.1f, () => finished++));
        // Read before any step, because starting the routine already runs its first part. A fade
        // of 0.1 s at 1/30 s a frame rises by a third each time: 0.333 here, then 0.667 and 1.
        alphas.Add(view.fadeBg!.Color.A);
        // Started while the first fade is still running, so it must neither speed up the alpha nor
        // call its callback.
        runner.StartRoutine(view.FadeOut(0.1f, () => second++));
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            alphas.Add(view.fadeBg.Color.A);
        }
        Assert.Equal(new[] { 0.333f, 0.667f, 1f, 1f, 1f }, alphas.Select(a => MathF.Round(MathF.Min(a, 1f), 3)));
        Assert.Equal(1f, view.fadeBg.Color.A);
        Assert.Equal((1, 0), (finished, second));
    }

    [Fact]
    public void FadeInAlwaysRunsFromOpaqueAndPutsTheCurtainAway()
    {
        var view = UIViewManager.Instance.AddView<FadeView>("FadeView", true)!;
        bool done = false;
        GameSceneManager.Instance!.StartRoutine(view.FadeIn(0.1f, () => done = true));
        Assert.True(view.fadeBg!.Color.A < 1f);
        game.Step(4);
        Assert.True(done);
        Assert.Equal(0f, view.fadeBg.Color.A);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.fadeOutFlag);
    }
}
