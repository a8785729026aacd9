using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// A general question or notice: the caller's localised title and text, OK and (unless hidden) No. A purchase
/// question shows the item with it (picture, name, price, and what is lacking when it cannot be paid); a notice of
/// an address adds a Copy button. The frame is as tall as what it shows, up to a limit past which the text scrolls.
/// </summary>
public class PopupView : DialogView
{
    /// <summary>Frame parts in canvas units: the ribbon's room at the top, the button row's at the bottom, the item block.</summary>
    public const float TOP_ROOM = 130f;
    public const float BOTTOM_ROOM = 250f;
    public const float ITEM_HEIGHT = 250f;
    public const float GAP = 24f;
    public const float MIN_HEIGHT = 470f;
    public const float MAX_HEIGHT = 1500f;

    public GameObject? itemGroup;
    public Image? itemImage;
    public UIText? itemNameText;
    public UIText? itemPriceText;
    public Image? itemPriceIcon;
    public UIText? itemNeedText;
    public CustomButton? copyButton;
    public UIText? copyText;
    public RectTransform? scrollRt;

    private string copied = "";
    private string copyCaption = "Copy";

    public void Init(string title, string content, Action? ok, Action? no)
    {
        InitButtons(ok, no);
        if (titleText is not null) titleText.Text = title;
        if (contentText is not null) contentText.Text = content;
        itemGroup?.SetActive(false);
        copyButton?.GameObject.SetActive(false);
        Hide(true);
    }

    /// <summary>The item a purchase question is about; <paramref name="need"/> says what is lacking (empty when it can be paid).</summary>
    public void ShowItem(Sprite? picture, string name, string price, Sprite? currency, string need)
    {
        if (itemImage is not null)
        {
            itemImage.Sprite = picture;
            itemImage.Enabled = picture is not null;
        }
        if (itemNameText is not null) itemNameText.Text = name;
        if (itemPriceText is not null) itemPriceText.Text = price;
        if (itemPriceIcon is not null) itemPriceIcon.Sprite = currency;
        if (itemNeedText is not null) itemNeedText.Text = need;
        itemGroup?.SetActive(true);
    }

    /// <summary>A Copy button beside OK that puts <paramref name="text"/> on the system clipboard; its caption says when it did.</summary>
    public void ShowCopy(string text, string caption, string copiedCaption)
    {
        copied = text;
        copyCaption = copiedCaption;
        if (copyText is not null) copyText.Text = caption;
        if (copyButton is not null)
        {
            copyButton.onClickAction = new ButtonAction(Copy, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
            copyButton.GameObject.SetActive(true);
        }
    }

    public void Copy()
    {
        Clipboard.SetText(copied);
        if (copyText is not null) copyText.Text = copyCaption;
    }

    public override void Open()
    {
        FitFrame();
        base.Open();
    }

    /// <summary>Sizes the frame to the title, the text, the item block and the buttons; a long text scrolls in the largest frame.</summary>
    public void FitFrame()
    {
        if (frameRt is null || contentText is null || scrollRt is null) return;
        bool item = itemGroup is { ActiveSelf: true };
        float width = frameRt.SizeDelta.X - 2f * TEXT_INSET;
        float text = contentText.GetPreferredSize(width).Y + 8f;
        float below = BOTTOM_ROOM + (item ? ITEM_HEIGHT + GAP : 0f);
        float height = Math.Clamp(TOP_ROOM + text + below, MIN_HEIGHT, MAX_HEIGHT);
        frameRt.SizeDelta = new Vector2(frameRt.SizeDelta.X, height);
        scrollRt.AnchorMin = Vector2.Zero;
        scrollRt.AnchorMax = Vector2.One;
        scrollRt.SizeDelta = new Vector2(-2f * TEXT_INSET, -(TOP_ROOM + below));
        scrollRt.AnchoredPosition = new Vector2(0f, (below - TOP_ROOM) * 0.5f);
    }

    /// <summary>The text's inset from the frame's sides.</summary>
    public const float TEXT_INSET = 64f;
}
