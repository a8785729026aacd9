/*
 * Checks which blits reach the rendering backend when a command buffer draws into a temporary
 * target and copies it back. Each case supplies the commands to record and the events expected
 * from them. RoundTrips wraps the commands in a BlitPass, renders one frame and cuts that pass's
 * events out of the backend's log. One case meets the conditions for merging the two blits; the
 * others each break one condition and must keep both.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A blit through a material into a temporary that is copied straight back reaches the backend as one blit.</summary>
public sealed class BlitRoundTripTests : IDisposable
{
    private static readonly int Temp = Shader.PropertyToID("_RoundTrip");
    private static readonly int Other = Shader.PropertyToID("_Other");
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The class name matters: the test finds this pass in the log by the text "pass BlitPass".
    /// </summary>
    private sealed class BlitPass(Action<CommandBuffer, Material> record) : ScriptableRenderPass
    {
        private readonly Material material = Material.Create(BuiltinShaders.Unlit);

        public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("blit");
            record(cmd, material);
            context.ExecuteCommandBuffer(cmd);
            // Released only after the context has been given the buffer, since a pooled buffer can
            // be handed out again.
            CommandBufferPool.Release(cmd);
        }
    }

    /// <summary>
    /// Merging needs three things: the temporary is released afterwards, the copy goes back to the
    /// blit's source, and the copy uses no material. The get and release events remain even when
    /// the blits merge.
    /// </summary>
    public static TheoryData<string, Action<CommandBuffer, Material>, string[]> Cases => new()
    {
        {
            "through the material and back, then released: one blit onto the camera target",
            (cmd, m) => { cmd.GetTemporaryRT(Temp, 8, 8); cmd.Blit(RenderTargetIdentifier.CameraTarget, Temp, m); cmd.Blit(Temp, RenderTargetIdentifier.CameraTarget); cmd.ReleaseTemporaryRT(Temp); },
            ["get _RoundTrip 8x8", "blit CameraTarget -> CameraTarget Engine/Unlit#0", "release _RoundTrip"]
        },
        {
            "the temporary is kept: both blits",
            (cmd, m) => { cmd.GetTemporaryRT(Temp, 8, 8); cmd.Blit(RenderTargetIdentifier.CameraTarget, Temp, m); cmd.Blit(Temp, RenderTargetIdentifier.CameraTarget); },
            ["get _RoundTrip 8x8", "blit CameraTarget -> _RoundTrip Engine/Unlit#0", "blit _RoundTrip -> CameraTarget"]
        },
        {
            "copied back somewhere else: both blits",
            (cmd, m) => { cmd.GetTemporaryRT(Temp, 8, 8); cmd.GetTemporaryRT(Other, 8, 8); cmd.Blit(RenderTargetIdentifier.CameraTarget, Temp, m); cmd.Blit(Temp, Other); cmd.ReleaseTemporaryRT(Temp); },
            ["get _RoundTrip 8x8", "get _Other 8x8", "blit CameraTarget -> _RoundTrip Engine/Unlit#0", "blit _RoundTrip -> _Other", "release _RoundTrip"]
        },
        {
            "copied back through a material: both blits",
            (cmd, m) => { cmd.GetTemporaryRT(Temp, 8, 8); cmd.Blit(RenderTargetIdentifier.CameraTarget, Temp, m); cmd.Blit(Temp, RenderTargetIdentifier.CameraTarget, m); cmd.ReleaseTemporaryRT(Temp); },
            ["get _RoundTrip 8x8", "blit CameraTarget -> _RoundTrip Engine/Unlit#0", "blit _RoundTrip -> CameraTarget Engine/Unlit#0", "release _RoundTrip"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RoundTrips(string name, Action<CommandBuffer, Material> record, string[] expected)
    {
        RenderPipeline.Features.Add(new ProbeFeature(new BlitPass(record) { RenderPassEvent = RenderPassEvent.AfterRenderingTransparents }));
        scene.Backend.RenderFrame();
        // Keeps what lies between this pass's start and the next "pass " or "end " entry, and
        // drops the target changes. If the pass never ran, the list is empty and the comparison
        // fails.
        var inPass = scene.Backend.Events.SkipWhile(static e => e != "pass BlitPass").Skip(1)
            .TakeWhile(static e => !e.StartsWith("pass ", StringComparison.Ordinal) && !e.StartsWith("end ", StringComparison.Ordinal))
            .Where(static e => !e.StartsWith("target", StringComparison.Ordinal)).ToList();
        // Comparing by hand lets the failure message carry the case name and the events actually
        // seen.
        Assert.True(expected.SequenceEqual(inPass), $"{name}: {string.Join(" | ", inPass)}");
    }
}
