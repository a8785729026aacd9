using Dromel.Machines;
using Dromel.Stage;

namespace Dromel.WindowTests;

/// <summary>
/// Animal machines in a real window on stage 1, caught mid-strike: a clip animal with its paw on the
/// first can, an IK animal at the impact of a stroke onto the empty belt (a scored press puts the IK paw back to
/// rest in the frame of the hit).
/// </summary>
public sealed class AnimalPressWindowTests
{
    /// <summary>Puts the animal into the press, holds while the first can rides in and lets go just before it arrives.</summary>
    private sealed class Director : Behaviour
    {
        public static string Machine = "";
        public static bool OntoTheBelt;
        public static int Points = -1;
        public static Vector3 StrikeOnScreen;
        public static Vector3 HeadOnScreen;
        public static float StrikeY = float.NaN;
        private Target? can;
        private int framesAfterHit = -1;
        private bool changed;
        private float holdFrom = -1f;
        private bool pressed;

        protected override void Start() => Sensor.Scored += OnScored;

        protected override void OnDestroy() => Sensor.Scored -= OnScored;

        private void OnScored(Target t, int points)
        {
            Points = points;
            framesAfterHit = 0;
        }

        private static Transform? Find(string path) => PressMachine.Instance?.pressMachineModel?.Transform.Find(path);

        private static void Capture(Vector3 tip)
        {
            var cam = Engine.Rendering.Camera.Main!;
            StrikeY = tip.Y;
            StrikeOnScreen = cam.WorldToScreenPoint(tip);
            if (Find("Body/Head") is { } head) HeadOnScreen = cam.WorldToScreenPoint(head.Position + new Vector3(0f, 0.62f, 0.8f));
            Application.Quit();
        }

        protected override void LateUpdate()
        {
            var press = PressMachine.Instance;
            bool playing = PlayEntry.Drive();
            if (press?.pressMachineModel is null) return;
            if (!changed)
            {
                press.ChangePressMachine(Machine);
                changed = true;
                return;
            }
            // The press is readied when the play begins; strokes before that are not the play's.
            if (!playing && framesAfterHit < 0) return;
            if (framesAfterHit >= 0)
            {
                // Two frames after the hit the paw is still down on the flattened can.
                if (++framesAfterHit < 2) return;
                var tip = Find("Body/ArmR/ForeR/PawR");
                if (tip is not null) Capture(tip.Position);
                return;
            }
            if (OntoTheBelt)
            {
                if (press.pressMachineModel is not PressMachineAnimalIK { ChainIK: { } ik }) return;
                if (holdFrom < 0f)
                {
                    press.Concentrate();
                    holdFrom = Time.RealtimeSinceStartup;
                }
                else if (!pressed && Time.RealtimeSinceStartup - holdFrom > 0.6f)
                {
                    press.Press(null);
                    pressed = true;
                }
                else if (pressed && ik.weight >= 1f)
                {
                    // The impact step: the rig pulls the paw onto the target before this frame is drawn.
                    Capture(ik.GetTarget()!.Position);
                }
                return;
            }
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (can is null && list is { Count: > 0 }) can = list[0];
            if (can?.Rigid is null) return;
            if (holdFrom < 0f)
            {
                press.Concentrate();
                holdFrom = Time.RealtimeSinceStartup;
            }
            // The strike reaches the belt a few frames after the release; let go when the can is that far out.
            float lead = press.pressMachineModel is PressMachineAnimalIK ? 0.03f : 0.08f;
            float next = can.Transform.Position.X + can.Rigid.Velocity.X * lead;
            if (next >= -0.02f && Time.RealtimeSinceStartup - holdFrom > 0.6f && !pressed)
            {
                press.Press(null);
                pressed = true;
            }
        }
    }

    [SkippableTheory]
    [InlineData("PressShibaDog", false, 0.95, 0.6, 0.28)]
    [InlineData("PressGoldenLion", true, 1.0, 0.8, 0.36)]
    public void AnAnimalStampsDownWithItsPaw(string machine, bool ontoTheBelt, double r, double g, double b)
    {
        using var game = new WindowGame();
        var shot = WindowGame.Shot("animal-" + machine);
        PlayEntry.Request();
        Director.Machine = machine;
        Director.OntoTheBelt = ontoTheBelt;
        Director.Points = -1;

        game.Run(540, 960, 30 * 20, shot, () => new GameObject("Director").AddComponent<Director>());

        if (ontoTheBelt) Assert.Equal(-1, Director.Points);
        else Assert.True(Director.Points > 0, $"{machine} scored {Director.Points}");
        Assert.InRange(Director.StrikeY, 0.4f, 1.4f);
        var pic = Picture.Load(shot);
        Assert.True(pic.DistinctColors() >= 40, "not a drawn scene");
        // The paw is down at the can, low in the middle of the screen, and it is the animal's own colour or its
        // sparks there, not the belt.
        Assert.InRange(Director.StrikeOnScreen.X, pic.Width * 0.35f, pic.Width * 0.65f);
        Assert.InRange(Director.StrikeOnScreen.Y, pic.Height * 0.45f, pic.Height * 0.8f);
        // The forehead shows the fur in its lit band.
        var fur = (r * 255, g * 255, b * 255);
        int near = 0;
        var h = Director.HeadOnScreen;
        for (int y = (int)h.Y - 6; y <= (int)h.Y + 6; y++)
            for (int x = (int)h.X - 6; x <= (int)h.X + 6; x++)
            {
                var c = pic.At(x, y);
                if (Picture.Distance((c.R, c.G, c.B), fur) < 70) near++;
            }
        Assert.True(near > 60, $"only {near} fur pixels on the forehead of {machine} at {h}");
    }
}
