using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/StageHeaderView": the back button at the top left, the cans passed out of the stage's total, and under
/// the back button the focus boost's chip.
/// </summary>
public static class StageHeaderViewTemplate
{
    public const string PATH = "UI/Views/StageHeaderView";

    public static GameObject Build()
    {
        var view = ViewBuilder.View<StageHeaderView>("StageHeaderView", (int)UIViewSortOrder.MENU_LAYER);
        view.backButton = InPlayParts.BackButton(view);
        var pill = TargetPill(view, "header_targets", "Cans");
        view.launchedTargetNumText = InPlayParts.FillLabel(pill, "LaunchedTargetNumText", "0", 56f, UIStyle.Text,
            new Vector4(12f, 6f, 130f, 48f), TextAnchor.MiddleRight).OneLine();
        InPlayParts.FillLabel(pill, "Slash", "/", 56f, InPlayParts.Caption, new Vector4(98f, 6f, 98f, 48f)).OneLine();
        view.targetTotalNumText = InPlayParts.FillLabel(pill, "TargetTotalNumText", "0", 56f, UIStyle.Text,
            new Vector4(130f, 6f, 12f, 48f), TextAnchor.MiddleLeft).OneLine();
        view.boostChip = BoostChip(view);
        return view.GameObject;
    }

    /// <summary>The focus boost's chip under the back button, clear of the name tab and the score plate; hidden until a play has the boost.</summary>
    private static GameObject BoostChip(Component view)
    {
        var chip = InPlayParts.Pill(view, "BoostChip", UIStyle.Orange, InPlayParts.TopLeft, new Vector2(36f, -172f), new Vector2(172f, 96f), 40f, 8f);
        InPlayParts.FillLabel(chip, "Text", "Focus", 44f, UIStyle.TextLight, new Vector4(8f, 0f, 8f, 0f), TextAnchor.MiddleCenter, "header_focus_boost")
            .Outlined().OneLine();
        chip.GameObject.SetActive(false);
        return chip.GameObject;
    }

    /// <summary>The cream pill right of the back button with its caption on top.</summary>
    internal static Image TargetPill(Component view, string captionKey, string caption)
    {
        var pill = InPlayParts.Pill(view, "TargetPill", UIStyle.Panel, InPlayParts.TopLeft, new Vector2(164f, -36f), new Vector2(228f, 112f), 40f);
        InPlayParts.FillLabel(pill, "Caption", caption, UIStyle.MIN_TEXT_SIZE + 2f, InPlayParts.Caption, new Vector4(12f, 62f, 12f, 6f),
            TextAnchor.MiddleCenter, captionKey).OneLine();
        return pill;
    }
}
