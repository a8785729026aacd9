using System.Numerics;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.Tests.Support;

/// <summary>
/// The real game booted straight into a play scene through the developer entry (after the Initialize scene's
/// preparation), with gestures on the play's own buttons.
/// </summary>
public sealed class PlayHost : IDisposable
{
    /// <summary>A spot on the full-screen press button, clear of the headers.</summary>
    public static readonly Vector2 PressSpot = new(270, 600);

    public GameHost Game { get; }

    public PlayHost(int stage = 1, bool challenge = false, bool tutorialDone = true, string? dataDir = null, int width = 540, int height = 960)
    {
        Game = new GameHost(dataDir, boot: false, width: width, height: height);
        if (challenge) DevEntry.RequestChallenge();
        else DevEntry.RequestStage(stage);
        try
        {
            Game.Boot();
            if (tutorialDone) GameDataManager.Instance.SettingsData.FinishTutorial(StageStart.TUTORIAL_KEY);
            Game.WaitForCountryCode();
            Assert.True(Host.RunUntil(() => GameFlow?.currentFlow is not null, 120), "the play scene was not entered in " + Game.Trace());
        }
        catch
        {
            // A host that never came up must not leave its developer entry to the next test's boot.
            Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        DevEntry.Requested = null;
        Game.Dispose();
    }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public GameFlow? GameFlow => GameSceneManager.Instance?.currentScene switch
    {
        StageScene s => s.gameFlow,
        ChallengeScene c => c.gameFlow,
        _ => null,
    };

    public GameFlowState State => GameFlow!.currentState;

    public T Flow<T>(GameFlowState state) where T : BaseGameFlow => (T)GameFlow!.GetFlow(state)!;

    public static StageData Data => StageManager.Instance!.CurrentStageData!;

    public static T? View<T>(string name) where T : UIView => UIViewManager.Instance.GetView<T>(name);

    public static Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center();

    public static bool IsLive(CustomButton? b) => b is not null && EngineObject.IsAlive(b) && b.GameObject.ActiveInHierarchy;

    /// <summary>Taps the button once every button's quiet time after the last accepted tap has passed, as a player would.</summary>
    public void Tap(CustomButton button)
    {
        while (Time.RealtimeSinceStartup <= ButtonAction.prevActionTime + ButtonAction.DEFAULT_INTERVAL) Host.Step();
        Host.Tap(Center(button));
    }

    /// <summary>Sets the clock to a whole second whose draw decides the start's concentrate offer as wanted.</summary>
    public void ClockForOffer(bool offer)
    {
        for (int s = (int)Host.Clock + 1; ; s++)
        {
            Engine.Core.Random.InitState(s);
            if ((Engine.Core.Random.Range(0, StageStart.OFFER_CHANCE) == 0) != offer) continue;
            Host.Clock = s + 0.05;
            return;
        }
    }

    /// <summary>Waits for the start performance's play button and taps it (the offer decided as asked), until the play runs.</summary>
    public void PassStart(bool offer = false)
    {
        UIView? view() => (UIView?)View<StageStartView>("StageStartView") ?? View<ChallengeStartView>("ChallengeStartView");
        CustomButton? play() => (view() as StageStartView)?.playButton ?? (view() as ChallengeStartView)?.playButton;
        Assert.True(Host.RunUntil(() => IsLive(play()) && view()!.IsOnScreen, 600), "the start performance never offered its play button");
        ClockForOffer(offer);
        Tap(play()!);
        Assert.True(Host.RunUntil(() => State == GameFlowState.Play, 60), "the play did not begin");
    }

    /// <summary>Waits for the result's buttons, declining the result's star offer if it comes.</summary>
    public void WaitForResultButtons()
    {
        Assert.True(Host.RunUntil(() =>
        {
            if (View<SpecialOfferView>("SpecialOfferView") is { IsOnScreen: true, noButton: { } no } && IsLive(no)) Tap(no);
            return View<ResultView>("ResultView")?.buttonGroup?.ActiveInHierarchy == true
                || View<ChallengeResultView>("ChallengeResultView")?.buttonGroup?.ActiveInHierarchy == true;
        }, 30 * 20), "the result never offered its buttons");
    }

    public static Target? FirstUnpressed()
    {
        var list = TargetManager.Instance?.GetActiveTargetList();
        if (list is null) return null;
        foreach (var t in list)
            if (!t.IsPressed()) return t;
        return null;
    }

    /// <summary>
    /// Holds the press button from now, then lifts the finger so that the sensor finds the can near
    /// <paramref name="x"/>: the lift is seen in the next frame, which switches the sensor on, and the first physics
    /// step after that reports the can.
    /// </summary>
    public void PressAt(Target can, float x, float holdAtLeast)
    {
        Host.PointerDown(-1, PressSpot);
        Host.StepSeconds(0.1f);
        float held = 0.1f;
        while (true)
        {
            float speed = can.Rigid!.Velocity.X;
            float next = can.Transform.Position.X + speed * (Host.FrameDelta + Time.FixedDeltaTime);
            if (held >= holdAtLeast && next >= x - speed * Time.FixedDeltaTime / 2f) break;
            Host.Step();
            held += Host.FrameDelta;
            Assert.True(can.Transform.Position.X < 1f, "the can went past the press");
        }
        Host.PointerUp(-1);
        Host.Step(8);
    }

    /// <summary>Presses every can of the stage dead centre after a long hold, until the flow is in Result.</summary>
    public void PressEveryCan()
    {
        while (State == GameFlowState.Play)
        {
            Assert.True(Host.RunUntil(() => State != GameFlowState.Play || FirstUnpressed() is { Rigid: not null }, 30 * 10));
            if (FirstUnpressed() is not { } can) break;
            // Wait for the stroke before to end: a touch during it is refused.
            Assert.True(Host.RunUntil(() => !PressMachine.Instance!.IsPlayingPressAction, 60));
            PressAt(can, 0f, 1f);
            Assert.True(Host.RunUntil(() => State != GameFlowState.Play || can.Transform.Position.X > 1.5f || !can.GameObject.ActiveSelf, 30 * 10));
        }
    }
}
