namespace Dromel;

/// <summary>
/// The desktop stand-in for the store's review service: nothing is shown, and each step ends with the error code
/// set for it (0 by default). With <see cref="Hold"/> the answers wait until <see cref="Answer"/>, as a real store's do.
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    private Action? pending;

    public int Requests { get; private set; }
    public int Launches { get; private set; }

    /// <summary>Error code the review-information step ends with.</summary>
    public int InfoError { get; set; }

    /// <summary>Error code the review-flow step ends with.</summary>
    public int FlowError { get; set; }

    /// <summary>Keep each step's answer until <see cref="Answer"/> is called.</summary>
    public bool Hold { get; set; }

    /// <summary>Whether a step is waiting for its answer.</summary>
    public bool IsWaiting => pending is not null;

    public void RequestReviewInfo(Action<int> done)
    {
        Requests++;
        Reply(() => done(InfoError));
    }

    public void LaunchReviewFlow(Action<int> done)
    {
        Launches++;
        Reply(() => done(FlowError));
    }

    /// <summary>Gives the waiting step its answer.</summary>
    public void Answer()
    {
        var reply = pending;
        pending = null;
        reply?.Invoke();
    }

    private void Reply(Action reply)
    {
        if (Hold) pending = reply;
        else reply();
    }
}
