using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Flow;

/// <summary>
/// The play screen both modes share: the press button (and Space) bound to the press, the mode's header and the
/// ratings. Leaving the state hides the button and the ratings but leaves the header up, whose back button still
/// leaves the play from the result screen.
/// </summary>
public abstract class BasePlayFlow<THeader> : BaseGameFlow
    where THeader : PlayHeaderView
{
    public StageView? stageView;
    public ScoreView? scoreView;
    protected THeader? header;

    private readonly string headerName;

    // Made once: a method group passed on every press would be a new delegate each time.
    private readonly Action pushFinish;

    protected BasePlayFlow(GameFlow gameFlow, string headerName)
        : base(gameFlow)
    {
        this.headerName = headerName;
        // Made with the flow: not even the play's first press makes it.
        pushFinish = OnPushFinish;
    }

    public override void OnEnter()
    {
        var stageManager = StageManager.Instance;
        var stageData = stageManager?.CurrentStageData;
        if (stageManager is null || stageData is null) return;
        var views = UIViewManager.Instance;
        stageView = views.AddView<StageView>("StageView", true);
        stageView?.Init(OnDown, OnUp);
        stageView?.Show(true);
        header = views.AddView<THeader>(headerName, true);
        header?.Init(stageData, OnPushBack);
        header?.Show(false);
        scoreView = views.AddView<ScoreView>("ScoreView", true);
        scoreView?.Init();
        stageData.onChangeScore = header is null ? null : header.Score;
        scoreView?.Show(false);
        stageManager.SetOnPassTarget(header is null ? null : header.SetLaunchedTargetNum);
        PressKey.Bind(stageView?.holdButton);
    }

    public override void OnExit()
    {
        if (EngineObject.IsAlive(scoreView)) scoreView.Hide(false);
        StageManager.Instance?.SetOnPassTarget(null);
        PressKey.Release(EngineObject.IsAlive(stageView) ? stageView.holdButton : null, false);
        if (EngineObject.IsAlive(stageView)) stageView.Hide(false);
    }

    public override void Cleanup()
    {
        PressKey.Release(EngineObject.IsAlive(stageView) ? stageView.holdButton : null, true);
        var views = UIViewManager.Instance;
        if (EngineObject.IsAlive(stageView)) views.RemoveView(stageView, false);
        if (EngineObject.IsAlive(header)) views.RemoveView(header, false);
    }

    public void OnDown() => PressMachine.Instance?.Concentrate();

    public void OnUp() => PressMachine.Instance?.Press(pushFinish);

    public void OnPushFinish()
    {
        if (EngineObject.IsAlive(stageView)) stageView.ActivatePressButton(true);
    }

    public virtual void OnPushBack() => gameFlow.Exit();
}
