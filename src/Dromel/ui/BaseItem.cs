/*
 * Shows or hides a row through its CanvasGroup, so a hidden row's object stays active but is
 * transparent and takes no input.
 */
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>A pooled row object of a recycling list.</summary>
public abstract class BaseItem : Behaviour
{
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;

    public void Activate(bool flag)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = flag ? 1f : 0f;
        canvasGroup.Interactable = flag;
        canvasGroup.BlocksRaycasts = flag;
    }
}
