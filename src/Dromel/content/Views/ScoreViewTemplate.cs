using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/ScoreView": a pool of large outlined rating messages centred on the screen and a pool of grey crosses
/// for targets that pass unpressed, all hidden.</summary>
public static class ScoreViewTemplate
{
    public const string PATH = "UI/Views/ScoreView";

    /// <summary>Messages in flight at once; each lives one second, far longer than the press's stroke.</summary>
    public const int POOL_SIZE = 8;

    /// <summary>Crosses in flight at once: a belt rarely has more than two targets passing within their short life.</summary>
    public const int PASS_MARK_POOL_SIZE = 4;

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ScoreView>("ScoreView", (int)UIViewSortOrder.RACE_POSE_LAYER);
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var label = InPlayParts.Label(view, "Score" + i, "", 150f, Color.White, InPlayParts.Center, ScoreView.initPos,
                new Vector2(1040f, 360f)).Outlined(7f).OneLine();
            label.LineSpacing = 0.92f;
            label.Color = label.Color with { A = 0f };
            label.OutlineColor = label.OutlineColor with { A = 0f };
            view.scoreList.Add(new ScoreView.UIScore { uiText = label });
        }
        for (int i = 0; i < PASS_MARK_POOL_SIZE; i++)
        {
            var mark = InPlayParts.Label(view, "PassMark" + i, "×", 160f, ScoreView.MISS_COLOR, InPlayParts.Center, Vector2.Zero,
                new Vector2(200f, 200f)).Outlined(8f).OneLine();
            mark.Color = mark.Color with { A = 0f };
            mark.OutlineColor = mark.OutlineColor with { A = 0f };
            view.passMarkList.Add(new ScoreView.UIScore { uiText = mark });
        }
        return view.GameObject;
    }
}
