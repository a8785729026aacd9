using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/GDPRView": the consent question on a sky-blue ribbon, its text, a privacy-policy link button and
/// "No, thanks" / "I agree".
/// </summary>
public static class GDPRViewTemplate
{
    public const string PATH = "UI/Views/GDPRView";

    /// <summary>A deeper sky blue that reads as a link on the cream frame.</summary>
    private static readonly Color LinkInk = new(0.2f, 0.45f, 0.85f);

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<GDPRView>("GDPRView", new Vector2(920f, 940f), out var view);
        view.frameRt = frame.RectTransform;
        view.titleText = InPlayParts.Ribbon(frame, UIStyle.Sky, "Your data", "gdpr_title_text");
        view.contentText = DialogParts.ScrolledText(frame, new Vector4(64f, 390f, 64f, 130f), 52f, TextAnchor.UpperLeft, "gdpr_text", out var scroll);
        view.contentText.Text = "May our advertising partners use your data to show you ads that suit you?";
        view.scrollRect = scroll;

        var link = ViewBuilder.Button(frame, "GDPRButton", "", UIStyle.Panel, 48f);
        link.GetComponent<RectTransform>()!.Place(InPlayParts.BottomCenter, new Vector2(0f, 250f), new Vector2(620f, 112f), new Vector2(0.5f, 0f));
        var linkImage = link.GetComponent<Image>()!;
        linkImage.OutlineWidth = 6f;
        linkImage.OutlineColor = UIStyle.Sky;
        InPlayParts.FillLabel(link, "Text", "Privacy policy", 48f, LinkInk, Vector4.Zero, TextAnchor.MiddleCenter, "gdpr_privacy_policy").OneLine();
        view.gdprButton = link;

        DialogParts.Answers(frame, 56f, "I agree", "gdpr_agree", "No, thanks", "gdpr_disagree", out view.okButton, out view.noButton);
        return view.GameObject;
    }
}
