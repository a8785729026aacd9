/*
 * Builds the result screen as a tree of placed blocks and stores the ones that change in the
 * view's fields. The score, best score and reward each get a group object of their own beside
 * their text, so a whole block can be switched without touching its neighbours. Scores start at
 * "0"; captions carry a master text id along with their English words.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/ChallengeResultView": a cream card with RESULT on a ribbon, the run's score, the best score, NEW BEST!
/// when the run beat it, the stars earned, and Retry and Back.
/// </summary>
public static class ChallengeResultViewTemplate
{
    public const string PATH = "UI/Views/ChallengeResultView";

    public static readonly Vector2 CardSize = new(900f, 1000f);

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ChallengeResultView>("ChallengeResultView", (int)UIViewSortOrder.RACE_RESULT);
        // The dim ground is a touch target over the whole window, and it is added ahead of the
        // card and the buttons.
        InPlayParts.Dim(view);
        var card = StageStartViewTemplate.Card(view, out _, CardSize);
        InPlayParts.Ribbon(card, UIStyle.Sky, "RESULT", "challenge_result_title");

        // Positions count from the card's top centre with y pointing up, so lower blocks have more
        // negative values: -250, -580, then -700.
        var current = InPlayParts.Block(card, "CurrentScoreGroup", InPlayParts.TopCenter, new Vector2(0f, -250f), new Vector2(800f, 240f));
        view.currentScoreGroup = current.GameObject;
        InPlayParts.Label(current, "Caption", "Score", 46f, InPlayParts.Caption, InPlayParts.TopCenter, new Vector2(0f, 60f),
            new Vector2(760f, 60f), TextAnchor.MiddleCenter, "challenge_result_score").OneLine();
        var plate = InPlayParts.Pill(current, "ScorePlate", InPlayParts.Plate, InPlayParts.TopCenter, new Vector2(0f, -30f),
            new Vector2(620f, 140f), 60f, 0f);
        view.currentScoreText = InPlayParts.FillLabel(plate, "Score", "0", 96f, UIStyle.TextLight, Vector4.Zero).OneLine();
        // Its own box under the plate's: larger text grows inside the box, never over the score.
        view.newBestScoreText = InPlayParts.Label(current, "NewBest", "NEW BEST!", 64f, UIStyle.Yellow, InPlayParts.TopCenter,
            new Vector2(0f, -180f), new Vector2(760f, 80f), TextAnchor.MiddleCenter, "challenge_result_new_best").Outlined(6f).OneLine();

        var best = InPlayParts.Block(card, "BestScoreGroup", InPlayParts.TopCenter, new Vector2(0f, -580f), new Vector2(800f, 100f));
        view.bestScoreGroup = best.GameObject;
        view.bestScoreText = ResultViewTemplate.Row(best, "Best", "challenge_result_best", "Best", 50f, out _);

        var reward = InPlayParts.Block(card, "RewardGroup", InPlayParts.TopCenter, new Vector2(0f, -700f), new Vector2(800f, 100f));
        view.rewardGroup = reward.GameObject;
        // The row itself is kept here, unlike for the best score, because the star icon is placed
        // inside it, 330 from its left edge.
        view.rewardText = ResultViewTemplate.Row(reward, "Reward", "challenge_result_reward", "Stars earned", 50f, out var row);
        InPlayParts.Icon(row, "Star", InPlayParts.STAR_ICON, InPlayParts.MiddleLeft, new Vector2(330f, 0f), 80f);

        // Below the card, clear of its bottom edge.
        var buttons = InPlayParts.Block(view, "ButtonGroup", InPlayParts.BottomCenter, new Vector2(0f, 150f), new Vector2(800f, 170f));
        // The group hangs from the view and not from the card, so its offset of 150 is measured
        // from the bottom of the view and resizing the card doesn't move it.
        view.buttonGroup = buttons.GameObject;
        view.backButton = ResultViewTemplate.Button(buttons, "BackButton", UIStyle.Sky, "Back", "challenge_result_back", -180f);
        view.retryButton = ResultViewTemplate.Button(buttons, "RetryButton", UIStyle.Orange, "Retry", "result_retry", 180f);
        return view.GameObject;
    }
}
