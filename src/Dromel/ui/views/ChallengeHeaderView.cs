using System.Globalization;

namespace Dromel;

/// <summary>
/// The challenge's play header: the back button and the count of cubes passed. Score and rating counters go to the
/// persistent header.
/// </summary>
public class ChallengeHeaderView : UIView
{
    public const float BACK_INTERVAL = 0.1f;

    public CustomButton? backButton;

    public override CustomButton? EscapeButton => backButton;

    /// <summary>The bar over the play gives the keyboard focus to any screen over the play (the result's buttons).</summary>
    public override int FocusOrder => (int)UIViewSortOrder.HOME_LAYER + 1;
    public UIText? launchedTargetNumText;
    public Action? onBack;
    public StageData? stageData;
    public ResidentHeaderView? refView;

    public void Init(StageData stageData, Action? onBack)
    {
        this.stageData = stageData;
        this.onBack = onBack;
        if (backButton is not null) backButton.onClickAction = new ButtonAction(OnPushBack, ButtonSE.OK, BACK_INTERVAL);
        if (launchedTargetNumText is not null) launchedTargetNumText.Text = "0";
        refView = UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView");
        refView?.Init(stageData);
    }

    public void SetLaunchedTargetNum(int val)
    {
        if (launchedTargetNumText is not null) launchedTargetNumText.Text = TextCache.Number(val);
    }

    public void Score(long score) => refView?.Score(score);

    public void UpdateStats(StageData stageData) => refView?.UpdateStats(stageData);

    public void OnPushBack() => onBack?.Invoke();

    public void ActivateBackButton()
    {
        if (backButton is not null) backButton.Interactable = true;
    }
}
