namespace Dromel;

/// <summary>The app store's in-app review service: two asynchronous steps, each ending with an error code (0 = none).</summary>
public interface IStoreReview
{
    /// <summary>Asks for review information; <paramref name="done"/> gets the error code.</summary>
    void RequestReviewInfo(Action<int> done);

    /// <summary>Launches the review flow with the information; <paramref name="done"/> gets the error code.</summary>
    void LaunchReviewFlow(Action<int> done);
}
