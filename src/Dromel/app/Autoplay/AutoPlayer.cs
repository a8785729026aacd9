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

    private enum Errand
    {
        None,
        Play,
        Shop,
        Options,
        Challenge,
    }

    private enum Aim
    {
        Perfect,
        Marvelous,
        Excellent,
        Good,
        Skip,
    }

    private readonly System.Random rng;
    private readonly bool acceptConsent;

    // The finger: a tap is one frame down; a drag walks through its points, one a frame.
    private bool tapPending;
    private Vector2 tapAt;
    private int dragStep = -1;
    private Vector2 dragFrom, dragTo;
    private const int DRAG_FRAMES = 8;
    private bool spaceHeld;
    private float nextDecision;

    // The press plan for the can in front.
    private Target? planTarget;
    private Aim planAim;
    private float planOffset;
    private float planHold;
    private float holdStart;
    private float latency;
    private bool sloppy;
    private int challengeCubes;

    private GameFlowState? lastState;
    private BaseScene? lastScene;
    private Errand errand;
    private int errandStep;
    private int errandItem;
    private bool errandRemembered;
    private UIView? lastOffer;
    private bool offerAnswer;
    private bool purchaseExpected;

    public AutoPlayer(int seed, bool acceptConsent = false)
    {
        rng = new System.Random(seed);
        this.acceptConsent = acceptConsent;
    }

    /// <summary>What the robot has done so far.</summary>
    public int Presses { get; private set; }
    public int[] Ratings { get; } = new int[4];
    public int StagesCleared { get; private set; }
    public int StagesFailed { get; private set; }
    public int Purchases { get; private set; }
    public int OptionChanges { get; private set; }
    public int ChallengeRuns { get; private set; }
    public int OffersTaken { get; private set; }
    public int TitleVisits { get; private set; }

    /// <summary>Starts feeding input every frame, through whichever host runs the game.</summary>
    public void Attach()
    {
        InputFeed.Injector = Feed;
        Sensor.Scored += OnScored;
    }

    public void Detach()
    {
        if (InputFeed.Injector == Feed) InputFeed.Injector = null;
        Sensor.Scored -= OnScored;
        spaceHeld = false;
        tapPending = false;
        dragStep = -1;
    }

    /// <summary>One frame of input: the gesture in progress, then, when free, the next decision.</summary>
    public void Feed()
    {
        if (spaceHeld) InputFeed.Key(PressKey.KEY);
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
            errand = Errand.None;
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
        if (flow is { currentState: GameFlowState.Play } && !DialogOpen()) PlayFrame(scene is ChallengeScene);
        else if (spaceHeld) spaceHeld = false;

        float now = Time.RealtimeSinceStartup;
        if (now < nextDecision || !scenes.ready || scenes.IsGuarded) return;
        if (now <= ButtonAction.prevActionTime + ButtonAction.DEFAULT_INTERVAL) return;

        if (AdsSdk.Showing is { } ad)
        {
            // The video plays to its reward, then the robot closes it with its button.
            if ((ad.rewarded || ad.Remaining <= 0f) && ad.closeButton is { } close) Tap(close);
            return;
        }
        if (AnswerDialogs()) return;

        switch (scene)
        {
            case TitleScene title:
                TitleStep(title);
                break;
            case StageScene:
                StageStep(flow!);
                break;
            case ChallengeScene:
                ChallengeStep(flow!);
                break;
        }
    }

    private void OnStateEntered(GameFlowState state, bool challenge)
    {
        planTarget = null;
        spaceHeld = false;
        if (state == GameFlowState.Start)
        {
            sloppy = !challenge && rng.Next(SLOPPY_CHANCE) == 0;
            challengeCubes = 0;
        }
        else if (state == GameFlowState.Result)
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

    /// <summary>The questions that come over any screen; true when one was answered (or is still fading in).</summary>
    private bool AnswerDialogs()
    {
        if (Views.GetView<GDPRView>("GDPRView") is { IsOnScreen: true } gdpr)
            return Tap(acceptConsent ? gdpr.okButton : gdpr.noButton) || true;
        if (Views.GetView<PopupView>("PopupView") is { IsOnScreen: true } popup)
        {
            bool question = popup.noButton is { } no && no.GameObject.ActiveInHierarchy;
            // Yes to a purchase the robot asked for; no to anything else that asks (the quit question).
            var answer = question && !purchaseExpected ? popup.noButton : popup.okButton;
            if (Tap(answer) && question && purchaseExpected)
            {
                purchaseExpected = false;
                Purchases++;
            }
            return true;
        }
        if (Views.GetView<TutorialView>("TutorialView") is { IsOnScreen: true } tutorial)
            return Tap(Live(tutorial.closeButton) ? tutorial.closeButton : tutorial.nextButton) || true;
        if (Offer(Views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView"))) return true;
        if (Offer(Views.GetView<SpecialOfferView>("SpecialOfferView"))) return true;
        if (Views.GetView<TextView>("TextView") is { IsOnScreen: true } text) return Tap(text.closeButton) || true;
        return false;
    }

    /// <summary>A chance offer is taken one time in three; the answer is drawn once per showing.</summary>
    private bool Offer(DialogView? offer)
    {
        if (offer is not { IsOnScreen: true })
        {
            if (ReferenceEquals(offer, lastOffer)) lastOffer = null;
            return false;
        }
        if (!ReferenceEquals(offer, lastOffer))
        {
            lastOffer = offer;
            offerAnswer = rng.Next(3) == 0;
        }
        if (Tap(offerAnswer ? offer.okButton : offer.noButton) && offerAnswer) OffersTaken++;
        return true;
    }

    // ---- title ----

    private void TitleStep(TitleScene title)
    {
        if (title.stageListView is { IsOnScreen: true } list)
        {
            Tap(list.closeButton);
            return;
        }
        if (errand == Errand.None) ChooseErrand();
        var titleView = title.titleView;
        if (titleView is not { IsOnScreen: true }) return;
        switch (errand)
        {
            case Errand.Play:
                Tap(titleView.playButton);
                break;
            case Errand.Challenge:
                Tap(titleView.rankingButton);
                break;
            case Errand.Shop:
                ShopStep(title);
                break;
            case Errand.Options:
                OptionsStep(title);
                break;
        }
    }

    /// <summary>
    /// What to do on the title: the shop when something new is affordable (most times), the options or a challenge
    /// run now and then, else the current stage. Finishing the shop or the options leads to another choice.
    /// </summary>
    private void ChooseErrand()
    {
        errandStep = 0;
        errandRemembered = false;
        int r = rng.Next(10);
        if (NextAffordableItem() is int item && r < 6)
        {
            errand = Errand.Shop;
            errandItem = item;
            return;
        }
        r = rng.Next(10);
        errand = r < 3 ? Errand.Options : r < 6 ? Errand.Challenge : Errand.Play;
    }

    /// <summary>The first machine (for stars) or stamp (for money) in shop order not owned yet, if the player can pay for it.</summary>
    private static int? NextAffordableItem()
    {
        var player = GameDataManager.Instance.PlayerData;
        var shop = MasterManager.Instance.ShopItem;
        for (int type = 1; type <= 2; type++)
        {
            var items = shop.GetShopItemList(type);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (player.IsPurchased(item.id)) continue;
                long balance = type == 1 ? player.GetStars() : player.GetMoney();
                if (balance >= item.price) return item.id;
                break;
            }
        }
        return null;
    }

    private void ShopStep(TitleScene title)
    {
        var shop = title.shopView;
        if (shop is null)
        {
            errand = Errand.Play;
            return;
        }
        if (!shop.IsOnScreen)
        {
            // Opened, bought and closed: the errand is done.
            if (errandStep > 0) errand = Errand.None;
            else Tap(title.titleView?.shopButton);
            return;
        }
        errandStep = 1;
        if (GameDataManager.Instance.PlayerData.IsPurchased(errandItem))
        {
            Tap(shop.closeButton);
            return;
        }
        var entry = MasterManager.Instance.ShopItem.Get(errandItem);
        var list = entry?.type == 1 ? shop.machineItemList : shop.stampItemList;
        var scroll = entry?.type == 1 ? shop.machineList : shop.stampList;
        ShopItem? wanted = null;
        if (list is not null)
            foreach (var i in list)
                if (i.shopItemData?.masterShopItem?.id == errandItem) wanted = i;
        if (wanted?.customButton is not { } button || scroll is null)
        {
            Tap(shop.closeButton);
            return;
        }
        var view = scroll.Viewport.GetScreenRect();
        var at = Center(button);
        if (at.X < view.X + 20f || at.X > view.X + view.Width - 20f)
        {
            // Out of sight in the row: swipe the row towards it.
            var mid = view.Center();
            float shift = Math.Clamp(mid.X - at.X, -view.Width * 0.4f, view.Width * 0.4f);
            Drag(mid, mid + new Vector2(shift, 0f));
            return;
        }
        purchaseExpected = true;
        Tap(button);
    }

    private void OptionsStep(TitleScene title)
    {
        var options = title.optionView;
        if (options is null)
        {
            errand = Errand.Play;
            return;
        }
        if (!options.IsOnScreen)
        {
            if (errandStep > 0) errand = Errand.None;
            else Tap(title.titleView?.optionButton);
            return;
        }
        if (errandStep == 0)
        {
            errandStep = 1;
            return;
        }
        if (!errandRemembered)
        {
            // One switch flipped: the graphics one, or the personal-data one now and then.
            var toggle = rng.Next(4) == 0 ? options.personalButton : options.graphicsButton;
            if (Tap(toggle?.button))
            {
                errandRemembered = true;
                OptionChanges++;
            }
            return;
        }
        Tap(options.closeButton);
    }

    // ---- stage and challenge ----

    private void StageStep(GameFlow flow)
    {
        switch (flow.currentState)
        {
            case GameFlowState.Start:
                if (Views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true } start) Tap(start.playButton);
                break;
            case GameFlowState.Result:
                if (Views.GetView<ResultView>("ResultView") is not { } result || result.buttonGroup?.ActiveInHierarchy != true) return;
                if (result.stageData?.IsClearStage() != true)
                {
                    Tap(result.retryButton);
                    return;
                }
                // After a clear: on to the next stage, or back to the title now and then (its stage list comes up).
                bool home = !Live(result.nextButton) || rng.Next(10) < 4;
                Tap(home ? result.stageListButton : result.nextButton);
                break;
        }
    }

    private void ChallengeStep(GameFlow flow)
    {
        switch (flow.currentState)
        {
            case GameFlowState.Start:
                if (Views.GetView<ChallengeStartView>("ChallengeStartView") is { IsOnScreen: true } start) Tap(start.playButton);
                break;
            case GameFlowState.Result:
                if (Views.GetView<ChallengeResultView>("ChallengeResultView") is not { } result || result.buttonGroup?.ActiveInHierarchy != true) return;
                Tap(rng.Next(5) == 0 ? result.retryButton : result.backButton);
                break;
        }
    }

    /// <summary>The press: a plan for the can in front, a hold long enough to start the stroke in time, the release aimed.</summary>
    private void PlayFrame(bool challenge)
    {
        var press = PressMachine.Instance;
        var sensor = press?.pressMachineModel?.Sensor;
        if (press is null || sensor is null) return;
        float centre = sensor.Transform.Position.X;
        float now = Time.RealtimeSinceStartup;

        if (spaceHeld)
        {
            if (planTarget is not { } held || !IsCatchable(held, centre))
            {
                spaceHeld = false;
                return;
            }
            float v = MathF.Max(0.01f, held.Rigid!.Velocity.X);
            float lead = Time.DeltaTime + Time.FixedDeltaTime + latency;
            float next = held.Transform.Position.X + v * lead;
            float aimX = centre - planOffset;
            if (now - holdStart >= planHold && next >= aimX - v * Time.FixedDeltaTime / 2f)
            {
                spaceHeld = false;
                Presses++;
            }
            return;
        }

        var target = FrontTarget(centre);
        if (target is null) return;
        if (!ReferenceEquals(target, planTarget)) Plan(target, press, challenge);
        if (planAim == Aim.Skip) return;
        if (press.pressMachineModel!.IsPlayingPressAction || press.IsHolding) return;
        float speed = MathF.Max(0.01f, target.Rigid!.Velocity.X);
        // Seconds until the release must go out: the can's way to the aim less the stroke's own delay.
        float toRelease = (centre - planOffset - target.Transform.Position.X) / speed - (Time.DeltaTime + Time.FixedDeltaTime + latency);
        if (toRelease < 0f) return;
        // The hold begins two frames early, so the release is timed by the can and not by the hold.
        if (toRelease <= planHold + 2f * Time.DeltaTime)
        {
            // Late for the planned hold: hold what time is left, but never less than a wind-up.
            planHold = MathF.Max(HOLD_MIN, MathF.Min(planHold, toRelease - Time.DeltaTime));
            spaceHeld = true;
            holdStart = now;
            InputFeed.Key(PressKey.KEY);
        }
    }

    private static bool IsCatchable(Target t, float centre)
        => EngineObject.IsAlive(t) && t.GameObject.ActiveSelf && !t.IsPressed() && t.Rigid is not null
            && t.Transform.Position.X < centre + REACH;

    private static Target? FrontTarget(float centre)
    {
        var list = TargetManager.Instance?.GetActiveTargetList();
        if (list is null) return null;
        Target? front = null;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!IsCatchable(t, centre)) continue;
            if (front is null || t.Transform.Position.X > front.Transform.Position.X) front = t;
        }
        return front;
    }

    private void Plan(Target target, PressMachine press, bool challenge)
    {
        planTarget = target;
        planHold = HOLD_MIN + (float)rng.NextDouble() * (HOLD_MAX - HOLD_MIN);
        if (challenge) challengeCubes++;
        planAim = DrawAim(challenge);
        // The rating is taken on the offset shrunk by the hold's bonus, the machine and an extra concentrate.
        float f = ScoreUtility.GetConcentrateBonus(planHold) * press.GetConcentrate();
        if (StageManager.Instance?.CurrentStageData is { extraConcentrate: true }) f *= Sensor.EXTRA_CONCENTRATE_COEFF;
        float rated = planAim switch
        {
            Aim.Perfect => Between(0f, 0.6f * ScoreUtility.PERFECT_DISTANCE),
            Aim.Marvelous => Between(1.4f * ScoreUtility.PERFECT_DISTANCE, 0.85f * ScoreUtility.MARVELOUS_DISTANCE),
            Aim.Excellent => Between(1.15f * ScoreUtility.MARVELOUS_DISTANCE, 0.9f * ScoreUtility.EXCELLENT_DISTANCE),
            _ => Between(1.1f * ScoreUtility.EXCELLENT_DISTANCE, 1.4f * ScoreUtility.EXCELLENT_DISTANCE),
        };
        planOffset = MathF.Min(REACH, rated / MathF.Max(0.1f, f)) * (rng.Next(2) == 0 ? -1f : 1f);
    }

    private Aim DrawAim(bool challenge)
    {
        int r = rng.Next(100);
        if (challenge)
        {
            // A run gets harder: the robot misses more as the cubes come faster, so every run ends.
            int miss = 2 + challengeCubes;
            if (r < miss) return Aim.Skip;
            r = rng.Next(100);
            return r < 40 ? Aim.Perfect : r < 75 ? Aim.Marvelous : r < 93 ? Aim.Excellent : Aim.Good;
        }
        if (sloppy) return r < 55 ? Aim.Skip : r < 85 ? Aim.Good : Aim.Excellent;
        return r < 6 ? Aim.Skip : r < 36 ? Aim.Perfect : r < 66 ? Aim.Marvelous : r < 86 ? Aim.Excellent : Aim.Good;
    }

    private float Between(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    /// <summary>
    /// A scored press, as the player sees it land: the rating is counted, and the robot learns from the can's real
    /// offset how late its strokes land and corrects its release.
    /// </summary>
    private void OnScored(Target target, int points)
    {
        switch (points)
        {
            case ScoreUtility.PERFECT_SCORE: Ratings[0]++; break;
            case ScoreUtility.MARVELOUS_SCORE: Ratings[1]++; break;
            case ScoreUtility.EXCELLENT_SCORE: Ratings[2]++; break;
            case ScoreUtility.GOOD_SCORE: Ratings[3]++; break;
        }
        if (!ReferenceEquals(target, planTarget) || target.Rigid is null) return;
        var sensor = PressMachine.Instance?.pressMachineModel?.Sensor;
        if (sensor is null) return;
        float seen = sensor.Transform.Position.X - target.Transform.Position.X;
        float v = MathF.Max(0.01f, target.Rigid.Velocity.X);
        latency = Math.Clamp(latency - 0.5f * (seen - planOffset) / v, -0.15f, 0.15f);
    }

    // ---- the finger ----

    private static bool Live(CustomButton? b)
        => b is not null && EngineObject.IsAlive(b) && b.GameObject.ActiveInHierarchy && b.IsInteractable();

    private static Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center();

    /// <summary>Touches the button's centre for one frame if it can take a touch; true when the tap went out.</summary>
    private bool Tap(Button? button)
    {
        if (button is null || !EngineObject.IsAlive(button) || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        tapAt = Center(button);
        tapPending = true;
        Think();
        return true;
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        dragFrom = from;
        dragTo = to;
        dragStep = 0;
        Think();
    }

    private void Think() => nextDecision = Time.RealtimeSinceStartup + Between(THINK_MIN, THINK_MAX);
}
