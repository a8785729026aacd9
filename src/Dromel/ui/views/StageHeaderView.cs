using System.Globalization;

namespace Dromel;

/// <summary>The stage's play header: the back button and the count of targets passed out of the stage's total.</summary>
public class StageHeaderView : PlayHeaderView
{
    public UIText? targetTotalNumText;

    public override void ShowComing(StageData stageData)
    {
        base.ShowComing(stageData);
        if (targetTotalNumText is not null) targetTotalNumText.Text = (stageData.masterStage?.num ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
