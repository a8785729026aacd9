namespace Dromel;

/// <summary>The desktop stand-in for the store's review service: both steps complete without error; nothing is shown.</summary>
public sealed class DesktopStoreReview : IStoreReview
{
    public int Requests { get; private set; }

    public void RequestReviewInfo(Action<int> done)
    {
        Requests++;
        done(0);
    }

    public void LaunchReviewFlow(Action<int> done) => done(0);
}
