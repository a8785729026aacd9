using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/ResultView": a cream card over the dimmed stage with the stage name on a ribbon; a success block
/// (CLEAR!, three big achievement stars, the score, the machine's rate and the money earned) or a failure block
/// (the score in a muted plate, how far it fell short and the ratings it got); the stage's bonuses with small stars;
/// and Next, Retry and Stages, centred for however many show.
/// </summary>
public static class ResultViewTemplate
{
    public const string PATH = "UI/Views/ResultView";

    public const int STARS = 3;
    public static readonly Vector2 CardSize = new(900f, 1200f);

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ResultView>("ResultView", (int)UIViewSortOrder.RACE_RESULT);
        InPlayParts.Dim(view);
        var card = StageStartViewTemplate.Card(view, out _, CardSize);
        view.stageText = InPlayParts.Ribbon(card, UIStyle.Orange, "Stage 1");

        var success = InPlayParts.Block(card, "SuccessGroup", InPlayParts.TopCenter, new Vector2(0f, -310f), new Vector2(840f, 500f));
        view.successGroup = success.GameObject;
        InPlayParts.Label(success, "Title", "CLEAR!", 110f, UIStyle.Yellow, InPlayParts.TopCenter, new Vector2(0f, 180f),
            new Vector2(800f, 130f), TextAnchor.MiddleCenter, "result_clear").Outlined(8f).OneLine();
        for (int i = 0; i < STARS; i++)
        {
            // Placed by the view for the number of stars the stage has.
            var slot = InPlayParts.Block(success, "Star" + (i + 1), InPlayParts.TopCenter, Vector2.Zero, new Vector2(180f, 180f));
            InPlayParts.Icon(slot, "Empty", InPlayParts.STAR_SLOT_ICON, InPlayParts.Center, Vector2.Zero, 170f);
            view.getStarList.Add(InPlayParts.Icon(slot, "Star", InPlayParts.STAR_ICON, InPlayParts.Center, Vector2.Zero, 170f));
        }
        var scorePlate = InPlayParts.Pill(success, "ScorePlate", InPlayParts.Plate, InPlayParts.TopCenter, new Vector2(0f, -220f),
            new Vector2(620f, 120f), 56f, 0f);
        view.successScoreText = InPlayParts.FillLabel(scorePlate, "Score", "0 / 0", 76f, UIStyle.TextLight, Vector4.Zero).OneLine();
        view.bonusText = Row(success, "Rate", "result_bonus", "Rate", -360f, out _);
        view.getMoneyText = Row(success, "Money", "result_money", "Money earned", -470f, out var moneyRow);
        InPlayParts.Icon(moneyRow, "Coin", InPlayParts.COIN_ICON, InPlayParts.MiddleLeft, new Vector2(330f, 0f), 80f);

        var failure = InPlayParts.Block(card, "FailureGroup", InPlayParts.TopCenter, new Vector2(0f, -310f), new Vector2(840f, 500f));
        view.failureGroup = failure.GameObject;
        InPlayParts.Label(failure, "Title", "FAILED", 110f, UIStyle.Sky, InPlayParts.TopCenter, new Vector2(0f, 120f),
            new Vector2(800f, 130f), TextAnchor.MiddleCenter, "result_failed").Outlined(8f).OneLine();
        var failPlate = InPlayParts.Pill(failure, "ScorePlate", InPlayParts.Plate, InPlayParts.TopCenter, new Vector2(0f, -60f),
            new Vector2(620f, 120f), 56f, 0f);
        view.failureScoreText = InPlayParts.FillLabel(failPlate, "Score", "0 / 0", 76f, UIStyle.TextLight, Vector4.Zero).OneLine();
        // What the play missed: how far it fell short of the clear score and the ratings it got.
        view.failureShortText = InPlayParts.Label(failure, "ShortText", "", 56f, UIStyle.Text, InPlayParts.TopCenter, new Vector2(0f, -200f),
            new Vector2(800f, 80f)).OneLine();
        var ratings = InPlayParts.Pill(failure, "RatingsRow", UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, -300f),
            new Vector2(780f, 160f), 40f, 0f);
        view.failureRatingsText = InPlayParts.FillLabel(ratings, "RatingsText", "", 46f, UIStyle.Text, new Vector4(30f, 10f, 30f, 10f));
        view.failureRatingsText.LineSpacing = 1.15f;

        InPlayParts.Label(card, "BonusCaption", "Bonus", 42f, InPlayParts.Caption, InPlayParts.TopCenter, new Vector2(0f, -880f),
            new Vector2(800f, 52f), TextAnchor.MiddleCenter, "stage_start_bonus").OneLine();
        var texts = new UIText[STARS];
        for (int i = 0; i < STARS; i++)
        {
            var row = InPlayParts.Block(card, "Bonus" + (i + 1), InPlayParts.TopCenter, new Vector2(0f, -940f - i * 88f), new Vector2(800f, 84f));
            InPlayParts.Icon(row, "Empty", InPlayParts.STAR_SLOT_ICON, InPlayParts.MiddleLeft, new Vector2(8f, 0f), 80f);
            view.smallStarList.Add(InPlayParts.Icon(row, "Star", InPlayParts.STAR_ICON, InPlayParts.MiddleLeft, new Vector2(8f, 0f), 80f));
            texts[i] = InPlayParts.FillLabel(row, "ExtraText", "", 46f, UIStyle.Text, new Vector4(112f, 0f, 0f, 0f), TextAnchor.MiddleLeft).OneLine();
        }
        (view.extra1Text, view.extra2Text, view.extra3Text) = (texts[0], texts[1], texts[2]);

        var buttons = InPlayParts.Block(view, "ButtonGroup", InPlayParts.BottomCenter, new Vector2(0f, 60f), new Vector2(980f, 170f));
        view.buttonGroup = buttons.GameObject;
        view.stageListButton = Button(buttons, "StageListButton", UIStyle.Sky, "Stages", "result_stage_list", -ResultView.BUTTON_STEP);
        view.retryButton = Button(buttons, "RetryButton", UIStyle.Orange, "Retry", "result_retry", 0f);
        view.nextButton = Button(buttons, "NextButton", UIStyle.Green, "Next", "result_next", ResultView.BUTTON_STEP);
        return view.GameObject;
    }

    /// <summary>A caption on the left and a large value on the right, in a shaded pill.</summary>
    internal static UIText Row(Component parent, string name, string captionKey, string caption, float y, out RectTransform row)
    {
        var pill = InPlayParts.Pill(parent, name + "Row", UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, y), new Vector2(780f, 96f), 40f, 0f);
        row = pill.RectTransform;
        InPlayParts.FillLabel(pill, "Caption", caption, 46f, UIStyle.Text, new Vector4(36f, 0f, 400f, 0f), TextAnchor.MiddleLeft, captionKey).OneLine();
        return InPlayParts.FillLabel(pill, name + "Text", "", 66f, UIStyle.Text, new Vector4(380f, 0f, 36f, 0f), TextAnchor.MiddleRight).OneLine();
    }

    internal static CustomButton Button(Component parent, string name, Color color, string caption, string key, float x)
    {
        var button = ViewBuilder.Button(parent, name, "", color);
        button.GetComponent<RectTransform>()!.Place(InPlayParts.Center, new Vector2(x, 0f), new Vector2(ResultView.BUTTON_WIDTH, 150f));
        // Room at both ends: a long label ("ステージ選択") is drawn smaller rather than edge to edge.
        InPlayParts.FillLabel(button, "Text", caption, 56f, UIStyle.TextLight, new Vector4(28f, 0f, 28f, 0f), TextAnchor.MiddleCenter, key)
            .Outlined(5f).OneLine();
        return button;
    }
}
