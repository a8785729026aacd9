using Dromel.Machines;
using Dromel.Stage;

namespace Dromel.WindowTests;

/// <summary>A hold in progress in a real window: the press button's charge ring and the press's charge glow.</summary>
public sealed class ChargeWindowTests
{
    /// <summary>Over the first scene: puts the machine in, shows the press button and holds it.</summary>
    private sealed class Director : Behaviour
    {
        public static string Machine = "";
        public static float HoldSeconds;
        public static int Level = -1;
        public static int RingLevel = -1;
        public static float GlowStrength;
        public static RectangleF[] Marks = Array.Empty<RectangleF>();
        public static RectangleF[] PressMarks = Array.Empty<RectangleF>();
        private StageView? view;
        private float holdFrom = -1f;

        protected override void LateUpdate()
        {
            var press = PressMachine.Instance;
            if (press?.pressMachineModel is null) return;
            if (view is null)
            {
                press.ChangePressMachine(Machine);
                view = UIViewManager.Instance.AddView<StageView>("StageView", true);
                view!.Init(press.Concentrate, () => press.Press(null));
                view.Show(true);
                view.ActivatePressButton(true);
                return;
            }
            if (holdFrom < 0f)
            {
                press.Concentrate();
                holdFrom = Time.RealtimeSinceStartup;
                return;
            }
            if (Time.RealtimeSinceStartup - holdFrom < HoldSeconds) return;
            Level = press.ChargeLevel;
            RingLevel = view.RingLevel;
            GlowStrength = press.pressMachineModel.ChargeGlow is EffectParticle glow ? glow.Strength : 0f;
            Marks = view.ringMarks!.Select(m => m.RectTransform.GetScreenRect()).ToArray();
            PressMarks = view.pressRingMarks!.Select(m => m.RectTransform.GetScreenRect()).ToArray();
            Application.Quit();
        }
    }

    [SkippableTheory]
    [InlineData("PressBlackCat", 1.05f, 4, 540, 960)]
    [InlineData("PressShibaDog", 0.6f, 2, 540, 960)]
    [InlineData("PressGoldenLion", 0.4f, 1, 1080, 1920)]
    [InlineData("PressWhiteRabbit", 0.8f, 3, 1920, 1080)]
    public void AHoldShowsItsStepsOnTheRingAndItsGlowOnThePress(string machine, float hold, int level, int width, int height)
    {
        // The ring is looked at over the first scene: no consent question comes up over it, however fast the frames run.
        using var game = new WindowGame(enterTitle: false);
        var shot = WindowGame.Shot("charge-" + machine);
        Director.Machine = machine;
        Director.HoldSeconds = hold;
        Director.Level = -1;

        game.Run(width, height, 30 * 30, shot, () => new GameObject("Director").AddComponent<Director>());

        // Real time runs on in a window: a slow frame may carry the hold one step further.
        Assert.InRange(Director.Level, level, Math.Min(level + 1, 4));
        Assert.Equal(Director.Level, Director.RingLevel);
        Assert.Equal(BasePressMachineModel.CHARGE_STRENGTH[Director.Level], Director.GlowStrength);

        // Each passed step's mark is drawn in its rating colour, the others in the faint white of an empty mark.
        var pic = Picture.Load(shot);
        // The hint's ring and the ring round the press itself.
        foreach (var (i, r) in Director.Marks.Select((r, i) => (i, r)).Concat(Director.PressMarks.Select((r, i) => (i, r))))
        {
            var (cr, cg, cb) = pic.At((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f));
            var want = ScoreUtility.GetConcentrateColor(i + 1);
            bool lit = Math.Abs(cr - want.R * 255f) < 40 && Math.Abs(cg - want.G * 255f) < 40 && Math.Abs(cb - want.B * 255f) < 40;
            Assert.True(lit == i < Director.Level, $"step {i + 1} at {r} is ({cr}, {cg}, {cb}), level {Director.Level}");
        }
    }
}
