using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The window in the background pauses the application: no game time, no physics, no burst on return.</summary>
public sealed class PauseTests : EngineFixture
{
    private sealed class Counter : Behaviour
    {
        public int Fixed;
        public int Updates;
        public float SeenDelta = -1f;
        protected internal override void FixedUpdate() => Fixed++;

        protected internal override void Update()
        {
            Updates++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void GameTimeAndPhysicsStandStillWhilePausedAndGoOnWithoutABurst()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        var focus = new List<bool>();
        Application.FocusChanged += focus.Add;
        try
        {
            Host.Step(30); // one second at 30 fps: 50 physics steps of 0.02 s
            int fixedBefore = c.Fixed;
            float timeBefore = Time.GameTime;
            Assert.InRange(fixedBefore, 49, 51);

            Host.SetFocus(false);
            Assert.True(Application.IsPaused);
            // Ten seconds in the background (long frames, as a minimised window gets).
            Host.FrameDelta = 0.25f;
            Host.Step(40);
            Assert.Equal(fixedBefore, c.Fixed);
            Assert.Equal(timeBefore, Time.GameTime);
            Assert.Equal(0f, c.SeenDelta);
            Assert.True(c.Updates > 30, "the frame loop itself must go on while paused (drawing, the veil)");

            Host.SetFocus(true);
            Host.FrameDelta = 1f / 30f;
            Host.Step(1);
            // The first frame back takes one frame's steps (1 or 2 at 30 fps), not the time spent away.
            Assert.InRange(c.Fixed - fixedBefore, 1, 2);
            Assert.Equal(timeBefore + 1f / 30f, Time.GameTime, 4);
            Assert.Equal(new[] { false, true }, focus);
        }
        finally
        {
            Application.FocusChanged -= focus.Add;
        }
    }

    [Fact]
    public void ARepeatedFocusReportChangesNothingAndAFreshEngineHasTheFocus()
    {
        int calls = 0;
        void Count(bool _) => calls++;
        Application.FocusChanged += Count;
        try
        {
            Host.SetFocus(true);
            Host.SetFocus(false);
            Host.SetFocus(false);
            Assert.Equal(1, calls);
            using var fresh = new Engine.Hosting.HeadlessHost();
            Assert.True(Application.HasFocus);
        }
        finally
        {
            Application.FocusChanged -= Count;
        }
    }
}
