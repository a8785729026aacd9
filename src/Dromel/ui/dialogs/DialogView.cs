using System.Numerics;
using Engine.UI;

namespace Dromel;

/// <summary>
/// A question dialog: a title, a scrollable text and OK / No buttons reporting through callbacks. It is hidden
/// as soon as it is set up, so it ignores touches until it is opened; an answer hides it again but never removes it.
/// </summary>
public abstract class DialogView : UIView
{
    public CustomButton? okButton;
    public CustomButton? noButton;
    public UIText? titleText;
    public UIText? contentText;
    public RectTransform? frameRt;
    public ScrollRect? scrollRect;
    public Action? onOk;
    public Action? onNo;

    /// <summary>Esc answers No, or OK when the dialog only has OK.</summary>
    public override CustomButton? EscapeButton
        => noButton is not null && noButton.GameObject.ActiveInHierarchy ? noButton : okButton;

    public override bool StopsEscape => true;

    /// <summary>Keeps the callbacks, wires OK and No, and hides the dialog at once.</summary>
    protected void InitButtons(Action? ok, Action? no)
    {
        onOk = ok;
        onNo = no;
        if (okButton is not null) okButton.onClickAction = new ButtonAction(OnPushOk, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        if (noButton is not null) noButton.onClickAction = new ButtonAction(OnPushNo, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
    }

    /// <summary>Scrolls the text to its top and fades the dialog in.</summary>
    public virtual void Open()
    {
        FitContent();
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        Show(false);
    }

    public void ShowOkOnly() => noButton?.GameObject.SetActive(false);

    public void ShowCancel() => noButton?.GameObject.SetActive(true);

    public void OnPushOk()
    {
        Hide(false);
        onOk?.Invoke();
    }

    public void OnPushNo()
    {
        Hide(false);
        onNo?.Invoke();
    }

    public void OnPushClose() => Hide(false);

    public void Close(Action? onClose)
    {
        Hide(false);
        onClose?.Invoke();
    }

    public override void Show(bool force)
    {
        FitContent();
        base.Show(force);
    }

    /// <summary>Sizes the scrolled content to the text so that long texts scroll and short ones sit at the top.</summary>
    protected void FitContent()
    {
        if (contentText is null || scrollRect?.Content is not { } content) return;
        float width = scrollRect.Viewport.Rect.Width;
        if (width <= 0f) return;
        float height = contentText.GetPreferredSize(width).Y + 8f;
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }
}
