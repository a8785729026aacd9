using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Flow.Stage;

/// <summary>The play screen of a stage: the press button (and Space) bound to the press, the header and the ratings.</summary>
public class PlayFlow : BaseGameFlow
{
    public StageView? stageView;
    public StageHeaderView? stageHeaderView;
    public ScoreView? scoreView;

    public PlayFlow(GameFlow gameFlow)
        : base(gameFlow)
    {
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
        stageHeaderView = views.AddView<StageHeaderView>("StageHeaderView", true);
        stageHeaderView?.Init(stageData, OnPushBack);
        stageHeaderView?.Show(false);
        scoreView = views.AddView<ScoreView>("ScoreView", true);
        scoreView?.Init();
        stageData.onChangeScore = stageHeaderView is null ? null : stageHeaderView.Score;
        scoreView?.Show(false);
        stageManager.SetOnPassTarget(stageHeaderView is null ? null : stageHeaderView.SetLaunchedTargetNum);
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
        if (EngineObject.IsAlive(stageHeaderView)) views.RemoveView(stageHeaderView, false);
    }

    public void OnDown() => PressMachine.Instance?.Concentrate();

    // Made once: a method group passed on every press would be a new delegate each time.
    private readonly Action pushFinish;

    public void OnUp() => PressMachine.Instance?.Press(pushFinish);

    public void OnPushFinish()
    {
        if (EngineObject.IsAlive(stageView)) stageView.ActivatePressButton(true);
    }

    public void OnPushBack() => gameFlow.Exit();
}
