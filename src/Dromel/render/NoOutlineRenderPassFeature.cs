using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>Adds the <see cref="NoOutlineRenderPass"/> for every camera.</summary>
public sealed class NoOutlineRenderPassFeature : ScriptableRendererFeature
{
    private NoOutlineRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public NoOutlineRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new NoOutlineRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is not null) renderer.EnqueuePass(currentPass);
    }
}
