using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/TutorialView": "How to play" on a green ribbon, the page title, its picture and text, Close on the
/// last page, and Back / page counter / Next along the bottom.
/// </summary>
public static class TutorialViewTemplate
{
    public const string PATH = "UI/Views/TutorialView";

    public static readonly Vector2 PictureSize = new(800f, 560f);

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

        view.closeButton = DialogParts.Answer(frame, "CloseButton", UIStyle.Orange, "Close", "common_close", 420f);
        ButtonPrompt.On(view.closeButton.GetComponentInChildren<UIText>()!, "prompt_close_keyboard", "prompt_close_controller");
        view.closeButton.GetComponent<RectTransform>()!.Place(InPlayParts.BottomCenter, new Vector2(0f, 40f),
            new Vector2(420f, DialogParts.BUTTON_HEIGHT), new Vector2(0.5f, 0f));

        view.prevButton = DialogParts.Answer(frame, "PrevButton", UIStyle.Sky, "Back", "common_prev", 220f);
        view.prevButton.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(40f, 40f),
            new Vector2(220f, DialogParts.BUTTON_HEIGHT), new Vector2(0f, 0f));
        view.nextButton = DialogParts.Answer(frame, "NextButton", UIStyle.Green, "Next", "common_next", 220f);
        view.nextButton.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f),
            new Vector2(220f, DialogParts.BUTTON_HEIGHT), new Vector2(1f, 0f));

        view.pageText = InPlayParts.Label(frame, "PageText", "1/1", 54f, InPlayParts.Caption, InPlayParts.BottomCenter, new Vector2(0f, 200f),
            new Vector2(300f, 70f)).OneLine();
        return view.GameObject;
    }
}
