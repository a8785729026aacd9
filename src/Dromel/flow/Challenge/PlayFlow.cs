using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Flow.Challenge;

/// <summary>The play screen of a challenge run: the press button (and Space) bound to the press, the challenge header and the ratings.</summary>
public class PlayFlow : BaseGameFlow
{
    public StageView? stageView;
    public ChallengeHeaderView? challengeHeaderView;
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
        challengeHeaderView = views.AddView<ChallengeHeaderView>("ChallengeHeaderView", true);
        challengeHeaderView?.Init(stageData, OnPushBack);
        challengeHeaderView?.Show(false);
        scoreView = views.AddView<ScoreView>("ScoreView", true);
        scoreView?.Init();
        stageData.onChangeScore = challengeHeaderView is null ? null : challengeHeaderView.Score;
        scoreView?.Show(false);
        stageManager.SetOnPassTarget(challengeHeaderView is null ? null : challengeHeaderView.SetLaunchedTargetNum);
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
        if (EngineObject.IsAlive(challengeHeaderView)) views.RemoveView(challengeHeaderView, false);
    }

    public void OnDown() => PressMachine.Instance?.Concentrate();

    // Made once: a method group passed on every press would be a new delegate each time.
    private readonly Action pushFinish;

    public void OnUp() => PressMachine.Instance?.Press(pushFinish);

    public void OnPushFinish()
    {
        if (EngineObject.IsAlive(stageView)) stageView.ActivatePressButton(true);
    }

    public void OnPushBack()
    {
        AnalyticsUtility.QuitChallenge(StageManager.Instance?.CurrentStageData?.masterStage?.id ?? 0);
        gameFlow.Exit();
    }
}
