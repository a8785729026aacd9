using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>Adds the <see cref="DepthRenderPass"/> for every camera.</summary>
public sealed class DepthRenderPassFeature : ScriptableRendererFeature
{
    private DepthRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public DepthRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new DepthRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is not null) renderer.EnqueuePass(currentPass);
    }
}
