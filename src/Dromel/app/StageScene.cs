using System.Collections;
using Dromel.Flow;
using Dromel.Stage;

namespace Dromel;

/// <summary>A numbered stage played with the stage game flow; Retry and Next stay in this scene.</summary>
public class StageScene : BasePlayScene
{
    public StageScene() => gameFlow.SetStageMode();

    public override IEnumerator OnBeforeEnter()
    {
        var player = GameDataManager.Instance.PlayerData;
        StageManager.Instance?.Init(PlayMode.Stage, player.CurrentMasterStageId, player.CurrentMaseterMachineId, OnFinishPlay);
        gameFlow.Change(GameFlowState.Start, true);
        yield break;
    }

    /// <summary>The stage manager's report that the stage's last can has passed the check zone.</summary>
    public void OnFinishPlay() => GameSceneManager.Instance?.StartRoutine(FinishPlayRoutine());

    public IEnumerator FinishPlayRoutine()
    {
        gameFlow.Change(GameFlowState.Result, false);
        yield break;
    }
}
