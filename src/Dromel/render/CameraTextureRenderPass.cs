using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>
/// The shared scheme of the four texture passes: before the opaque objects, draw the opaque scene into a
/// screen-sized temporary texture (cleared to <see cref="clearColor"/>), optionally with an override material,
/// and publish it as a global shader texture under its name.
/// </summary>
public abstract class CameraTextureRenderPass : ScriptableRenderPass
{
    private readonly string tag;
    protected readonly RenderTargetIdentifier renderTargetHandle;
    protected readonly Material? overrideMaterial;
    protected readonly string[] shaderTagIdList;
    protected readonly FilteringSettings filteringSettings;
    protected readonly ProfilingSampler profilingSampler;
    private readonly int textureId;
    private readonly Color clearColor;

    protected CameraTextureRenderPass(string tag, string textureName, Material? overrideMaterial, string[] shaderTags, uint renderingLayerMask, Color clearColor)
    {
        this.tag = tag;
        profilingSampler = new ProfilingSampler(tag);
        textureId = Shader.PropertyToID(textureName);
        renderTargetHandle = new RenderTargetIdentifier(textureId);
        this.overrideMaterial = overrideMaterial;
        shaderTagIdList = shaderTags;
        filteringSettings = new FilteringSettings(RenderQueueRange.Opaque, -1, renderingLayerMask);
        this.clearColor = clearColor;
        RenderPassEvent = RenderPassEvent.AfterRenderingPrePasses;
    }

    public ProfilingSampler Sampler => profilingSampler;

    public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
        // 8-bit colour, a 32-bit depth buffer, no multisampling and point filtering: ids and packed depth must not blend.
        cmd.GetTemporaryRT(textureId, cameraTextureDescriptor with { DepthBufferBits = 32 }, FilterMode.Point);
        ConfigureTarget(renderTargetHandle);
        ConfigureClear(ClearFlag.All, clearColor);
    }

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(tag);
        using (new ProfilingScope(cmd, profilingSampler))
        {
            var drawing = new DrawingSettings(shaderTagIdList, SortingCriteria.CommonOpaque)
            {
                OverrideMaterial = overrideMaterial,
                OverrideMaterialPassIndex = 0,
            };
            cmd.DrawRenderers(drawing, filteringSettings);
            cmd.SetGlobalTexture(textureId, renderTargetHandle);
        }
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    public override void FrameCleanup(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        cmd.ReleaseTemporaryRT(textureId);
    }
}
