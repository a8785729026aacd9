using System.Numerics;
using Ads;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Master;

namespace Dromel.Autoplay;

/// <summary>
/// A robot player. It only looks at the game and answers through the engine's input feed, as a player's finger
/// and keyboard would: a touch at the centre of the button it wants and Space held for the press. It answers the
/// consent question, plays the current stage from the title, aims each can from its place and speed on the belt
/// with a seeded spread of accuracy, retries a failed stage, takes Next on a clear, buys the next machine or stamp
/// it can afford, switches an option now and then, plays a challenge run to its end and goes back to the title.
/// Everything it decides comes from its own seeded random, so a run on the virtual clock is the same every time.
/// This class is its eyes and its finger; <see cref="AutoAim"/> times the press and <see cref="AutoErrands"/> does
/// the menus, both drawing from the same random in the order the frames ask.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>The robot's finger: a touch id no mouse or real touch uses.</summary>
    public const int POINTER_ID = 77;

    /// <summary>Pause between two decisions on a menu, in real seconds (a player reading the screen).</summary>
    public const float THINK_MIN = 0.35f;
    public const float THINK_MAX = 0.9f;

    /// <summary>Shortest hold: the animals wind up for 0.3 s before they can strike.</summary>
    public const float HOLD_MIN = 0.4f;
    public const float HOLD_MAX = 1.1f;

    /// <summary>Farthest a can may be from the press centre and still be caught (half the sensor plus the can's radius).</summary>
    public const float REACH = 0.45f;

    /// <summary>One stage attempt in this many is played sloppily (most cans late or missed), so some fail.</summary>
    public const int SLOPPY_CHANCE = 4;

    private readonly System.Random rng;
    private readonly AutoAim aim;
    private readonly AutoErrands errands;

    // The finger: a tap is one frame down; a drag walks through its points, one a frame.
    private bool tapPending;
    private Vector2 tapAt;
    private int dragStep = -1;
    private Vector2 dragFrom, dragTo;
    private const int DRAG_FRAMES = 8;
    private float nextDecision;

    private GameFlowState? lastState;
    private BaseScene? lastScene;

    public AutoPlayer(int seed, bool acceptConsent = false)
    {
        rng = new System.Random(seed);
        aim = new AutoAim(rng);
        errands = new AutoErrands(rng, this, acceptConsent);
    }

    /// <summary>What the robot has done so far.</summary>
    public int Presses => aim.Presses;
    public int[] Ratings => aim.Ratings;
    public int StagesCleared { get; private set; }
    public int StagesFailed { get; private set; }
    public int Purchases => errands.Purchases;
    public int OptionChanges => errands.OptionChanges;
    public int ChallengeRuns { get; private set; }
    public int OffersTaken => errands.OffersTaken;
    public int TitleVisits { get; private set; }

    /// <summary>Starts feeding input every frame, through whichever host runs the game.</summary>
    public void Attach()
    {
        InputFeed.Injector = Feed;
        Sensor.Scored += aim.OnScored;
    }

    public void Detach()
    {
        if (InputFeed.Injector == Feed) InputFeed.Injector = null;
        Sensor.Scored -= aim.OnScored;
        aim.Release();
        tapPending = false;
        dragStep = -1;
    }

    /// <summary>One frame of input: the gesture in progress, then, when free, the next decision.</summary>
    public void Feed()
    {
        if (aim.SpaceHeld) InputFeed.Key(PressKey.KEY);
        if (tapPending)
        {
            InputFeed.Touch(POINTER_ID, tapAt);
            tapPending = false;
            return;
        }
        if (dragStep >= 0)
        {
            InputFeed.Touch(POINTER_ID, Vector2.Lerp(dragFrom, dragTo, dragStep / (float)DRAG_FRAMES));
            dragStep = dragStep >= DRAG_FRAMES ? -1 : dragStep + 1;
            return;
        }
        try
        {
            Decide();
        }
        catch (Exception e)
        {
            // The robot must never take the game down; a look at a half-built view is tried again next frame.
            Log.Exception(e);
            nextDecision = Time.RealtimeSinceStartup + THINK_MAX;
        }
    }

    private void Decide()
    {
        var scenes = GameSceneManager.Instance;
        if (scenes is null) return;
        var scene = scenes.currentScene;
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            lastState = null;
            errands.OnSceneChanged();
            if (scene is TitleScene) TitleVisits++;
        }

        var flow = scene switch
        {
            StageScene s => s.gameFlow,
            ChallengeScene c => c.gameFlow,
            _ => null,
        };
        if (flow is not null && flow.currentState != lastState)
        {
            lastState = flow.currentState;
            OnStateEntered(flow.currentState, scene is ChallengeScene);
        }

        // The press is timed every frame; everything else waits for the robot to have looked.
        if (flow is { currentState: GameFlowState.Play } && !DialogOpen()) aim.PlayFrame(scene is ChallengeScene);
        else aim.Release();

        float now = Time.RealtimeSinceStartup;
        if (now < nextDecision || !scenes.ready || scenes.IsGuarded) return;
        if (now <= ButtonAction.prevActionTime + ButtonAction.DEFAULT_INTERVAL) return;

        if (AdsSdk.Showing is { } ad)
        {
            // The video plays to its reward, then the robot closes it with its button.
            if ((ad.rewarded || ad.Remaining <= 0f) && ad.closeButton is { } close) Tap(close);
            return;
        }
        if (errands.AnswerDialogs()) return;

        switch (scene)
        {
            case TitleScene title:
                errands.TitleStep(title);
                break;
            case StageScene:
                errands.StageStep(flow!);
                break;
            case ChallengeScene:
                errands.ChallengeStep(flow!);
                break;
        }
    }

    private void OnStateEntered(GameFlowState state, bool challenge)
    {
        aim.OnStateEntered(state, challenge);
        if (state == GameFlowState.Result)
        {
            if (challenge) ChallengeRuns++;
            else if (StageManager.Instance?.CurrentStageData is { } data)
            {
                if (data.IsClearStage()) StagesCleared++;
                else StagesFailed++;
            }
        }
    }

    private static UIViewManager Views => UIViewManager.Instance;

    private static bool DialogOpen()
        => AdsSdk.Showing is not null
            || Views.GetView<TutorialView>("TutorialView") is { IsOnScreen: true }
            || Views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true };

    // ---- the finger ----

    internal static bool Live(CustomButton? b)
        => b is not null && EngineObject.IsAlive(b) && b.GameObject.ActiveInHierarchy && b.IsInteractable();

    internal static Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center();

    /// <summary>Touches the button's centre for one frame if it can take a touch; true when the tap went out.</summary>
    internal bool Tap(Button? button)
    {
        if (button is null || !EngineObject.IsAlive(button) || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        tapAt = Center(button);
        tapPending = true;
        Think();
        return true;
    }

    /// <summary>Drags from one point to another over <see cref="DRAG_FRAMES"/> frames (a swipe along a shelf).</summary>
    internal void Drag(Vector2 from, Vector2 to)
    {
        dragFrom = from;
        dragTo = to;
        dragStep = 0;
        Think();
    }

    private void Think() => nextDecision = Time.RealtimeSinceStartup + THINK_MIN + (float)rng.NextDouble() * (THINK_MAX - THINK_MIN);
}
