using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/PopupView": a cream frame with an orange title ribbon, a scrolled text and No / OK.</summary>
public static class PopupViewTemplate
{
    public const string PATH = "UI/Views/PopupView";

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<PopupView>("PopupView", new Vector2(900f, 820f), out var view);
        view.frameRt = frame.RectTransform;
        view.titleText = InPlayParts.Ribbon(frame, UIStyle.Orange, "");
        view.contentText = DialogParts.ScrolledText(frame, new Vector4(64f, 250f, 64f, 130f), 52f, TextAnchor.UpperCenter, "", out var scroll);
        view.scrollRect = scroll;
        DialogParts.Answers(frame, 56f, "OK", "common_ok", "Cancel", "common_cancel", out view.okButton, out view.noButton);
        ButtonPrompt.On(view.noButton.GetComponentInChildren<UIText>()!, "prompt_cancel_keyboard", "prompt_cancel_controller");
        return view.GameObject;
    }
}
