using System.Collections;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Asks the app store's in-app review service for its rating prompt. Input is guarded while the store works, and
/// the guard comes down however the routine ends, so a store error never leaves the game untouchable.
/// </summary>
public sealed class AppReviewManager : Singleton<AppReviewManager>
{
    /// <summary>The store's review service; the desktop stand-in unless a platform sets its own.</summary>
    public IStoreReview Store { get; set; } = new DesktopStoreReview();

    /// <summary>
    /// Raises the input guard and runs the review routine on <paramref name="owner"/>, so that it ends with that
    /// component. <paramref name="onFinish"/> runs only when both store steps succeeded.
    /// </summary>
    public void RequestReviewInApp(Behaviour owner, Action? onFinish)
    {
        GameSceneManager.Instance?.Guard(true);
        owner.StartRoutine(Review(onFinish));
    }

    private IEnumerator Review(Action? onFinish)
    {
        int? infoError = null;
        Store.RequestReviewInfo(code => infoError = code);
        while (infoError is null) yield return null;
        if (infoError == 0)
        {
            int? flowError = null;
            Store.LaunchReviewFlow(code => flowError = code);
            while (flowError is null) yield return null;
            if (flowError == 0) onFinish?.Invoke();
            else Log.Warning($"AppReviewManager : review flow failed ({flowError})");
        }
        else
        {
            Log.Warning($"AppReviewManager : review info failed ({infoError})");
        }
        GameSceneManager.Instance?.Guard(false);
    }
}
