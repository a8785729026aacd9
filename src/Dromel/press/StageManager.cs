/*
 * Ties the record of a play to the belt it runs on. Init comes first and fills the record, reusing
 * the same StageData from play to play; InitConveyor then reads its stage to seed the random
 * numbers, set the belt speed and hook OnCheck to the check zone. From then on the zone's counts
 * reach the stage callbacks through OnCheck, until Exit unhooks it.
 */
using System.Collections;
using Engine.Core;

namespace Dromel.Stage;

/// <summary>The stage's scene service: the belt and its zones, the shared play record and the stage callbacks.</summary>
public sealed class StageManager : SingletonComponent<StageManager>
{
    public const float SWEEP_SPEED = 20f;

    public Conveyor? conveyor;
    public EndZone? endZone;
    public CheckZone? checkZone;
    private Action? onFinishStage;
    private Action<int>? onPassTarget;

    public StageData? CurrentStageData { get; set; }

    protected override void Awake()
    {
        // The scene wires the belt and its zones; fill in whatever it left out from the loaded stage.
        conveyor ??= Scene.FindFirstObjectByType<Conveyor>();
        endZone ??= Scene.FindFirstObjectByType<EndZone>();
        checkZone ??= Scene.FindFirstObjectByType<CheckZone>();
    }

    public void Init(PlayMode mode, int stageId, int machineId, Action? onFinishStage)
    {
        this.onFinishStage = onFinishStage;
        CurrentStageData ??= new StageData();
        CurrentStageData.Init(mode, stageId, machineId);
    }

    public void InitConveyor(Action<bool>? onFailed)
    {
        var stage = CurrentStageData?.masterStage;
        Engine.Core.Random.InitState(stage?.seed ?? 0);
        conveyor?.Init(stage?.speed ?? 0f);
        checkZone?.Init(OnCheck, onFailed);
    }

    public void AddConveyorSpeed(float add)
    {
        if (conveyor is not null) conveyor.SetTargetDriveSpeed(conveyor.CurrentSpeed + add);
    }

    /// <summary>
    /// Runs as a routine, so even the speed change waits for its first step. It ends once no active
    /// target is left or the target manager is gone.
    /// </summary>
    public IEnumerator SweepConveyor(Action? onFinish)
    {
        conveyor?.SetTargetDriveSpeed(SWEEP_SPEED);
        while (TargetManager.Instance is { } targets && targets.GetActiveTargetList().Count > 0) yield return null;
        onFinish?.Invoke();
    }

    public void OnCheck(int passCount)
    {
        if (CurrentStageData is null) return;
        onPassTarget?.Invoke(passCount);
        // Tested for equality, so a count past num does not finish the stage again. The pass
        // callback has already run for this count, and with no stage loaded the null num matches
        // nothing.
        if (passCount == CurrentStageData.masterStage?.num) onFinishStage?.Invoke();
    }

    public void SetOnPassTarget(Action<int>? onPass) => onPassTarget = onPass;

    public void AddScore(int add) => CurrentStageData?.AddScore(add);

    public void Exit() => checkZone?.Init(null, null);
}
