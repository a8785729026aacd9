using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>The card before a challenge run: the rules and the best score so far.</summary>
public class ChallengeStartView : BaseStartView
{
    public CanvasGroup? stageCanvasGroup;
    public UIText? challengeText;
    public UIText? challengeContentText;
    public UIText? bestText;
    public UIText? bestValue;

    public void Init(StageData stageData)
    {
        if (bestValue is not null) bestValue.Text = stageData.bestScore.ToString(CultureInfo.InvariantCulture);
        HidePlayButton();
        StartPerformance.SetAlpha(this, 0f);
    }
}
