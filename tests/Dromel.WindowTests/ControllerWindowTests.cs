/*
 * Plays the game in a real window from the title through a stage, the stage list, the shop and the
 * options, with controller keys as the sole input. The test hooks Pad.Report into the input feed
 * and has the game add a Pad, whose script advances one step per Update, so a yield is one frame
 * of waiting. The script changes a shared set of held keys and Report passes that set on at each
 * poll. Results come back through static fields: Reset has to come before the run, and the asserts
 * after it.
 */
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Dromel.WindowTests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using StbImageSharp;
using Xunit.Abstractions;

namespace Dromel.WindowTests;

/// <summary>
/// The game in a real window played with a game controller alone: its buttons reported through the input feed at
/// each poll, as the window host's controller adapter reports a real one. A whole stage, the shop and the options.
/// </summary>
public sealed class ControllerWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The frame count handed to the run. A script that ends sooner quits the application itself;
    /// one that is cut off leaves Done false.
    /// </summary>
    private const int FRAMES = 4000;

    [SkippableFact]
    public void AStageTheShopAndTheOptionsPlayWithTheControllerAlone()
    {
        using var game = new WindowGame();
        var path = WindowGame.Shot("controller");
        // The script turns the volume down, so the preferences are reset before the run and again
        // in the finally block, to keep that change out of other tests.
        DesktopPreferences.ResetCurrent();
        // The script has no step for the consent question, so it is stored as answered before the
        // game starts.
        WindowGame.SaveAnsweredConsent(game.DataDir);
        Pad.Reset();
        // The injector is static and would outlive this test, so the finally block takes it out
        // even when the run throws.
        InputFeed.Injector = Pad.Report;
        try
        {
            game.Run(540, 960, FRAMES, path, () => new GameObject("ControllerDriver").AddComponent<Pad>());
        }
        finally
        {
            InputFeed.Injector = null;
            DesktopPreferences.ResetCurrent();
        }

        // Written before the asserts so that the steps reached are in the output when one of them
        // fails.
        output.WriteLine(string.Join("\n", Pad.Log));
        // Checked first because a script that stopped early also leaves the later flags false, and
        // their messages would then mislead.
        Assert.True(Pad.Done, "the controller's run did not get through: " + string.Join(" / ", Pad.Log));
        Assert.True(Pad.Cleared, "the stage was not cleared");
        Assert.True(Pad.HintNamedTheController, "the hold hint did not name the controller's button");
        Assert.True(Pad.VolumeTurnedDown, "the volume did not change");
        // Compares the whole log line, so the close button's caption must be exactly the
        // controller's wording in the language of the run.
        Assert.Contains(Pad.Log, l => l == "tutorial closed: " + Master.MasterManager.Instance.Text.Localize("prompt_close_controller"));
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        // Back on the title: its Play button is on screen.
        ScreenPixels.AssertNear(UIStyle.Green, ScreenPixels.Pixel(img, Pad.PlayAt.X + 16f, Pad.PlayAt.Y + Pad.PlayAt.Height / 2f), "the title's Play after the run", 0.1f);
    }

    /// <summary>The player's hands: a script of controller presses run one frame at a time, reported at the next poll.</summary>
    private sealed class Pad : Behaviour
    {
        /// <summary>
        /// Static because the game creates the Pad, and the test reads these after the run without
        /// holding the instance.
        /// </summary>
        public static readonly List<string> Log = new();
        public static bool Done, Cleared, HintNamedTheController, VolumeTurnedDown;
        public static RectangleF PlayAt;
        /// <summary>
        /// The keys that are down now. The script adds and removes them and Report reads them; a
        /// key is let go by leaving the set.
        /// </summary>
        private static readonly HashSet<KeyCode> held = new();
        private IEnumerator<int>? script;

        /// <summary>
        /// PlayAt is not cleared: the script sets it early on, and the test asserts Done before it
        /// reads the value.
        /// </summary>
        public static void Reset()
        {
            Log.Clear();
            held.Clear();
            Done = Cleared = HintNamedTheController = VolumeTurnedDown = false;
        }

        /// <summary>
        /// Reports the controller even with no key held, so the game sees one connected between
        /// presses.
        /// </summary>
        public static void Report()
        {
            InputFeed.Controller();
            foreach (var k in held) InputFeed.Key(k);
        }

        /// <summary>
        /// Moves the script on by one step a frame and quits when it ends, whether it got through
        /// or stopped on an error.
        /// </summary>
        protected override void Update()
        {
            script ??= Play();
            if (!script.MoveNext()) Application.Quit();
        }

        /// <summary>
        /// Looked up afresh at each use, and throws if no object named FocusRing exists; Play logs
        /// that as the reason for stopping.
        /// </summary>
        private static FocusRing Ring => GameObject.Find("FocusRing")!.GetComponent<FocusRing>()!;

        private static T? View<T>(string name) where T : UIView => UIViewManager.Instance.GetView<T>(name);

        /// <summary>Down one frame, up, then the buttons' quiet time.</summary>
        private static IEnumerable<int> Press(KeyCode key)
        {
            // The key stays in the set over one yield, so the next poll reports it down and the
            // one after its removal reports it up.
            held.Add(key);
            yield return 0;
            held.Remove(key);
            // With the one frame down, a whole press takes 13 frames.
            for (int i = 0; i < 12; i++) yield return 0;
        }

        /// <summary>
        /// Tests the condition before waiting, so one that already holds costs no frame. With the
        /// default it waits up to 900 frames, tests once more and then throws, and the text given
        /// here ends up in the log.
        /// </summary>
        private static IEnumerable<int> Until(Func<bool> condition, string what, int frames = 900)
        {
            for (int i = 0; !condition(); i++)
            {
                if (i >= frames) throw new TimeoutException(what);
                yield return 0;
            }
        }

        /// <summary>
        /// Steps the focus with Right until it rests on the target's object. On a slider it steps
        /// with Down, since sideways presses change the slider's value. It gives up after 40
        /// presses, about 520 frames.
        /// </summary>
        private static IEnumerable<int> FrameOn(Component target)
        {
            for (int i = 0; i < 40 && Ring.Navigator.Focused?.GameObject != target.GameObject; i++)
                foreach (var f in Press(Ring.Navigator.Focused is Slider ? KeyCode.GamepadDown : KeyCode.GamepadRight)) yield return f;
            // The loop can also end with the 40th press landing on the target, so the focus is
            // compared again rather than the count.
            if (Ring.Navigator.Focused?.GameObject != target.GameObject) throw new InvalidOperationException("the frame never reached " + target.GameObject.Name);
        }

        /// <summary>
        /// Runs the script and turns an exception into a log entry, so a failed step ends the run
        /// with its reason instead of throwing inside the game's Update.
        /// </summary>
        private IEnumerator<int> Play()
        {
            IEnumerable<int> steps;
            try
            {
                steps = Script();
            }
            catch (Exception e)
            {
                Log.Add(e.Message);
                yield break;
            }
            using var run = steps.GetEnumerator();
            while (true)
            {
                bool more;
                // C# allows no yield return inside a try block that has a catch, so the step is
                // taken here and the yield follows outside.
                try
                {
                    more = run.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Add("stopped: " + e.Message);
                    yield break;
                }
                if (!more) break;
                yield return 0;
            }
            // Reached when the script has run to its end; both error paths leave before it.
            Done = true;
        }

        /// <summary>
        /// Null while another scene is current, so the waits that match on it simply go on through
        /// a scene change.
        /// </summary>
        private static TitleScene? Title => GameSceneManager.Instance?.currentScene as TitleScene;

        private static IEnumerable<int> Script()
        {
            foreach (var f in Until(() => Title is { titleView.IsOnScreen: true }, "the title")) yield return f;
            for (int i = 0; i < 15; i++) yield return 0;
            var title = Title!;
            // Measured on the title before the stage; the test samples the final screenshot at
            // this place once the script is back there.
            PlayAt = title.titleView!.playButton!.GetComponent<RectTransform>()!.GetScreenRect();
            foreach (var f in FrameOn(title.titleView.playButton)) yield return f;
            foreach (var f in Press(KeyCode.GamepadSouth)) yield return f;
            Log.Add("play pressed");

            foreach (var f in Until(() => View<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } b } && b.GameObject.ActiveInHierarchy, "the start card")) yield return f;
            foreach (var f in FrameOn(View<StageStartView>("StageStartView")!.playButton!)) yield return f;
            foreach (var f in Press(KeyCode.GamepadSouth)) yield return f;
            foreach (var f in Until(() => GameSceneManager.Instance?.currentScene is StageScene { gameFlow.currentState: GameFlowState.Play }, "the play")) yield return f;
            Log.Add("playing");

            var flow = ((StageScene)GameSceneManager.Instance!.currentScene!).gameFlow!;
            // The first stage teaches first: next through its pages, then back closes it from the last one.
            for (int i = 0; i < 900 && Unpressed() is not { Rigid: not null }; i++)
            {
                // Until a can with a body is waiting, a round deals with whatever is in the way:
                // the tutorial, a focus offer, or nothing, which costs one frame.
                if (View<TutorialView>("TutorialView") is not { IsOnScreen: true } tutorial)
                {
                    // A focus offer on the way is declined with back.
                    if (View<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true })
                        foreach (var f in Press(KeyCode.GamepadEast)) yield return f;
                    else yield return 0;
                    continue;
                }
                if (tutorial.closeButton!.GameObject.ActiveInHierarchy)
                {
                    // Logged before the press, while the caption can still be read; the test looks
                    // for this line.
                    Log.Add("tutorial closed: " + tutorial.closeButton.GetComponentInChildren<UIText>()?.Text);
                    foreach (var f in Press(KeyCode.GamepadEast)) yield return f;
                    continue;
                }
                foreach (var f in FrameOn(tutorial.nextButton!)) yield return f;
                foreach (var f in Press(KeyCode.GamepadSouth)) yield return f;
            }
            // One round per can: wait for it, hold the button, let go as it comes under the press,
            // then wait until it has gone.
            while (flow.currentState == GameFlowState.Play)
            {
                Target? can = null;
                // The condition also stores the can it finds. It ends as well when play stops, so
                // the wait does not time out at the end of a stage.
                foreach (var f in Until(() => flow.currentState != GameFlowState.Play || (can = Unpressed()) is { Rigid: not null }, "a can", 1500)) yield return f;
                // Still null means that play ended with no can found.
                if (can is null) break;
                foreach (var f in Until(() => !PressMachine.Instance!.IsPlayingPressAction, "the stroke before")) yield return f;
                // Added by hand rather than through Press, which would let go after one frame.
                held.Add(KeyCode.GamepadSouth);
                for (int i = 0; i < 15; i++) yield return 0;
                var hint = View<StageView>("StageView")?.holdHint?.GetComponentInChildren<UIText>();
                if (hint?.Text == Master.MasterManager.Instance.Text.Localize("stage_hold_hint_controller")) HintNamedTheController = true;
                // Stops waiting after 300 frames or when the can loses its body, and lets go of
                // the button either way.
                for (int i = 0; i < 300 && can.Rigid is { } body; i++)
                {
                    float speed = body.Velocity.X;
                    // Letting go takes effect at a later poll and physics step, so the can's place
                    // is projected one frame and two fixed steps ahead. At speed 2 with both times
                    // 0.02 the lead is 2 × 0.06 = 0.12, so the release comes once x reaches -0.12.
                    if (can.Transform.Position.X + speed * (Time.DeltaTime + 2f * Time.FixedDeltaTime) >= 0f) break;
                    yield return 0;
                }
                held.Remove(KeyCode.GamepadSouth);
                Log.Add($"released at x={can.Transform.Position.X:0.00} frame {Time.FrameCount}");
                // Without this wait a can that was missed would still count as unpressed and be
                // picked again at once.
                foreach (var f in Until(() => flow.currentState != GameFlowState.Play || can.Transform.Position.X > 1.5f || !can.GameObject.ActiveSelf, "the can to go")) yield return f;
            }
            // A missing view, a missing button group and a hidden one all compare unequal to true,
            // so each keeps the loop waiting.
            for (int i = 0; View<ResultView>("ResultView")?.buttonGroup?.ActiveInHierarchy != true; i++)
            {
                if (i > 900) throw new TimeoutException("the result");
                // A star offer on the way is declined with back.
                if (View<SpecialOfferView>("SpecialOfferView") is { IsOnScreen: true })
                    foreach (var f in Press(KeyCode.GamepadEast)) yield return f;
                else yield return 0;
            }
            for (int i = 0; i < 20; i++) yield return 0;
            var result = View<ResultView>("ResultView")!;
            // Missing stage data gives null, which counts as not cleared.
            Cleared = result.stageData?.IsClearStage() == true;
            Log.Add("result, cleared " + Cleared);
            foreach (var f in FrameOn(result.stageListButton!)) yield return f;
            foreach (var f in Press(KeyCode.GamepadSouth)) yield return f;
            foreach (var f in Until(() => Title is { stageListView.IsOnScreen: true }, "the stage list")) yield return f;
            foreach (var f in Press(KeyCode.GamepadRightShoulder)) yield return f;
            foreach (var f in Press(KeyCode.GamepadEast)) yield return f;
            // Read again because the stage scene has been current since the title was first
            // fetched.
            title = Title!;
            foreach (var f in Until(() => title.stageListView is not { IsOnScreen: true } && title.titleView is { IsOnScreen: true }, "the title again")) yield return f;
            Log.Add("stage list closed");

            foreach (var f in FrameOn(title.titleView!.shopButton!)) yield return f;
            foreach (var f in Press(KeyCode.GamepadSouth)) yield return f;
            foreach (var f in Until(() => title.shopView is { IsOnScreen: true }, "the shop")) yield return f;
            // Switches with both shoulders, moves and presses inside the shop, then leaves with
            // East; the wait below fails if East did not close it.
            foreach (var k in new[] { KeyCode.GamepadRightShoulder, KeyCode.GamepadLeftShoulder, KeyCode.GamepadRight, KeyCode.GamepadSouth, KeyCode.GamepadEast })
                foreach (var f in Press(k)) yield return f;
            foreach (var f in Until(() => title.shopView is not { IsOnScreen: true }, "the shop to close")) yield return f;
            Log.Add("shop closed");

            foreach (var f in FrameOn(title.titleView.optionButton!)) yield return f;
            foreach (var f in Press(KeyCode.GamepadSouth)) yield return f;
            foreach (var f in Until(() => title.optionView is { IsOnScreen: true }, "the options")) yield return f;
            var slider = title.optionView!.soundSlider!;
            // Kept from before the press, so the check needs no fixed starting volume, though it
            // must be above the slider's minimum.
            float volume = slider.Value;
            foreach (var f in FrameOn(slider)) yield return f;
            foreach (var f in Press(KeyCode.GamepadLeft)) yield return f;
            VolumeTurnedDown = slider.Value < volume;
            foreach (var f in Press(KeyCode.GamepadEast)) yield return f;
            foreach (var f in Until(() => title.optionView is not { IsOnScreen: true }, "the options to close")) yield return f;
            for (int i = 0; i < 30; i++) yield return 0;
            Log.Add("options closed");
        }

        /// <summary>
        /// Gives the first unpressed target in the manager's order, or null both when there is no
        /// manager and when none is left.
        /// </summary>
        private static Target? Unpressed()
        {
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (list is null) return null;
            foreach (var t in list)
                if (!t.IsPressed()) return t;
            return null;
        }
    }
}
