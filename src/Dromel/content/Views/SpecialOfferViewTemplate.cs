/*
 * Builds the bonus offer dialog under a frame from DialogParts.Frame and stores the ribbon,
 * multiplier, text, scroll and both buttons in the view's fields, so the view can reach them
 * without a search.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/SpecialOfferView": the bonus chance — a big star with the multiplier, the offer text and "No, thanks" / "Watch".</summary>
public static class SpecialOfferViewTemplate
{
    public const string PATH = "UI/Views/SpecialOfferView";

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<SpecialOfferView>("SpecialOfferView", new Vector2(900f, 900f), out var view);
        view.frameRt = frame.RectTransform;
        view.titleText = InPlayParts.Ribbon(frame, UIStyle.Pink, "Bonus chance!", "offer_title_text");

        // The radius is half the 200 height, which rounds the ends into half circles; change the
        // two together.
        var badge = InPlayParts.Pill(frame, "Badge", UIStyle.Yellow, InPlayParts.TopCenter, new Vector2(0f, -140f), new Vector2(520f, 200f), 100f, 10f);
        InPlayParts.Icon(badge, "Star", InPlayParts.STAR_ICON, InPlayParts.MiddleLeft, new Vector2(36f, 0f), 170f);
        view.bonusNumText = InPlayParts.FillLabel(badge, "BonusNumText", "x3", 120f, UIStyle.TextLight, new Vector4(200f, 0f, 30f, 0f))
            .Outlined(8f).OneLine();

        // Insets run left, bottom, right, top. The badge ends at 140 + 200 = 340, so 380 leaves a
        // gap of 40.
        view.contentText = DialogParts.ScrolledText(frame, new Vector4(64f, 250f, 64f, 380f), 52f, TextAnchor.UpperCenter, "offer_text", out var scroll);
        view.contentText.Text = "Watch a short video to get extra stars!";
        view.scrollRect = scroll;
        DialogParts.Answers(frame, 56f, "Watch", "offer_watch", "No, thanks", "offer_skip", out view.okButton, out view.noButton);
        return view.GameObject;
    }
}
