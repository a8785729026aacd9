/*
 * Builds the focus boost dialog in one call: DialogParts.Frame creates the frame and hands out the
 * view, the ribbon, badge, text and answers are attached to that frame, and the parts the view
 * works with go into its fields. Build returns the view's object, not the frame's.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/SpecialConcentrateOfferView": the focus boost — a target mark, the offer text and "No, thanks" / "Watch".</summary>
public static class SpecialConcentrateOfferViewTemplate
{
    public const string PATH = "UI/Views/SpecialConcentrateOfferView";

    public static GameObject Build()
    {
        var frame = DialogParts.Frame<SpecialConcentrateOfferView>("SpecialConcentrateOfferView", new Vector2(900f, 900f), out var view);
        view.frameRt = frame.RectTransform;
        view.titleText = InPlayParts.Ribbon(frame, UIStyle.Orange, "Focus boost", "concentrate_offer_title_text");

        var badge = InPlayParts.Pill(frame, "Badge", UIStyle.Sky, InPlayParts.TopCenter, new Vector2(0f, -140f), new Vector2(220f, 220f), 110f, 10f);
        InPlayParts.Icon(badge, "Mark", InPlayParts.TOUCH_ICON, InPlayParts.Center, Vector2.Zero, 160f);

        // The top inset of 400 clears the badge, which ends at 140 + 220 = 360; a taller badge
        // needs a larger inset.
        view.contentText = DialogParts.ScrolledText(frame, new Vector4(64f, 250f, 64f, 400f), 52f, TextAnchor.UpperCenter, "concentrate_offer_text",
            out var scroll);
        view.contentText.Text = "Watch a short video and every press in this stage gets more precise!";
        view.scrollRect = scroll;
        DialogParts.Answers(frame, 56f, "Watch", "offer_watch", "No, thanks", "offer_skip", out view.okButton, out view.noButton);
        return view.GameObject;
    }
}
