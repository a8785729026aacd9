/*
 * Draws the ObjectId pass of opaque objects into a temporary texture shaped like the camera
 * target, then publishes it as a global texture. Configure must run before Execute, and
 * FrameCleanup only after the last pass that reads the texture, since it exists only between the
 * two.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Renders the scene into a temporary texture of its own and publishes it, like an id or depth pre-pass.</summary>
public sealed class TexturePass : ScriptableRenderPass
{
    public static readonly int Id = Shader.PropertyToID("_ProbeTexture");

    public TexturePass()
    {
        RenderPassEvent = RenderPassEvent.AfterRenderingPrePasses;
    }

    public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
        cmd.GetTemporaryRT(Id, cameraTextureDescriptor with { DepthBufferBits = 32 });
        ConfigureTarget(Id);
        // Pixels that no object covers keep this white.
        ConfigureClear(ClearFlag.All, Color.White);
    }

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(nameof(TexturePass));
        cmd.DrawRenderers(new DrawingSettings(new[] { BuiltinShaders.ObjectId }), new FilteringSettings(RenderQueueRange.Opaque));
        cmd.SetGlobalTexture(Id, Id);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    public override void FrameCleanup(CommandBuffer cmd) => cmd.ReleaseTemporaryRT(Id);
}
