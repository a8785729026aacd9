/*
 * Checks when the camera target switches to window size and when a profiling scope takes a sample.
 * The first test renders at a reduced scale and finds the switch in the backend's event log. The
 * second runs the private TimedPass, which can record a scope without submitting it, and reads the
 * counts from the sampler.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Passes from RenderingUI on draw at the window's size; profiling scopes time what they enclose.</summary>
public sealed class ScreenPassTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(new[] { RenderPassEvent.AfterRendering }, -1)]
    [InlineData(new[] { RenderPassEvent.RenderingUI }, 0)]
    [InlineData(new[] { RenderPassEvent.RenderingUI + 1, RenderPassEvent.AfterRenderingTransparents, RenderPassEvent.RenderingUI }, 1)]
    public void TheCameraTargetTurnsScreenSizedOnceBeforeTheFirstInterfacePass(RenderPassEvent[] events, int firstScreenPass)
    {
        // Level 0 turns a 540 wide frame into 405, which tells scaled rendering apart from window
        // size.
        RenderPipeline.QualityLevel = 0;
        var passes = events.Select((e, i) => new ProbePass(e, "p" + i)).ToArray();
        RenderPipeline.Features.Add(new ProbeFeature(passes));
        scene.Backend.RenderFrame(540, 960);

        var log = scene.Backend.Events;
        var screens = log.Where(static e => e.StartsWith("screen", StringComparison.Ordinal)).ToList();
        // A negative value marks the row whose probe comes before RenderingUI, where no switch may
        // be logged.
        if (firstScreenPass < 0)
        {
            Assert.Empty(screens);
            return;
        }
        Assert.Equal(new[] { "screen 540x960" }, screens);
        // Everything before it drew at the render scale; it comes right before the first interface pass.
        var ordered = scene.Passes();
        int at = log.IndexOf("screen 540x960");
        Assert.Equal("pass ProbePass", log[at + 1]);
        // In the third row five passes run, two built-in and three probes. Two of the probes are
        // at RenderingUI or later, so 5 - 2 = 3 pass events must precede the switch.
        Assert.Equal(ordered.Count - events.Count(static e => e >= RenderPassEvent.RenderingUI), log.Take(at).Count(static e => e.StartsWith("pass ", StringComparison.Ordinal)));
        // The rendering data keeps the scaled width even for passes that run after the switch.
        Assert.All(passes, static p => Assert.Equal(405, p.LastPixelWidth));
    }

    /// <summary>
    /// Submits its commands only when execute is true, which separates recording a scope from
    /// running it.
    /// </summary>
    private sealed class TimedPass(ProfilingSampler sampler, bool execute) : ScriptableRenderPass
    {
        public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("Timed");
            // Without braces the using statement encloses just the draw, so the scope has closed
            // before the buffer is submitted or released.
            using (new ProfilingScope(cmd, sampler))
                cmd.DrawRenderers(new DrawingSettings(new[] { BuiltinShaders.UniversalForward }), new FilteringSettings(RenderQueueRange.All));
            if (execute) context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void AProfilingScopeTakesASampleEachTimeItsCommandsRun(bool execute, int samples)
    {
        var sampler = new ProfilingSampler("Timed");
        RenderPipeline.Features.Add(new ProbeFeature(new TimedPass(sampler, execute)));
        scene.Backend.RenderFrame();
        scene.Backend.RenderFrame();

        // Two frames with one camera run the commands twice; a buffer released without being
        // submitted leaves the count at 0.
        Assert.Equal(samples, sampler.SampleCount);
        Assert.True(sampler.LastMilliseconds >= 0);
        Assert.Equal("Timed", sampler.Name);
    }
}
