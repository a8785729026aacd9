using System.Collections;
using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Routines;

namespace Dromel.Flow.Challenge;

/// <summary>
/// The start of a challenge run and its endless generator: cubes at gaps drawn from the stage's seed, the belt
/// faster and the gaps wilder every ten cubes, and the run lost at the first cube that passes unpressed.
/// </summary>
public class StartFlow : BaseGameFlow
{
    public const string TARGET_NAME = "TargetCube";

    /// <summary>The belt and the gap range step up every this many cubes.</summary>
    public const int SPEED_STEP = 10;

    /// <summary>Belt speed added per cube placed so far, at each step.</summary>
    public const float SPEED_INCREASE = 0.03f;

    /// <summary>Seconds of gap range added per cube placed so far, at each step.</summary>
    public const float RANGE_INCREASE = 0.0002f;

    public Routine? generateRoutine;
    public StageData? stageData;
    public int generatedNum;
    public ChallengeStartView? challengeStartView;
    public bool shouldStop;
    public StageManager? stageManager;
    public float randomRange;
    public bool shouldShowResult;

    /// <summary>The sweep and start performance, run on the stage manager until the run begins.</summary>
    public Routine? startRoutine;

    /// <summary>The one-frame wait between a lost run and its result.</summary>
    public Routine? transitRoutine;

    public StartFlow(GameFlow gameFlow)
        : base(gameFlow)
    {
    }

    public override void OnEnter()
    {
        shouldShowResult = false;
        if (!EngineObject.IsAlive(challengeStartView))
        {
            challengeStartView = UIViewManager.Instance.AddView<ChallengeStartView>("ChallengeStartView", true);
            challengeStartView?.Hide(true);
        }
        stageManager = StageManager.Instance;
        generatedNum = 0;
        generateRoutine?.Stop();
        generateRoutine = null;
        stageData = stageManager?.CurrentStageData;
        if (stageManager is null || stageData?.masterStage is null)
        {
            Log.Error("The stage manager or its play record is missing; the challenge cannot start.");
            return;
        }
        randomRange = stageData.masterStage.randomRange;
        stageData.Init(PlayMode.Challenge, stageData.masterStage.id, stageData.masterMachine?.id ?? 0);
        var camera = CameraManager.Instance;
        camera?.Shake.Init(camera.Transform);
        startRoutine?.Stop();
        // A run's cubes are mostly reused ones that need fresh bodies: a long run's worth is made now, not in the play.
        Target.StoreFreshBodies(FRESH_BODIES);
        startRoutine = stageManager.StartRoutine(StartRoutine());
    }

    /// <summary>Fresh bodies in store when a run starts; a run longer than this makes the rest as it goes.</summary>
    public const int FRESH_BODIES = 200;

    public override void OnExit() => shouldShowResult = false;

    private IEnumerator StartRoutine()
    {
        yield return stageManager!.SweepConveyor(null);
        if (challengeStartView is not null)
        {
            bool finished = false;
            challengeStartView.Init(stageData!);
            challengeStartView.StartPerform(() => finished = true, Leave);
            while (!finished) yield return null;
            challengeStartView.Hide(true);
        }
        startRoutine = null;
        AnalyticsUtility.StartChallenge(stageData!.masterStage?.id ?? 0);
        GoGame();
    }

    /// <summary>The start card's back: the run has not begun, so nothing reports a quit.</summary>
    private void Leave() => gameFlow.Exit();

    public void GoGame()
    {
        stageManager?.InitConveyor(OnFailed);
        shouldStop = false;
        generateRoutine = GameSceneManager.Instance?.StartRoutine(GenerateRoutine());
        PressMachine.Instance?.StartGame();
        gameFlow.Change(GameFlowState.Play, false);
    }

    private IEnumerator GenerateRoutine()
    {
        var stage = stageData?.masterStage;
        if (stage is null) yield break;
        while (!shouldStop)
        {
            // Waited out frame by frame, as a WaitForSeconds would: the generator makes nothing per cube.
            float until = Time.GameTime + stage.interval + Engine.Core.Random.Range(0f, randomRange);
            while (Time.GameTime < until) yield return null;
            GenerateTarget();
            UpdateSpeed();
            generatedNum++;
        }
        generateRoutine = null;
    }

    /// <summary>Every ten cubes the belt runs faster and the gaps grow wilder, by more each time.</summary>
    public void UpdateSpeed()
    {
        if (generatedNum <= 0 || generatedNum % SPEED_STEP != 0) return;
        float placed = generatedNum;
        stageManager?.AddConveyorSpeed(placed * SPEED_INCREASE);
        randomRange += placed * RANGE_INCREASE;
    }

    public void GenerateTarget()
    {
        var target = TargetFactory.Instance.Create(TARGET_NAME);
        if (target is null) return;
        target.Transform.LocalPosition = Vector3.Zero;
        target.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The check zone's report of a cube that passed unpressed: the first one of a run leads to the result.</summary>
    public void OnFailed(bool flag)
    {
        if (shouldShowResult || !flag) return;
        shouldShowResult = true;
        transitRoutine = GameSceneManager.Instance?.StartRoutine(TransitResultRoutine());
    }

    public void StopGenerateTarget() => shouldStop = true;

    public IEnumerator TransitResultRoutine()
    {
        yield return null;
        transitRoutine = null;
        gameFlow.Change(GameFlowState.Result, false);
    }

    /// <summary>Stops the start routine, the generator and a pending result: a run left midway leaves nothing behind.</summary>
    public override void Cleanup()
    {
        startRoutine?.Stop();
        startRoutine = null;
        generateRoutine?.Stop();
        generateRoutine = null;
        transitRoutine?.Stop();
        transitRoutine = null;
    }
}
