/*
 * Shows one long text in a scrollable panel. An Init overload fills the title and text, wires the
 * close button and leaves the view hidden, so Show has to follow; Show resizes the content before
 * the view appears. Closing hides the view and then calls the callback given to Init.
 */
using Engine.Assets;
using Engine.UI;

namespace Dromel;

/// <summary>A long text (the licences) with a title and a close button.</summary>
public class TextView : UIView
{
    public CustomButton? closeButton;
    public UIText? titleText;
    public UIText? contentText;
    public ScrollRect? scrollRect;
    public Action? onClose;

    public override CustomButton? EscapeButton => closeButton;

    public override bool StopsEscape => true;

    /// <summary>Shows a text resource's whole text; without one the previous text stays.</summary>
    public void Init(string title, TextAsset? textAsset, Action? close)
    {
        InitCommon(title, close);
        if (textAsset is not null && contentText is not null) contentText.Text = textAsset.Text;
        Hide(true);
    }

    public void Init(string title, string content, Action? close)
    {
        InitCommon(title, close);
        if (contentText is not null) contentText.Text = content;
        Hide(true);
    }

    private void InitCommon(string title, Action? close)
    {
        onClose = close;
        if (closeButton is not null) closeButton.onClickAction = new ButtonAction(OnPushClose, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        if (titleText is not null) titleText.Text = title;
    }

    public override void Show(bool force)
    {
        FitContent();
        // Only an unforced show returns to the top; a forced one keeps the scroll position.
        if (!force && scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        base.Show(force);
    }

    public void OnPushClose()
    {
        Hide(false);
        onClose?.Invoke();
    }

    private void FitContent()
    {
        if (contentText is null || scrollRect?.Content is not { } content) return;
        float width = scrollRect.Viewport.Rect.Width;
        // A viewport without a width gives nothing to wrap the text against, so the content keeps
        // its former height.
        if (width <= 0f) return;
        // Only the height changes: a text 600 units tall gives 608.
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, contentText.GetPreferredSize(width).Y + 8f);
    }
}
