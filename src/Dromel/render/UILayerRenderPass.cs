/*
 * Draws the transparent renderers of one layer, with a hook for work that has to come first. A
 * derived pass fixes its tag, event, shader tags, layer and sorting through the constructor. Its
 * feature enqueues it for each camera, and Execute records the hook and the draw into one pooled
 * command buffer.
 */
using Engine.Core;
using Engine.Rendering;

namespace Chapter2;

/// <summary>
/// The scheme both interface passes share: the transparent renderers of one layer, drawn with their own
/// materials after the end of the camera's frame; <see cref="BeforeDrawing"/> is what a pass does first.
/// </summary>
public abstract class UILayerRenderPass : ScriptableRenderPass
{
    private readonly string tag;
    private RenderTargetIdentifier currentTarget = RenderTargetIdentifier.CameraTarget;
    private readonly string[] shaderTagIdList;
    private readonly FilteringSettings filteringSettings;
    private readonly SortingCriteria sorting;
    private readonly ProfilingSampler profilingSampler;

    protected UILayerRenderPass(string tag, RenderPassEvent passEvent, string[] shaderTags, string layerName, SortingCriteria sorting)
    {
        this.tag = tag;
        RenderPassEvent = passEvent;
        shaderTagIdList = shaderTags;
        // A renderer must pass both tests, a queue in the transparent range and the named layer;
        // the filter takes layers as bits, hence the mask.
        filteringSettings = new FilteringSettings(RenderQueueRange.Transparent, LayerMask.GetMask(layerName));
        this.sorting = sorting;
        profilingSampler = new ProfilingSampler(tag);
    }

    public ProfilingSampler Sampler => profilingSampler;

    public RenderTargetIdentifier CurrentTarget => currentTarget;

    public void SetRenderTarget(RenderTargetIdentifier target) => currentTarget = target;

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(tag);
        using (new ProfilingScope(cmd, profilingSampler))
        {
            // The hook shares this buffer and may submit and clear it, as UIRenderPass does, but
            // must leave it usable for the draw that follows.
            BeforeDrawing(context, cmd, renderingData);
            cmd.DrawRenderers(new DrawingSettings(shaderTagIdList, sorting), filteringSettings);
        }
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    /// <summary>
    /// Empty rather than abstract, so a pass with nothing to prepare, such as UIEffectRenderPass,
    /// need not override it.
    /// </summary>
    protected virtual void BeforeDrawing(ScriptableRenderContext context, CommandBuffer cmd, RenderingData renderingData)
    {
    }
}
