using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/PopupView": a cream frame with an orange title ribbon, a scrolled text, a hidden item block (picture,
/// name, price, what is lacking) and No / Copy / OK, Copy hidden. The view sizes the frame to what it shows.
/// </summary>
public static class PopupViewTemplate
{
    public const string PATH = "UI/Views/PopupView";

    /// <summary>Ink of what a purchase lacks: a deep pink that reads on the cream.</summary>
    public static readonly Color NeedInk = new(0.78f, 0.2f, 0.35f);

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<PopupView>("PopupView", new Vector2(900f, 820f), out var view);
        view.frameRt = frame.RectTransform;
        view.titleText = InPlayParts.Ribbon(frame, UIStyle.Orange, "");
        view.contentText = DialogParts.ScrolledText(frame, new Vector4(PopupView.TEXT_INSET, PopupView.BOTTOM_ROOM, PopupView.TEXT_INSET,
            PopupView.TOP_ROOM), 52f, TextAnchor.UpperCenter, "", out var scroll);
        view.scrollRect = scroll;
        view.scrollRt = scroll.GetComponent<RectTransform>();
        Item(frame, view);

        var row = DialogParts.ButtonRow(frame, 56f);
        view.noButton = DialogParts.Answer(row, "NoButton", UIStyle.Pink, "Cancel", "common_cancel");
        ButtonPrompt.On(view.noButton.GetComponentInChildren<UIText>()!, "prompt_cancel_keyboard", "prompt_cancel_controller");
        view.copyButton = DialogParts.Answer(row, "CopyButton", UIStyle.Sky, "Copy", "common_copy");
        view.copyText = view.copyButton.GetComponentInChildren<UIText>();
        view.copyButton.GameObject.SetActive(false);
        view.okButton = DialogParts.Answer(row, "OkButton", UIStyle.Green, "OK", "common_ok");
        return view.GameObject;
    }

    /// <summary>The item of a purchase question, over the buttons: its picture on the left, name, price and what is lacking.</summary>
    private static void Item(Component frame, PopupView view)
    {
        var block = InPlayParts.Pill(frame, "ItemGroup", UIStyle.PanelShade, InPlayParts.BottomCenter, new Vector2(0f, PopupView.BOTTOM_ROOM),
            new Vector2(780f, PopupView.ITEM_HEIGHT), 40f, 0f);
        view.itemGroup = block.GameObject;
        var picture = InPlayParts.Pill(block, "Picture", Color.White, InPlayParts.MiddleLeft, new Vector2(24f, 0f), new Vector2(210f, 210f), 32f, 6f);
        var rt = ViewBuilder.Node(picture, "Image").Fill(Vector2.Zero, Vector2.One, new Vector4(10f, 10f, 10f, 10f));
        view.itemImage = rt.GameObject.AddComponent<Image>();
        view.itemImage.PreserveAspect = true;
        view.itemImage.RaycastTarget = false;
        view.itemNameText = InPlayParts.Label(block, "NameText", "", 58f, UIStyle.Text, InPlayParts.TopLeft, new Vector2(260f, -20f),
            new Vector2(500f, 80f), TextAnchor.MiddleLeft).OneLine();
        view.itemPriceIcon = InPlayParts.Icon(block, "PriceIcon", InPlayParts.STAR_ICON, InPlayParts.TopLeft, new Vector2(260f, -100f), 70f);
        view.itemPriceText = InPlayParts.Label(block, "PriceText", "", 58f, UIStyle.Text, InPlayParts.TopLeft, new Vector2(344f, -100f),
            new Vector2(410f, 70f), TextAnchor.MiddleLeft).OneLine();
        view.itemNeedText = InPlayParts.Label(block, "NeedText", "", 44f, NeedInk, InPlayParts.TopLeft, new Vector2(260f, -178f),
            new Vector2(500f, 56f), TextAnchor.MiddleLeft).OneLine();
        block.GameObject.SetActive(false);
    }
}
