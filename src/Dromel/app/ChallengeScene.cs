using System.Collections;
using Dromel.Flow;
using Dromel.Stage;

namespace Dromel;

/// <summary>The endless challenge run on the challenge stage, played with the challenge game flow.</summary>
public class ChallengeScene : BasePlayScene
{
    public const int CHALLENGE_STAGE_ID = 9999;

    public ChallengeScene() => gameFlow.SetChallengeMode();

    public override IEnumerator OnBeforeEnter()
    {
        var player = GameDataManager.Instance.PlayerData;
        var stageManager = StageManager.Instance;
        stageManager?.Init(PlayMode.Challenge, CHALLENGE_STAGE_ID, player.CurrentMaseterMachineId, OnFinishPlay);
        if (stageManager?.CurrentStageData is { } stageData)
            UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView")?.Init(stageData);
        gameFlow.Change(GameFlowState.Start, true);
        yield break;
    }

    /// <summary>The stage manager's report that the challenge stage's number of cubes has passed (a run usually ends before).</summary>
    public void OnFinishPlay() => gameFlow.Change(GameFlowState.Result, false);
}
