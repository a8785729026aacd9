using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>Adds the <see cref="ObjectIdRenderPass"/> for every camera.</summary>
public sealed class ObjectIdRenderPassFeature : ScriptableRendererFeature
{
    private ObjectIdRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public ObjectIdRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new ObjectIdRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is not null) renderer.EnqueuePass(currentPass);
    }
}
