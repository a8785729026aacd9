using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/TutorialView": "How to play" on a green ribbon, the page title, its picture and text, and Back / page
/// counter / Next along the bottom, Close in Next's place on the last page.
/// </summary>
public static class TutorialViewTemplate
{
    public const string PATH = "UI/Views/TutorialView";

    public static readonly Vector2 PictureSize = new(800f, 560f);

    public const float ROW_BOTTOM = 40f;
    public const float ROW_INSET = 40f;
    public const float ROW_BUTTON_WIDTH = 300f;
    public const float PAGE_WIDTH = 200f;

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<TutorialView>("TutorialView", new Vector2(940f, 1420f), out var view);
        view.frameRt = frame.RectTransform;
        InPlayParts.Ribbon(frame, UIStyle.Green, "How to play", "tutorial_title_text");
        view.titleText = InPlayParts.Label(frame, "TitleText", "", 68f, UIStyle.Text, InPlayParts.TopCenter, new Vector2(0f, -110f),
            new Vector2(840f, 90f)).OneLine();

        var picture = InPlayParts.Pill(frame, "Picture", Color.White, InPlayParts.TopCenter, new Vector2(0f, -220f),
            PictureSize + new Vector2(20f, 20f), 36f, 6f);
        var rt = ViewBuilder.Node(picture, "Image").Fill(Vector2.Zero, Vector2.One, new Vector4(10f, 10f, 10f, 10f));
        view.image = rt.GameObject.AddComponent<Image>();
        view.image.PreserveAspect = true;
        view.image.RaycastTarget = false;

        view.contentText = InPlayParts.Label(frame, "ContentText", "", 48f, UIStyle.Text, InPlayParts.TopCenter, new Vector2(0f, -830f),
            new Vector2(820f, 300f), TextAnchor.UpperCenter);
        view.contentText.LineSpacing = 1.15f;

        // One row along the bottom: Back at the left, the page counter in the middle, Next or (on the last page) Close
        // at the right, with room between them at any label length the row allows.
        view.prevButton = RowButton(frame, "PrevButton", UIStyle.Sky, "Back", "common_prev", 0f);
        view.nextButton = RowButton(frame, "NextButton", UIStyle.Green, "Next", "common_next", 1f);
        view.closeButton = RowButton(frame, "CloseButton", UIStyle.Orange, "Close", "common_close", 1f);
        ButtonPrompt.On(view.closeButton.GetComponentInChildren<UIText>()!, "prompt_close_keyboard", "prompt_close_controller");
        view.pageText = InPlayParts.Label(frame, "PageText", "1/1", 54f, InPlayParts.Caption, InPlayParts.BottomCenter,
            new Vector2(0f, ROW_BOTTOM + DialogParts.BUTTON_HEIGHT / 2f), new Vector2(PAGE_WIDTH, 70f)).OneLine();
        return view.GameObject;
    }

    /// <summary>A button of the bottom row, at its left (0) or right (1) end.</summary>
    private static CustomButton RowButton(Component frame, string name, Color color, string caption, string key, float side)
    {
        var button = DialogParts.Answer(frame, name, color, caption, key, ROW_BUTTON_WIDTH);
        button.GetComponent<RectTransform>()!.Place(new Vector2(side, 0f), new Vector2(side == 0f ? ROW_INSET : -ROW_INSET, ROW_BOTTOM),
            new Vector2(ROW_BUTTON_WIDTH, DialogParts.BUTTON_HEIGHT), new Vector2(side, 0f));
        return button;
    }
}
