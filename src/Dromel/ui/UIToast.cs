using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>The parts of one toast message, wired in the toast view's template.</summary>
public class UIToast : Behaviour
{
    public UIText? uiText;
    public Image? image;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
}
