using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>Adds the <see cref="DepthNormalsRenderPass"/> for every camera.</summary>
public sealed class DepthNormalsRenderPassFeature : ScriptableRendererFeature
{
    private DepthNormalsRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public DepthNormalsRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new DepthNormalsRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is not null) renderer.EnqueuePass(currentPass);
    }
}
