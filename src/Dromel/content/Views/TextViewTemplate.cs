/*
 * Builds the long text dialog by nesting: the frame holds a white well, the well holds the
 * scrolled text, and Close sits on the frame below the well so it stays put while the text
 * scrolls.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/TextView": a tall frame with a title ribbon, a long scrolled text and a Close button.</summary>
public static class TextViewTemplate
{
    public const string PATH = "UI/Views/TextView";

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<TextView>("TextView", new Vector2(960f, 1560f), out var view);
        view.titleText = InPlayParts.Ribbon(frame, UIStyle.Sky, "");
        var well = InPlayParts.Back(frame, "Well", Color.White, 36f, 6f);
        well.RectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(40f, 230f, 40f, 120f));
        view.contentText = DialogParts.ScrolledText(well, new Vector4(28f, 20f, 28f, 20f), UIStyle.MIN_TEXT_SIZE, TextAnchor.UpperLeft, "", out var scroll);
        view.contentText.LineSpacing = 1.1f;
        view.scrollRect = scroll;
        view.closeButton = DialogParts.Answer(frame, "CloseButton", UIStyle.Orange, "Close", "common_close", 460f);
        // The bottom pivot makes 48 the gap under the button. The well starts 230 up, so
        // BUTTON_HEIGHT has to stay below 182.
        view.closeButton.GetComponent<RectTransform>()!.Place(InPlayParts.BottomCenter, new Vector2(0f, 48f),
            new Vector2(460f, DialogParts.BUTTON_HEIGHT), new Vector2(0.5f, 0f));
        return view.GameObject;
    }
}
