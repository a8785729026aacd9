using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/ScoreView": a pool of large outlined rating messages centred on the screen, all hidden.</summary>
public static class ScoreViewTemplate
{
    public const string PATH = "UI/Views/ScoreView";

    /// <summary>Messages in flight at once; each lives one second, far longer than the press's stroke.</summary>
    public const int POOL_SIZE = 8;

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
        return view.GameObject;
    }
}
