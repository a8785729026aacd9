using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Dromel;

/// <summary>The fade-in, wait and fade-out shared by the stage and challenge start views.</summary>
internal static class StartPerformance
{
    public const float FADE_TIME = 0.3f;

    /// <summary>How long the shown view waits before its play button can be tapped.</summary>
    public const float WAIT_TIME = 1f;

    /// <summary>Fades the view in, waits, then lets <paramref name="ready"/> show the play button and opens the group.</summary>
    public static IEnumerator Open(UIView view, Action ready)
    {
        float remaining = FADE_TIME;
        while (remaining > 0f)
        {
            SetAlpha(view, 1f - remaining / FADE_TIME);
            remaining -= Time.DeltaTime;
            yield return null;
        }
        SetAlpha(view, 1f);
        yield return new WaitForSeconds(WAIT_TIME);
        ready();
        SetLive(view, true);
    }

    /// <summary>Fades the view out, closes the group and calls <paramref name="onFinish"/>.</summary>
    public static IEnumerator Close(UIView view, Action? onFinish)
    {
        float remaining = FADE_TIME;
        while (remaining > 0f)
        {
            SetAlpha(view, remaining / FADE_TIME);
            remaining -= Time.DeltaTime;
            yield return null;
        }
        SetAlpha(view, 0f);
        SetLive(view, false);
        onFinish?.Invoke();
    }

    public static void SetAlpha(UIView view, float alpha)
    {
        if (view.canvasGroup is not null) view.canvasGroup.Alpha = alpha;
    }

    private static void SetLive(UIView view, bool live)
    {
        if (view.canvasGroup is null) return;
        view.canvasGroup.Interactable = live;
        view.canvasGroup.BlocksRaycasts = live;
    }
}
