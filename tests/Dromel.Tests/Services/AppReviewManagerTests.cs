/*
 * Checks that an in-app review request keeps the scene guard up exactly as long as the store is at
 * work. Each test runs in a booted game whose store is replaced by one that holds its answers, so
 * the test decides when the information step and the flow step end.
 */
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.Services;

public sealed class AppReviewManagerTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly DesktopStoreReview store = new() { Hold = true };
    private readonly Behaviour owner;

    public AppReviewManagerTests()
    {
        game.Step(6);
        AppReviewManager.Instance.Store = store;
        owner = new GameObject("ReviewOwner").AddComponent<Owner>();
    }

    public void Dispose() => game.Dispose();

    private static bool Guarded => GameSceneManager.Instance!.IsGuarded;

    /// <summary>
    /// steps counts the answers to give. With no error there are two, one for the information and
    /// one for the flow, and the callback runs once. Information error 3 ends it after one answer
    /// with no launch; flow error 5 takes both answers but skips the callback.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, true)]
    [InlineData(3, 0, 1, false)] // the review information could not be had: no flow is launched
    [InlineData(0, 5, 2, false)] // the flow failed
    public void TheGuardHoldsUntilTheStoreHasAnsweredAndThenComesDownWhateverTheAnswer(int infoError, int flowError, int steps, bool finished)
    {
        store.InfoError = infoError;
        store.FlowError = flowError;
        int finishes = 0;
        AppReviewManager.Instance.RequestReviewInApp(owner, () => finishes++);
        for (int step = 0; step < steps; step++)
        {
            // Frames pass while the answer is held, so a guard that came down by itself would be
            // caught.
            game.Step(3);
            Assert.True(Guarded); // the store is still at work
            Assert.True(store.IsWaiting);
            store.Answer();
            game.Step();
        }
        Assert.False(store.IsWaiting);
        Assert.False(Guarded);
        Assert.Equal(steps == 2 ? 1 : 0, store.Launches);
        Assert.Equal(finished ? 1 : 0, finishes);
    }

    [Fact]
    public void AStoreThatAnswersAtOnceLowersTheGuardInTheSameCall()
    {
        // Without holding, both answers arrive inside the request call, so the guard is checked
        // with no frame stepped.
        store.Hold = false;
        store.FlowError = 1;
        AppReviewManager.Instance.RequestReviewInApp(owner, null);
        Assert.False(Guarded);
        Assert.Equal((1, 1), (store.Requests, store.Launches));
    }

    private sealed class Owner : Behaviour
    {
    }
}
