/*
 * Plays stages in an endless loop. OnBeforeEnter fetches the press and the stage manager and
 * prepares the current stage; OnEnter then starts Loop on the scene manager, or nothing if either
 * of the two is missing. Each round runs StartOne, waits for the finished flag and runs
 * ShowResult, which readies the stage data for the next round. The stage manager raises the flag
 * through OnFinishStage. Cans come from a separate routine, Generate, while the hold button's
 * OnDown and OnUp drive the press.
 */
using System.Collections;
using System.Numerics;
using Dromel.Content;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.UI;

namespace Dromel;

/// <summary>
/// A playground for the press: the player's current stage plays over and over on the real belt, press, sensor
/// and in-play views — no title screen, no result screen. A cleared stage moves on to the next one.
/// Started from the command line with "--sandbox press".
/// </summary>
public sealed class PressSandboxScene : BaseScene
{
    public const string NAME = "press";
    public const float RESULT_PAUSE = 2f;

    /// <summary>Play the start performance before each stage (the headless tests skip it).</summary>
    public bool showStartPerformance = true;

    private StageView? stageView;
    private StageHeaderView? headerView;
    private ScoreView? scoreView;
    private StageStartView? startView;
    private ResidentHeaderView? residentHeader;
    private StageManager? stageManager;
    private PressMachine? press;
    /// <summary>
    /// The charge effect of the hold in progress; null between holds, since OnUp stops it and lets
    /// it go.
    /// </summary>
    private EffectParticle? charge;
    private Routine? generator;
    /// <summary>
    /// Lowered by StartOne, raised by OnFinishStage; Loop waits on it.
    /// </summary>
    private bool finished;

    public int Starts { get; private set; }

    public override IEnumerator OnBeforeEnter()
    {
        var data = GameDataManager.Instance;
        var master = Master.MasterManager.Instance;
        var player = data.PlayerData;
        press = PressMachine.Instance;
        stageManager = StageManager.Instance;
        if (press is null || stageManager is null)
        {
            Log.Error("The press or the stage manager is missing from the scene.");
            yield break;
        }
        // The Initialize scene has put the player's machine and stamp into the press and preloaded the pools.
        var machine = master.Machine.Get(player.CurrentMaseterMachineId) ?? master.Machine.Get(1);
        if (press.pressMachineModel is null) press.ChangePressMachine(machine?.assetName ?? InitializeScene.DEFAULT_MACHINE);
        if (press.Stamp is null) press.ChangeStamp(InitializeScene.DEFAULT_STAMP);

        // The header may be left from an earlier scene, so it is looked up first and added only
        // when missing.
        residentHeader = UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView")
            ?? UIViewManager.Instance.AddView<ResidentHeaderView>("ResidentHeaderView", false);
        stageManager.Init(PlayMode.Stage, player.CurrentMasterStageId, machine?.id ?? 1, OnFinishStage);
    }

    public override IEnumerator OnEnter()
    {
        if (stageManager is null || press is null) yield break;
        var camera = CameraManager.Instance;
        camera?.Shake.Init(camera.Transform);
        // Started as a routine of its own because Loop never ends: yielding it here would keep
        // OnEnter from finishing.
        GameSceneManager.Instance?.StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        var views = UIViewManager.Instance;
        stageView = views.AddView<StageView>("StageView", true);
        headerView = views.AddView<StageHeaderView>("StageHeaderView", true);
        scoreView = views.AddView<ScoreView>("ScoreView", true);
        startView = views.AddView<StageStartView>("StageStartView", true);
        startView?.Hide(true);
        stageView?.Init(OnDown, OnUp);
        if (stageView?.holdButton is { } hold) UIEventSystem.BindKey(KeyCode.Space, hold.GameObject);
        while (true)
        {
            yield return StartOne();
            yield return new WaitUntil(() => finished);
            yield return ShowResult();
        }
    }

    private IEnumerator StartOne()
    {
        var data = stageManager!.CurrentStageData!;
        // Cleared before anything else, or the true left by the last stage would end Loop's wait
        // at once.
        finished = false;
        Starts++;
        yield return stageManager.SweepConveyor(null);

        headerView?.Init(data, Application.Quit);
        if (headerView?.backButton is { } back) UIEventSystem.BindKey(KeyCode.Escape, back.GameObject);
        headerView?.Show(false);
        residentHeader?.Show(true);
        scoreView?.Init();
        scoreView?.Show(true);
        stageView?.Show(true);

        if (showStartPerformance && startView is not null)
        {
            // StartPerform reports its end through the callback; neither the game nor the cans
            // start before that.
            bool done = false;
            startView.Init(data);
            startView.Show(true);
            startView.StartPerform(() => done = true);
            yield return new WaitUntil(() => done);
            startView.Hide(true);
        }

        data.SetOnChangeScore(score => headerView?.Score(score));
        stageManager.SetOnPassTarget(n => headerView?.SetLaunchedTargetNum(n));
        stageManager.InitConveyor(null);
        press!.StartGame();
        stageView?.ActivatePressButton(true);
        generator = GameSceneManager.Instance?.StartRoutine(Generate(data));
    }

    /// <summary>
    /// Tries to place stage.num cans, each after a wait of interval plus up to randomRange seconds.
    /// With interval 1 and randomRange 0.5 the waits lie between 1 and 1.5 s. A can that could not
    /// be created still uses up its try, so num 3 gives three waits and at most three cans.
    /// </summary>
    private static IEnumerator Generate(StageData data)
    {
        var stage = data.masterStage!;
        // Seeded from the stage, so a repeated stage begins from the same random state.
        Engine.Core.Random.InitState(stage.seed);
        for (int placed = 0; placed < stage.num; placed++)
        {
            yield return new WaitForSeconds(stage.interval + Engine.Core.Random.Range(0f, stage.randomRange));
            var target = TargetFactory.Instance.Create("TargetCan");
            if (target is null) continue;
            target.Transform.LocalPosition = Vector3.Zero;
            target.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Takes the outcome before the stage data changes. Only a cleared stage with a successor moves
    /// on; a failed stage, and the last stage even when cleared, is reset and played again.
    /// </summary>
    private IEnumerator ShowResult()
    {
        var data = stageManager!.CurrentStageData!;
        bool cleared = data.IsClearStage();
        scoreView?.ShowMessage(cleared ? "Clear!" : "Try again", 0, cleared ? ScoreUtility.PERFECT_COLOR : ScoreUtility.SCORE_COLOR);
        press?.CancelConcentrate();
        yield return new WaitForSeconds(RESULT_PAUSE);
        if (cleared && data.IsExistsNextStage())
        {
            data.ProgressStage();
            data.GoNextStage();
        }
        else
        {
            data.Reset();
        }
        data.Played();
    }

    private void OnFinishStage() => finished = true;

    private void OnDown()
    {
        press?.Concentrate();
        // Reuses an effect still held. Without a model head to place it at, the effect is created
        // but not played.
        charge ??= EffectFactory.Instance.Create<EffectParticle>("ConcentratePower");
        if (charge is not null && press?.pressMachineModel is PressMachineModel model && model.Head is { } head)
        {
            charge.Transform.Position = head.Position + new Vector3(0f, -0.4f, 0.7f);
            charge.Play();
        }
    }

    private void OnUp()
    {
        if (charge is not null)
        {
            charge.Stop();
            charge = null;
        }
        // The button is activated again when the press calls back, not at the release.
        press?.Press(() => stageView?.ActivatePressButton(true));
        if (press is not null) Log.Info($"Press after a hold of {press.HoldTime:0.00} s");
    }

    /// <summary>
    /// The generator runs on the scene manager and the key bindings live in UIEventSystem, both
    /// outside this scene, so they are ended by hand.
    /// </summary>
    public override void Destroy()
    {
        generator?.Stop();
        UIEventSystem.UnbindKey(KeyCode.Space);
        UIEventSystem.UnbindKey(KeyCode.Escape);
    }
}
