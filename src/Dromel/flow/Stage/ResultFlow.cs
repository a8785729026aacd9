using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Flow.Stage;

/// <summary>The result of a stage: the result view settles the play; Next and Retry start again, the stage list leaves.</summary>
public class ResultFlow : BaseGameFlow
{
    public ResultView? resultView;
    public ToastView? toastView;

    public ResultFlow(GameFlow gameFlow)
        : base(gameFlow)
    {
    }

    private static StageData? Data => StageManager.Instance?.CurrentStageData;

    public override void OnEnter()
    {
        var stageData = Data;
        if (stageData is null) return;
        var views = UIViewManager.Instance;
        resultView = views.AddView<ResultView>("ResultView", true);
        resultView?.Init(stageData, OnPushNext, OnPushRetry, OnPushStageList);
        resultView?.Show(false);
        toastView = views.AddView<ToastView>("ToastView", true);
        toastView?.Init();
        CancelConcentrate();
        AnalyticsUtility.ClearStage(stageData.masterStage?.id ?? 0, stageData.score, stageData.masterMachine?.id ?? 0, stageData.GetEarnMoney());
    }

    public override void OnExit()
    {
        CancelConcentrate();
        var views = UIViewManager.Instance;
        if (EngineObject.IsAlive(resultView)) views.RemoveView(resultView, false);
        if (EngineObject.IsAlive(toastView)) views.RemoveView(toastView, false);
    }

    private static void CancelConcentrate()
    {
        if (PressMachine.Instance is { pressMachineModel: not null } press) press.CancelConcentrate();
    }

    /// <summary>The next stage with the same machine; a concentrate bonus won before carries over.</summary>
    public void OnPushNext()
    {
        Data?.GoNextStage();
        gameFlow.Change(GameFlowState.Start, false);
    }

    public void OnPushRetry()
    {
        var stageData = Data;
        if (stageData is not null)
        {
            stageData.score = 0;
            stageData.extraConcentrate = false;
            stageData.perfectCount = 0;
            stageData.marvelousCount = 0;
            stageData.excellentCount = 0;
            stageData.goodCount = 0;
            UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView")?.Score(stageData.score);
        }
        gameFlow.Change(GameFlowState.Start, false);
    }

    /// <summary>Leaves the play for the title with its stage list open, so another stage can be picked at once.</summary>
    public void OnPushStageList() => gameFlow.Exit(new TitleScene { openStageList = true });
}
