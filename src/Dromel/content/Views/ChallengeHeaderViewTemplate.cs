/*
 * Creates the header view and fills its fields with the back button and the count label, which
 * starts at "0".
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/ChallengeHeaderView": the back button at the top left and the number of cubes passed.</summary>
public static class ChallengeHeaderViewTemplate
{
    public const string PATH = "UI/Views/ChallengeHeaderView";

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ChallengeHeaderView>("ChallengeHeaderView", (int)UIViewSortOrder.MENU_LAYER);
        view.backButton = InPlayParts.BackButton(view);
        var pill = StageHeaderViewTemplate.TargetPill(view, "header_cubes", "Cubes");
        // Insets run left, bottom, right, top, so the larger top one pushes the number into the
        // lower part of the pill.
        view.launchedTargetNumText = InPlayParts.FillLabel(pill, "LaunchedTargetNumText", "0", 56f, UIStyle.Text,
            new Vector4(16f, 6f, 16f, 48f), TextAnchor.MiddleCenter).OneLine();
        return view.GameObject;
    }
}
