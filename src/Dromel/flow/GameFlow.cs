using Dromel.Stage;
using Engine.Core;

namespace Dromel.Flow;

/// <summary>
/// The state machine of a play (Start, Play, Result), owned by its scene. Retry and Next go back to Start inside the
/// scene; leaving the play cleans every state up and asks for the title.
/// </summary>
public class GameFlow
{
    public GameFlowState currentState = GameFlowState.Start;
    public BaseGameFlow? currentFlow;
    public readonly Dictionary<GameFlowState, BaseGameFlow> stateDictionary;

    public GameFlow() => stateDictionary = new Dictionary<GameFlowState, BaseGameFlow>();

    public void SetStageMode()
    {
        Add(GameFlowState.Start, new Stage.StartFlow(this));
        Add(GameFlowState.Play, new Stage.PlayFlow(this));
        Add(GameFlowState.Result, new Stage.ResultFlow(this));
    }

    public void SetChallengeMode()
    {
        Add(GameFlowState.Start, new Challenge.StartFlow(this));
        Add(GameFlowState.Play, new Challenge.PlayFlow(this));
        Add(GameFlowState.Result, new Challenge.ResultFlow(this));
    }

    private void Add(GameFlowState state, BaseGameFlow flow)
    {
        if (!stateDictionary.TryAdd(state, flow)) Log.Error("GameFlow already has a state for " + state);
    }

    public BaseGameFlow? GetFlow(GameFlowState state) => stateDictionary.GetValueOrDefault(state);

    /// <summary>Leaves the running state and enters <paramref name="state"/>; the running state again only when forced.</summary>
    public void Change(GameFlowState state, bool force)
    {
        if (state == currentState && !force) return;
        if (!stateDictionary.TryGetValue(state, out var next)) return;
        currentState = state;
        var old = currentFlow;
        old?.OnExit();
        Log.Info("<color=cyan>" + (old?.GetType().FullName ?? "") + "->" + next.GetType().FullName + "</color>");
        currentFlow = next;
        next.OnEnter();
    }

    public void Update(float deltaTime) => currentFlow?.Update(deltaTime);

    /// <summary>
    /// Leaves the play: every state cleaned up, the record back to the title's, the check zone detached, and the
    /// change to <paramref name="nextScene"/> asked for (a plain title when none is given).
    /// </summary>
    public void Exit(TitleScene? nextScene = null)
    {
        Destroy();
        var player = GameDataManager.Instance.PlayerData;
        var stageManager = StageManager.Instance;
        var stageData = stageManager?.CurrentStageData;
        if (stageData is not null)
        {
            stageData.Init(PlayMode.Title, player.CurrentMasterStageId, player.CurrentMaseterMachineId);
            UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView")?.Init(stageData);
        }
        stageManager?.Exit();
        GameSceneManager.Instance?.ChangeScene(nextScene ?? new TitleScene(), false);
    }

    public void Destroy()
    {
        foreach (var flow in stateDictionary.Values) flow.Cleanup();
    }

    /// <summary>Before a challenge retry: the resident header back to zero and the challenge header out of sight.</summary>
    public void ChallengeReset()
    {
        var views = UIViewManager.Instance;
        views.GetView<ResidentHeaderView>("ResidentHeaderView")?.Reset();
        views.GetView<ChallengeHeaderView>("ChallengeHeaderView")?.Hide(true);
    }
}
