using System.Numerics;
using Dromel.Stage;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/ResidentHeaderView": money and stars at the top right, the stage name on a tab over the score plate,
/// and in the challenge four rating counters in the rating colours. Transparent, so the stage shows around it.
/// </summary>
public static class ResidentHeaderViewTemplate
{
    public const string PATH = "UI/Views/ResidentHeaderView";

    public const float ROW_TOP = 36f;
    public const float NAME_TOP = 160f;
    public const float SCORE_TOP = 218f;
    public const float STATS_TOP = 388f;

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ResidentHeaderView>("ResidentHeaderView", (int)UIViewSortOrder.TICKER_LAYER);

        view.scoreText = ScorePlate(view, "StageScoreGroup", out var stageScore);
        view.stageScoreGroup = stageScore;
        view.challengeScoreText = ScorePlate(view, "ChallengeScoreGroup", out var challengeScore);
        view.challengeScoreGroup = challengeScore;

        var stage = InPlayParts.Block(view, "StageGroup", InPlayParts.TopCenter, new Vector2(0f, -NAME_TOP), new Vector2(520f, 88f));
        InPlayParts.Back(stage, "Tab", UIStyle.Panel, 42f);
        view.stageText = InPlayParts.FillLabel(stage, "StageText", "Stage 1", 54f, UIStyle.Text, new Vector4(24f, 0f, 24f, 0f)).OneLine();
        view.stageGroup = stage.GameObject;

        var challenge = InPlayParts.Block(view, "ChallengeGroup", InPlayParts.TopCenter, new Vector2(0f, -NAME_TOP), new Vector2(520f, 88f));
        InPlayParts.Back(challenge, "Tab", UIStyle.Orange, 42f);
        InPlayParts.FillLabel(challenge, "ChallengeText", "Challenge", 54f, UIStyle.TextLight, new Vector4(24f, 0f, 24f, 0f),
            TextAnchor.MiddleCenter, "stage_name_challenge").Outlined().OneLine();
        view.challengeGroup = challenge.GameObject;

        view.moneyText = InPlayParts.Counter(view, "MoneyGroup", InPlayParts.COIN_ICON, new Vector2(-280f, -ROW_TOP), 380f, out var money);
        view.moneyGroup = money;
        view.starsText = InPlayParts.Counter(view, "StarGroup", InPlayParts.STAR_ICON, new Vector2(-36f, -ROW_TOP), 228f, out var star);
        view.starGroup = star;

        var stats = InPlayParts.Block(view, "StatsGroup", InPlayParts.TopCenter, new Vector2(0f, -STATS_TOP), new Vector2(1008f, 112f));
        view.perfectText = StatChip(stats, 0, ScoreUtility.PERFECT_STRING, ScoreUtility.PERFECT_COLOR);
        view.marvelousText = StatChip(stats, 1, ScoreUtility.MARVELOUS_STRING, ScoreUtility.MARVELOUS_COLOR);
        view.excellentText = StatChip(stats, 2, ScoreUtility.EXCELLENT_STRING, ScoreUtility.EXCELLENT_COLOR);
        view.goodText = StatChip(stats, 3, ScoreUtility.GOOD_STRING, ScoreUtility.GOOD_COLOR);
        view.statsGroup = stats.GameObject;

        // Until a play is bound the header shows the title's blocks.
        view.InitTitle();

        return view.GameObject;
    }

    /// <summary>The dark plate under the name tab with the score in large white type (its own colour tags on top).</summary>
    private static UIText ScorePlate(Component view, string name, out GameObject group)
    {
        var block = InPlayParts.Block(view, name, InPlayParts.TopCenter, new Vector2(0f, -SCORE_TOP), new Vector2(640f, 152f));
        InPlayParts.Back(block, "Plate", InPlayParts.Plate, 52f, 8f);
        group = block.GameObject;
        return InPlayParts.FillLabel(block, "ScoreText", "0", 92f, UIStyle.TextLight, new Vector4(24f, 4f, 24f, 30f)).OneLine();
    }

    /// <summary>One rating counter: a dark chip rimmed in the rating's colour, its name in that colour over the count.</summary>
    private static UIText StatChip(RectTransform stats, int index, string rating, Color color)
    {
        const float width = 240f, gap = 16f;
        var chip = InPlayParts.Pill(stats, rating + "Chip", InPlayParts.Plate, InPlayParts.TopLeft, new Vector2(index * (width + gap), 0f),
            new Vector2(width, 112f), 32f, 7f);
        chip.OutlineColor = color;
        InPlayParts.FillLabel(chip, "Name", rating, UIStyle.MIN_TEXT_SIZE, Color.Lerp(color, Color.White, 0.3f), new Vector4(8f, 60f, 8f, 8f)).OneLine();
        return InPlayParts.FillLabel(chip, "Count", "0", 56f, UIStyle.TextLight, new Vector4(8f, 8f, 8f, 44f)).OneLine();
    }
}
