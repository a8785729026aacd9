/*
 * For each camera, OutlineRenderPassFeature sets the colour target through SetRenderTarget and
 * enqueues the pass; Execute then records a round trip through one temporary texture into a pooled
 * command buffer, submits it and hands the buffer back.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>
/// After the transparent objects: runs the camera image through the outline material (which reads the four
/// camera textures) into a temporary texture and copies it back.
/// </summary>
public sealed class OutlineRenderPass : ScriptableRenderPass
{
    public const string Tag = "OutlineRenderPass";

    public readonly Material outlineMaterial;
    private RenderTargetIdentifier currentTarget = RenderTargetIdentifier.CameraTarget;
    private readonly int temporaryRT = Shader.PropertyToID("temporaryRT");
    private readonly ProfilingSampler profilingSampler = new(Tag);

    public OutlineRenderPass()
    {
        outlineMaterial = OutlineShaders.CreateEngineMaterial(OutlineShaders.OUTLINE);
        RenderPassEvent = RenderPassEvent.AfterRenderingTransparents;
    }

    public ProfilingSampler Sampler => profilingSampler;

    public RenderTargetIdentifier CurrentTarget => currentTarget;

    public void SetRenderTarget(RenderTargetIdentifier target) => currentTarget = target;

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(Tag);
        using (new ProfilingScope(cmd, profilingSampler))
        {
            cmd.GetTemporaryRT(temporaryRT, renderingData.PixelWidth, renderingData.PixelHeight, 0, FilterMode.Point);
            // The image goes out to a second texture because a blit can't dependably read and
            // write the same target. Only this first copy uses the material, so the second brings
            // the result back unchanged.
            cmd.Blit(currentTarget, temporaryRT, outlineMaterial, 0);
            cmd.Blit(temporaryRT, currentTarget);
            cmd.ReleaseTemporaryRT(temporaryRT);
        }
        // Submitted after the profiling scope has closed, so the buffer already holds the end of
        // the sample.
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
