using Dromel.Machines;
using Dromel.Stage;

namespace Dromel.WindowTests;

/// <summary>Stage 1 in a real window: a can pressed dead centre, caught a few frames after the hit.</summary>
public sealed class PressPlayWindowTests
{
    /// <summary>Holds the press while the first can rides in and lets go when it will be under the head.</summary>
    private sealed class Director : Behaviour
    {
        public static int Points = -1;
        public static float CanScaleY = 1f;
        public static int SparkParticles;
        public static System.Numerics.Vector3 CanOnScreen;
        private Target? can;
        private int framesAfterHit = -1;
        private bool holding;

        protected override void Start()
        {
            Sensor.Scored += OnScored;
            // The director times the press by whole frames, and on software GL the outline passes take frames past
            // the 30 fps period now and then; this test is about the press, so it runs without them.
            foreach (var f in Engine.Rendering.RenderPipeline.Features)
                if (f.GetType().Namespace == typeof(Dromel.Render.Outline.OutlineRenderPassFeature).Namespace) f.SetActive(false);
        }

        protected override void OnDestroy() => Sensor.Scored -= OnScored;

        private void OnScored(Target t, int points)
        {
            Points = points;
            framesAfterHit = 0;
        }

        private static int LiveSparkParticles()
        {
            var effects = new List<EffectParticle>();
            Scene.FindObjectsByType(effects);
            int n = 0;
            foreach (var e in effects)
                if (e.GameObject.Name.StartsWith("Spark", StringComparison.Ordinal))
                    foreach (var ps in e.Particles) n += ps.ParticleCount;
            return n;
        }

        protected override void Update()
        {
            var press = PressMachine.Instance;
            if (!PlayEntry.Drive() && framesAfterHit < 0) return;
            if (press?.pressMachineModel is null) return;
            if (framesAfterHit >= 0)
            {
                CanScaleY = can?.Transform.LocalScale.Y ?? 1f;
                SparkParticles = LiveSparkParticles();
                if (can is not null && Engine.Rendering.Camera.Main is { } cam) CanOnScreen = cam.WorldToScreenPoint(can.Transform.Position);
                // The spark, the stamp and the rising rating word are all on screen a few frames after the hit.
                if (++framesAfterHit == 5) Application.Quit();
                return;
            }
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (can is null && list is { Count: > 0 }) can = list[0];
            if (can?.Rigid is null) return;
            if (!holding)
            {
                press.Concentrate();
                holding = true;
            }
            // The press goes down now; its sensor finds the can at the next physics step.
            float next = can.Transform.Position.X + can.Rigid.Velocity.X * Time.FixedDeltaTime;
            if (next >= -0.01f && Time.RealtimeSinceStartup > 1f) press.Press(null);
        }
    }

    [SkippableFact]
    public void APressedCanShowsTheRatingOverTheFlattenedCan()
    {
        using var game = new WindowGame();
        var shot = WindowGame.Shot("press-play");
        PlayEntry.Request();
        Director.Points = -1;

        game.Run(540, 960, 30 * 20, shot, () => new GameObject("Director").AddComponent<Director>());

        Assert.Equal(100, Director.Points);
        Assert.True(Director.CanScaleY < 0.5f, "the can is flattened");
        var pic = Picture.Load(shot);
        Assert.True(pic.DistinctColors() >= 40, "not a drawn scene");
        // The Perfect word rises in its yellow (1, 1, 0.2) over the upper half of the screen. It fades from the
        // hit on (a fifth of a second later its fill over the brown outline is about (235, 225, 45)), so the
        // bounds leave room for a slow frame or two.
        int yellow = 0;
        for (int y = 0; y < pic.Height / 2; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                var (r, g, b) = pic.At(x, y);
                if (r > 220 && g > 212 && b < 110) yellow++;
            }
        // The word has risen and faded for a few frames of real time, more on a loaded machine.
        Assert.True(yellow > 60, $"only {yellow} pixels of the rating colour");
        // Around the flattened can: the brown paw stamp on its top and the warm sparks flying off it.
        int ink = 0, sparks = 0;
        var c = Director.CanOnScreen;
        for (int y = (int)c.Y - 90; y < (int)c.Y + 30; y++)
            for (int x = (int)c.X - 110; x < (int)c.X + 110; x++)
            {
                if (x < 0 || y < 0 || x >= pic.Width || y >= pic.Height) continue;
                var (r, g, b) = pic.At(x, y);
                if (r is > 50 and < 120 && g is > 25 && g < r - 15 && b < g) ink++;
                // Above the belt's yellow rails only the sparks are warm.
                if (y < c.Y - 30 && r > 225 && g is > 120 and < 235 && b < 130) sparks++;
            }
        Assert.True(ink > 30, $"only {ink} pixels of stamp ink on the can at {c}");
        Assert.True(Director.SparkParticles > 0, "no spark particles alive when the shot was taken");
        // Their burst scatters at random: the warm pixels above the rails ranged 9 to 37 over runs, none without sparks.
        Assert.True(sparks > 3, $"only {sparks} spark pixels around the can at {c}");
    }
}
