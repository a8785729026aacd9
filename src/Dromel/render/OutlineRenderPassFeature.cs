using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>Adds the <see cref="OutlineRenderPass"/> for every camera, pointed at the camera's colour target.</summary>
public sealed class OutlineRenderPassFeature : ScriptableRendererFeature
{
    private OutlineRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public OutlineRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new OutlineRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is null) return;
        currentPass.SetRenderTarget(renderer.CameraColorTarget);
        renderer.EnqueuePass(currentPass);
    }
}
