using System.Collections;
using System.Numerics;
using Ads;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Routines;

namespace Dromel.Flow.Stage;

/// <summary>
/// The start of a stage: the belt swept, the start performance, the belt and the press started, and then the
/// generator, which settles this start's one question (the first-play tutorial or, by chance, the concentrate
/// offer) and places the stage's cans at gaps drawn from the stage's seed.
/// </summary>
public class StartFlow : BaseGameFlow
{
    public const string TUTORIAL_KEY = "play_tutorial";
    public const string TARGET_NAME = "TargetCan";

    /// <summary>One start in this many makes the concentrate offer.</summary>
    public const int OFFER_CHANCE = 5;

    public Routine? generateRoutine;
    public StageData? stageData;
    public int generatedNum;
    public StageStartView? stageStartView;
    public StageView? stageView;
    public StageManager? stageManager;

    /// <summary>The sweep and start performance, run on the stage manager until the play begins.</summary>
    public Routine? startRoutine;

    public StartFlow(GameFlow gameFlow)
        : base(gameFlow)
    {
    }

    public override void OnEnter()
    {
        var views = UIViewManager.Instance;
        if (!EngineObject.IsAlive(stageStartView))
        {
            stageStartView = views.AddView<StageStartView>("StageStartView", true);
            stageStartView?.Hide(true);
        }
        if (!EngineObject.IsAlive(stageView))
        {
            stageView = views.AddView<StageView>("StageView", true);
            if (stageView?.holdButton is { } hold) hold.Interactable = false;
        }
        generatedNum = 0;
        stageManager = StageManager.Instance;
        stageData = stageManager?.CurrentStageData;
        var camera = CameraManager.Instance;
        camera?.Shake.Init(camera.Transform);
        if (stageManager is null || stageData is null)
        {
            Log.Error("The stage manager or its play record is missing; the stage cannot start.");
            return;
        }
        // After Next or Retry the last play's header is still up: it shows this play from the moment the card does.
        if (views.GetView<StageHeaderView>("StageHeaderView") is { } header && EngineObject.IsAlive(header)) header.ShowComing(stageData);
        else views.GetView<ResidentHeaderView>("ResidentHeaderView")?.Init(stageData);
        StopRoutines();
        // Every can the stage sends may be a reused one that needs a fresh body: made now, not in the play.
        Target.StoreFreshBodies(stageData.masterStage?.num ?? 0);
        startRoutine = stageManager.StartRoutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        yield return stageManager!.SweepConveyor(null);
        bool finished = false;
        if (stageStartView is not null)
        {
            stageStartView.Init(stageData!);
            stageStartView.StartPerform(() => finished = true, Leave);
            while (!finished) yield return null;
            stageStartView.Hide(true);
        }
        startRoutine = null;
        GameSceneManager.Instance?.Guard(true);
        AnalyticsUtility.StartChallenge(stageData!.masterStage?.id ?? 0);
        GoGame();
    }

    /// <summary>The start card's back: the play has not begun, so it is left as the header's back leaves it.</summary>
    private void Leave() => gameFlow.Exit();

    public void GoGame()
    {
        stageManager?.InitConveyor(null);
        generateRoutine = GameSceneManager.Instance?.StartRoutine(GenerateRoutine());
        PressMachine.Instance?.StartGame();
        gameFlow.Change(GameFlowState.Play, false);
    }

    private IEnumerator GenerateRoutine()
    {
        var scenes = GameSceneManager.Instance;
        scenes?.Guard(false);
        Engine.Core.Random.InitState((int)Time.RealtimeSinceStartup);
        var settings = GameDataManager.Instance.SettingsData;
        if (!settings.IsFinishTutorial(TUTORIAL_KEY))
        {
            var tutorial = UIViewManager.Instance.AddView<TutorialView>("TutorialView", true);
            if (tutorial is not null)
            {
                bool closed = false;
                CancelHold();
                tutorial.Init(TUTORIAL_KEY, () => closed = true);
                tutorial.Open();
                while (!closed) yield return null;
                settings.FinishTutorial(TUTORIAL_KEY);
            }
            else Log.Warning("The tutorial could not be shown; it stays due for the next start");
        }
        else if (Engine.Core.Random.Range(0, OFFER_CHANCE) == 0)
        {
            var offer = UIViewManager.Instance.AddView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView", true);
            if (offer is not null)
            {
                bool finished = false, success = false;
                CancelHold();
                offer.Init(
                    () => AdsUtility.ShowReward(AdsUtility.PLACE_CONCENTRATE, () => { finished = true; success = true; }, () => finished = true),
                    () => finished = true);
                offer.Show(false);
                while (!finished) yield return null;
                if (success && stageData is not null) stageData.extraConcentrate = true;
            }
        }

        var stage = stageData?.masterStage;
        if (stage is null) yield break;
        Engine.Core.Random.InitState(stage.seed);
        stageView?.ActivatePressButton(true);
        while (generatedNum < stage.num)
        {
            // Waited out frame by frame, as a WaitForSeconds would: the generator makes nothing per can.
            float until = Time.GameTime + stage.interval + Engine.Core.Random.Range(0f, stage.randomRange);
            while (Time.GameTime < until) yield return null;
            GenerateTarget();
            generatedNum++;
        }
        generateRoutine = null;
    }

    /// <summary>A question opening over the press button drops a hold of it; its release must not press.</summary>
    private void CancelHold()
    {
        if (EngineObject.IsAlive(stageView)) stageView.holdButton?.CancelHold();
        if (PressMachine.Instance is { pressMachineModel: not null } press) press.CancelConcentrate();
    }

    public void GenerateTarget()
    {
        var target = TargetFactory.Instance.Create(TARGET_NAME);
        if (target is null) return;
        target.Transform.LocalPosition = Vector3.Zero;
        target.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Stops the start routine and the generator: a stage left during the sweep or the performance leaves nothing waiting.</summary>
    public override void Cleanup() => StopRoutines();

    private void StopRoutines()
    {
        startRoutine?.Stop();
        startRoutine = null;
        generateRoutine?.Stop();
        generateRoutine = null;
    }
}
