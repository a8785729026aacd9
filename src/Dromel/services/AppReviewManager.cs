using System.Collections;
using Engine.Core;

namespace Dromel;

/// <summary>Asks the app store's in-app review service for its rating prompt.</summary>
public sealed class AppReviewManager : Singleton<AppReviewManager>
{
    /// <summary>The store's review service; the desktop stand-in unless a platform sets its own.</summary>
    public IStoreReview Store { get; set; } = new DesktopStoreReview();

    /// <summary>Runs the review routine on <paramref name="owner"/>, so that it ends with that component.</summary>
    public void RequestReviewInApp(Behaviour owner, Action? onFinish) => owner.StartRoutine(Review(onFinish));

    private IEnumerator Review(Action? onFinish)
    {
        int? infoError = null;
        Store.RequestReviewInfo(code => infoError = code);
        while (infoError is null) yield return null;
        if (infoError != 0) yield break;

        int? flowError = null;
        Store.LaunchReviewFlow(code => flowError = code);
        while (flowError is null) yield return null;
        if (flowError != 0) yield break;
        onFinish?.Invoke();
    }
}
