/*
 * Builds the start screen on the shared start card and passes the view its canvas group, texts and
 * play button.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/ChallengeStartView": a cream card over the dimmed stage with the challenge's rules, the best score so
/// far and the START button.
/// </summary>
public static class ChallengeStartViewTemplate
{
    public const string PATH = "UI/Views/ChallengeStartView";

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ChallengeStartView>("ChallengeStartView", (int)UIViewSortOrder.SELECT_LAYER);
        var card = StageStartViewTemplate.StartCard(view, out var group, new Vector2(880f, 820f));
        view.stageCanvasGroup = group;
        view.challengeText = InPlayParts.Ribbon(card, UIStyle.Orange, "CHALLENGE", "challenge_start_title");
        // Left without OneLine, unlike the other labels set here, since the rules need several
        // lines in their 780 by 300 box.
        view.challengeContentText = InPlayParts.Label(card, "ChallengeContentText",
            "Press every cube! Miss one and the run is over. The belt speeds up every 10 cubes!", 52f, UIStyle.Text,
            InPlayParts.TopCenter, new Vector2(0f, -112f), new Vector2(780f, 300f), TextAnchor.MiddleCenter, "challenge_start_content");

        var best = InPlayParts.Pill(card, "BestRow", UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, -436f),
            new Vector2(800f, 136f), 44f, 0f);
        // On the 800 wide pill this box spans 40 to 400 and the value's box 300 to 760. They share
        // 100 units in the middle, so the caption is aligned left and the number right to keep
        // short texts apart.
        view.bestText = InPlayParts.FillLabel(best, "BestText", "Best", 52f, UIStyle.Text, new Vector4(40f, 0f, 400f, 0f),
            TextAnchor.MiddleLeft, "challenge_start_best").OneLine();
        view.bestValue = InPlayParts.FillLabel(best, "BestValue", "0", 84f, UIStyle.Text, new Vector4(300f, 0f, 40f, 0f),
            TextAnchor.MiddleRight).OneLine();

        view.playButton = InPlayParts.PlayButton(card, 44f, "START!", "stage_start_text", out var startText);
        view.startText = startText;
        return view.GameObject;
    }
}
