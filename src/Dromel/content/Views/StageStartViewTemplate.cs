using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/StageStartView": a cream card over the dimmed stage with the stage name on a ribbon, the clear
/// condition, the number of cans, three bonus slots (an empty star, gold once won) and the START button.
/// </summary>
public static class StageStartViewTemplate
{
    public const string PATH = "UI/Views/StageStartView";

    public const int SLOTS = 3;
    public static readonly Vector2 CardSize = new(880f, 980f);

    public static GameObject Build()
    {
        var view = ViewBuilder.View<StageStartView>("StageStartView", (int)UIViewSortOrder.SELECT_LAYER);
        var card = StartCard(view, out var group);
        view.stageCanvasGroup = group;
        view.stageNameText = InPlayParts.Ribbon(card, UIStyle.Orange, "Stage 1");

        InPlayParts.Label(card, "ClearCaption", "To clear", 42f, InPlayParts.Caption, InPlayParts.TopCenter, new Vector2(0f, -104f),
            new Vector2(800f, 52f), TextAnchor.MiddleCenter, "stage_start_clear").OneLine();
        view.clearText = InPlayParts.Label(card, "ClearText", "", 58f, UIStyle.Text, InPlayParts.TopCenter, new Vector2(0f, -158f),
            new Vector2(800f, 96f));

        var cans = InPlayParts.Pill(card, "TargetRow", UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, -272f),
            new Vector2(800f, 112f), 40f, 0f);
        InPlayParts.FillLabel(cans, "TargetCaption", "Cans", 48f, UIStyle.Text, new Vector4(40f, 0f, 400f, 0f), TextAnchor.MiddleLeft,
            "stage_start_targets").OneLine();
        view.targetNumText = InPlayParts.FillLabel(cans, "TargetNumText", "0", 76f, UIStyle.Text, new Vector4(400f, 0f, 40f, 0f),
            TextAnchor.MiddleRight).OneLine();

        InPlayParts.Label(card, "BonusCaption", "Bonus", 42f, InPlayParts.Caption, InPlayParts.TopCenter, new Vector2(0f, -408f),
            new Vector2(800f, 52f), TextAnchor.MiddleCenter, "stage_start_bonus").OneLine();
        var texts = new UIText[SLOTS];
        var stars = new Image[SLOTS];
        for (int i = 0; i < SLOTS; i++)
        {
            var slot = InPlayParts.Block(card, "Slot" + (i + 1), InPlayParts.TopCenter, new Vector2(0f, -468f - i * 100f), new Vector2(800f, 92f));
            InPlayParts.Icon(slot, "Empty", InPlayParts.STAR_SLOT_ICON, InPlayParts.MiddleLeft, new Vector2(8f, 0f), 88f);
            stars[i] = InPlayParts.Icon(slot, "Star", InPlayParts.STAR_ICON, InPlayParts.MiddleLeft, new Vector2(8f, 0f), 88f);
            texts[i] = InPlayParts.FillLabel(slot, "ExtraText", "", 48f, UIStyle.Text, new Vector4(120f, 0f, 0f, 0f), TextAnchor.MiddleLeft)
                .OneLine();
            view.startList.Add(slot.GameObject);
        }
        (view.extra1Text, view.extra2Text, view.extra3Text) = (texts[0], texts[1], texts[2]);
        (view.start1Image, view.start2Image, view.start3Image) = (stars[0], stars[1], stars[2]);

        view.playButton = InPlayParts.PlayButton(card, 44f, "START!", "stage_start_text", out var startText);
        view.startText = startText;
        return view.GameObject;
    }

    /// <summary>The card in the middle of the screen, a little below centre so the header stays clear.</summary>
    internal static Image Card(Component view, out CanvasGroup group, Vector2? size = null)
    {
        var card = InPlayParts.Pill(view, "Card", UIStyle.Panel, InPlayParts.Center, new Vector2(0f, -90f), size ?? CardSize, 64f, 12f);
        group = card.GameObject.AddComponent<CanvasGroup>();
        return card;
    }

    /// <summary>
    /// The start card of either mode: the dimmed ground, the card and, on its top left corner clear of the ribbon,
    /// the back button that leaves for the title.
    /// </summary>
    internal static Image StartCard(BaseStartView view, out CanvasGroup group, Vector2? size = null)
    {
        InPlayParts.Dim(view);
        var card = Card(view, out group, size);
        view.backButton = InPlayParts.BackButton(card, new Vector2(8f, -12f), InPlayParts.Center);
        return card;
    }
}
