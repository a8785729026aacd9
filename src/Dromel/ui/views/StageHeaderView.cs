using System.Globalization;

namespace Dromel;

/// <summary>
/// The stage's play header: the back button, the count of targets passed out of the stage's total, and the focus
/// boost's chip for as long as the play has the boost.
/// </summary>
public class StageHeaderView : PlayHeaderView
{
    public UIText? targetTotalNumText;
    public Engine.Core.GameObject? boostChip;

    // The boost is won during the play's start (a watched offer): the chip follows the record.
    protected override void LateUpdate()
    {
        bool boosted = stageData is { extraConcentrate: true };
        if (boostChip is not null && boostChip.ActiveSelf != boosted) boostChip.SetActive(boosted);
    }

    public override void ShowComing(StageData stageData)
    {
        base.ShowComing(stageData);
        if (targetTotalNumText is not null) targetTotalNumText.Text = (stageData.masterStage?.num ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
