using System.Collections;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>A one-colour curtain above every other view that fades the screen out to opaque and back in.</summary>
public class FadeView : UIView
{
    public Image? fadeBg;
    public bool fadeOutFlag;

    protected override void Awake()
    {
        base.Awake();
        if (canvas is not null) canvas.SortingOrder = (int)UIViewSortOrder.FADE_LAYER;
    }

    /// <summary>Fades the curtain in (screen to opaque) over <paramref name="time"/> seconds; ignored while it is already up.</summary>
    public IEnumerator FadeOut(float time, Action? onFinish)
    {
        if (fadeOutFlag) yield break;
        fadeOutFlag = true;
        GameObject.SetActive(true);
        float alpha = 0f;
        Apply(alpha);
        while (alpha < 1f)
        {
            alpha += Time.DeltaTime / time;
            Apply(alpha);
            yield return null;
        }
        Apply(1f);
        onFinish?.Invoke();
    }

    /// <summary>Fades the curtain away over <paramref name="time"/> seconds, from opaque, and deactivates the view.</summary>
    public IEnumerator FadeIn(float time, Action? onFinish)
    {
        fadeOutFlag = false;
        GameObject.SetActive(true);
        float alpha = 1f;
        Apply(alpha);
        while (alpha > 0f)
        {
            alpha -= Time.DeltaTime / time;
            Apply(alpha);
            yield return null;
        }
        Apply(0f);
        GameObject.SetActive(false);
        onFinish?.Invoke();
    }

    private void Apply(float alpha)
    {
        if (fadeBg is not null) fadeBg.Color = fadeBg.Color with { A = alpha };
    }
}
