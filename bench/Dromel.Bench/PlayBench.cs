using System.Numerics;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.Bench;

/// <summary>
/// Headless frame cost and allocations in play: the real Stage scene from stage 1 on, with a robot player on the
/// host's pointer — it starts each stage, holds the press button while a can rides in and lets go as it comes
/// under the head, declines offers and goes on with Next (or Retry) — so the flows, presses, sparks, stamps,
/// rating messages and the pools are all in use. Reported for all frames and for the frames that begin and end in
/// the Play state (the frames of the changes to and from it build views and save).
/// </summary>
public static class PlayBench
{
    public static int Run(string[] args)
    {
        int presses = 0;
        Action<Target, int> count = (_, _) => presses++;
        Sensor.Scored += count;
        DevEntry.RequestStage(1);
        try
        {
            var robot = new Robot();
            var all = FrameHarness.Measure(warmFrames: 30 * 40, frames: 30 * 120, robot.Frame);
            FrameHarness.Print("play, all frames", all);
            Console.WriteLine($"play: {presses} scored presses, {robot.Results} results in all");
            presses = 0;
            DevEntry.RequestStage(1);
            robot = new Robot();
            var inPlay = FrameHarness.Measure(warmFrames: 30 * 40, frames: 30 * 120, robot.Frame, counted: Robot.InPlay);
            FrameHarness.Print("play, Play state only", inPlay);
            return 0;
        }
        finally
        {
            Sensor.Scored -= count;
            DevEntry.Requested = null;
        }
    }

    private sealed class Robot
    {
        private static readonly Vector2 PressSpot = new(270, 600);
        private Target? aimed;
        private bool holding, tapping;

        public int Results { get; private set; }

        private static GameFlow? Flow => (GameSceneManager.Instance?.currentScene as StageScene)?.gameFlow;

        public static bool InPlay() => Flow?.currentState == GameFlowState.Play;

        public void Frame(HeadlessHost host)
        {
            if (tapping)
            {
                host.PointerUp(0);
                tapping = false;
                return;
            }
            var flow = Flow;
            if (flow is null) return;
            var settings = GameDataManager.Instance.SettingsData;
            if (!settings.IsFinishTutorial(StageStart.TUTORIAL_KEY)) settings.FinishTutorial(StageStart.TUTORIAL_KEY);
            var views = UIViewManager.Instance;
            if (views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true, noButton: { } focusNo })
            {
                Tap(host, focusNo);
                return;
            }
            if (views.GetView<SpecialOfferView>("SpecialOfferView") is { IsOnScreen: true, noButton: { } starsNo })
            {
                Tap(host, starsNo);
                return;
            }
            switch (flow.currentState)
            {
                case GameFlowState.Start:
                    if (views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } play } && play.GameObject.ActiveInHierarchy)
                        Tap(host, play);
                    break;
                case GameFlowState.Play:
                    Press(host);
                    break;
                case GameFlowState.Result:
                    if (holding)
                    {
                        host.PointerUp(0);
                        holding = false;
                    }
                    if (views.GetView<ResultView>("ResultView") is { buttonGroup.ActiveInHierarchy: true } result)
                    {
                        var next = result.nextButton is { GameObject.ActiveInHierarchy: true } n ? n : result.retryButton;
                        if (next is not null && Tap(host, next)) Results++;
                    }
                    break;
            }
        }

        private bool Tap(HeadlessHost host, CustomButton button)
        {
            if (Time.RealtimeSinceStartup <= ButtonAction.prevActionTime + ButtonAction.DEFAULT_INTERVAL) return false;
            host.PointerDown(0, button.GetComponent<RectTransform>()!.GetScreenRect().Center());
            tapping = true;
            return true;
        }

        private void Press(HeadlessHost host)
        {
            var press = PressMachine.Instance;
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (press?.pressMachineModel is null || list is null) return;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsPressed() || t.Rigid is null || t == aimed) continue;
                float next = t.Transform.Position.X + t.Rigid.Velocity.X * Time.FixedDeltaTime;
                if (!holding && next < -0.6f && !press.IsPlayingPressAction)
                {
                    host.PointerDown(0, PressSpot);
                    holding = true;
                }
                else if (holding && next >= -0.01f)
                {
                    host.PointerUp(0);
                    holding = false;
                    aimed = t;
                }
                return;
            }
        }
    }
}
