using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Flow.Challenge;

/// <summary>The result of a challenge run: score against the best and the reward; Retry starts a fresh run, Back leaves.</summary>
public class ResultFlow : BaseGameFlow
{
    public ChallengeResultView? resultView;

    public ResultFlow(GameFlow gameFlow)
        : base(gameFlow)
    {
    }

    public override void OnEnter()
    {
        (gameFlow.GetFlow(GameFlowState.Start) as StartFlow)?.StopGenerateTarget();
        var stageData = StageManager.Instance?.CurrentStageData;
        if (stageData is null) return;
        resultView = UIViewManager.Instance.AddView<ChallengeResultView>("ChallengeResultView", true);
        resultView?.Init(stageData, OnPushRetry, OnPushBack);
        resultView?.Show(false);
        // The run is over: the header's back, still on screen above the result (and Esc's target), now leaves
        // like the result's Back, without the quit event of a run given up.
        if (UIViewManager.Instance.GetView<ChallengeHeaderView>("ChallengeHeaderView") is { } header) header.onBack = OnPushBack;
        CancelConcentrate();
        AnalyticsUtility.ClearChallenge(stageData.masterStage?.id ?? 0, stageData.score);
    }

    public override void OnExit()
    {
        CancelConcentrate();
        if (EngineObject.IsAlive(resultView)) UIViewManager.Instance.RemoveView(resultView, false);
    }

    private static void CancelConcentrate()
    {
        if (PressMachine.Instance is { pressMachineModel: not null } press) press.CancelConcentrate();
    }

    /// <summary>A fresh run: the belt back at its base speed with no failure report until the new run arms the zone.</summary>
    public void OnPushRetry()
    {
        StageManager.Instance?.InitConveyor(null);
        gameFlow.ChallengeReset();
        gameFlow.Change(GameFlowState.Start, false);
    }

    public void OnPushBack() => gameFlow.Exit();
}
