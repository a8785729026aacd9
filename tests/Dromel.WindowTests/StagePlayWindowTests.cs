using System.Diagnostics;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Engine.UI;

namespace Dromel.WindowTests;

/// <summary>
/// Stage 1 played in a real window with real key and mouse events: the start button is clicked and every can is
/// pressed with a Space hold, until the result has shown its buttons.
/// </summary>
public sealed class StagePlayWindowTests
{
    private static bool HasXdotool()
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool")));

    /// <summary>Sends X input through xdotool to the game's window, as a player's devices would.</summary>
    private static void X(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, UseShellExecute = false })!;
        p.WaitForExit();
    }

    /// <summary>Clicks the start button, holds Space while each can rides in and lets go as it comes under the press.</summary>
    private sealed class Player : Behaviour
    {
        public static int Scored;
        public static int Holds;
        public static bool ResultShown;
        public static long Score;
        public static GameFlowState Reached;
        private string window = "";
        private bool clicking, holding;
        private Target? aimed;
        private int framesAfterResult = -1;

        protected override void Start()
        {
            Sensor.Scored += OnScored;
            var search = new ProcessStartInfo("xdotool", "search --name Dromel") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(search)!;
            window = p.StandardOutput.ReadLine() ?? "";
            p.WaitForExit();
            // Keys go to the window under the pointer while no window manager gives focus.
            X($"mousemove --window {window} 270 600");
        }

        protected override void OnDestroy()
        {
            Sensor.Scored -= OnScored;
            if (holding) X("keyup space");
            if (clicking) X("mouseup 1");
        }

        private static void OnScored(Target t, int points) => Scored++;

        protected override void Update()
        {
            if (GameSceneManager.Instance?.currentScene is not StageScene scene) return;
            var settings = GameDataManager.Instance.SettingsData;
            if (!settings.IsFinishTutorial(Flow.Stage.StartFlow.TUTORIAL_KEY)) settings.FinishTutorial(Flow.Stage.StartFlow.TUTORIAL_KEY);
            var flow = scene.gameFlow;
            Reached = flow.currentState;
            var views = UIViewManager.Instance;
            // Offers come by chance; the player declines them.
            if (views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true } focus) focus.OnPushNo();
            if (views.GetView<SpecialOfferView>("SpecialOfferView") is { IsOnScreen: true } stars) stars.OnPushNo();
            if (clicking)
            {
                X("mouseup 1");
                clicking = false;
                return;
            }
            switch (flow.currentState)
            {
                case GameFlowState.Start:
                    if (views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } play } && play.GameObject.ActiveInHierarchy)
                        Click(play);
                    break;
                case GameFlowState.Play:
                    Press();
                    break;
                case GameFlowState.Result:
                    if (holding)
                    {
                        X("keyup space");
                        holding = false;
                    }
                    if (views.GetView<ResultView>("ResultView") is { buttonGroup.ActiveInHierarchy: true } result)
                    {
                        ResultShown = true;
                        Score = result.stageData!.score;
                        // A few frames for the buttons to be drawn, then the shot.
                        if (++framesAfterResult == 10) Application.Quit();
                    }
                    break;
            }
        }

        private void Click(Component button)
        {
            var c = button.GetComponent<RectTransform>()!.GetScreenRect().Center();
            X($"mousemove --window {window} {(int)c.X} {(int)c.Y} mousedown 1");
            clicking = true;
        }

        private void Press()
        {
            var press = PressMachine.Instance!;
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (list is null) return;
            foreach (var t in list)
            {
                if (t.IsPressed() || t == aimed || t.Rigid is null) continue;
                float x = t.Transform.Position.X, speed = t.Rigid.Velocity.X;
                if (!holding && x > -2.5f && x < -0.3f && !press.IsPlayingPressAction)
                {
                    X("keydown space");
                    holding = true;
                    Holds++;
                }
                // Let go a little early: the key up reaches the game a frame or so later.
                else if (holding && x + speed * 2.5f * Time.DeltaTime >= 0f)
                {
                    X("keyup space");
                    holding = false;
                    aimed = t;
                }
                return;
            }
        }
    }

    [SkippableFact]
    public void Stage1PlayedWithSpaceHoldsReachesItsResult()
    {
        using var game = new WindowGame();
        Skip.IfNot(HasXdotool(), "xdotool is needed to send key and mouse events to the window.");
        var shot = WindowGame.Shot("stage-play-result");
        PlayEntry.Request(1);
        Player.Scored = Player.Holds = 0;
        Player.ResultShown = false;
        Player.Reached = GameFlowState.Start;

        // Stage 1 takes about 25 s to its result; the cap only stops a run that went wrong.
        game.Run(540, 960, 30 * 90, shot, () => new GameObject("Player").AddComponent<Player>());

        Assert.Equal(GameFlowState.Result, Player.Reached);
        Assert.True(Player.ResultShown, "the result never showed its buttons");
        Assert.True(Player.Holds >= 3, $"only {Player.Holds} Space holds");
        Assert.True(Player.Scored >= 1, "no Space hold scored a can");
        Assert.True(Player.Score > 0);
        var pic = Picture.Load(shot);
        Assert.True(pic.DistinctColors() >= 40, "not a drawn scene");
        // The result's cream card fills the middle of the screen, over the dimmed stage.
        pic.AssertResultCard();
        // The buttons row below the card: the green Next (a clear) or the orange Retry.
        int buttons = 0;
        for (int y = 760; y < 900; y += 2)
            for (int x = 40; x < 500; x += 2)
            {
                var (r, g, b) = pic.At(x, y);
                if ((g > 170 && r < 150 && b < 150) || (r > 230 && g is > 120 and < 190 && b < 90)) buttons++;
            }
        Assert.True(buttons > 200, $"only {buttons} button pixels under the card");
    }
}
