namespace Dromel;

/// <summary>
/// The bar over a play, in either mode: the back button and the count of targets passed. Score and rating counters
/// go to the persistent header.
/// </summary>
public abstract class PlayHeaderView : UIView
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

    public virtual void Init(StageData stageData, Action? onBack)
    {
        this.stageData = stageData;
        this.onBack = onBack;
        if (backButton is not null) backButton.onClickAction = new ButtonAction(OnPushBack, ButtonSE.OK, BACK_INTERVAL);
        ShowComing(stageData);
    }

    /// <summary>The values of a play about to start (nothing passed yet), here and in the persistent header.</summary>
    public virtual void ShowComing(StageData stageData)
    {
        if (launchedTargetNumText is not null) launchedTargetNumText.Text = "0";
        refView = UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView");
        refView?.Init(stageData);
    }

    /// <summary>The stage manager's target-passed report.</summary>
    public void SetLaunchedTargetNum(int val)
    {
        if (launchedTargetNumText is not null) launchedTargetNumText.Text = TextCache.Number(val);
    }

    /// <summary>The play's score-change callback.</summary>
    public void Score(long score) => refView?.Score(score);

    /// <summary>Called by the sensor after every scored press.</summary>
    public void UpdateStats(StageData stageData) => refView?.UpdateStats(stageData);

    public void OnPushBack() => onBack?.Invoke();

    public void ActivateBackButton()
    {
        if (backButton is not null) backButton.Interactable = true;
    }
}
