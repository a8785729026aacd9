using Engine.Rendering;

namespace Chapter2;

/// <summary>Adds the <see cref="UIRenderPass"/> for every camera, pointed at the camera's colour target.</summary>
public sealed class UIRenderPassFeature : ScriptableRendererFeature
{
    private UIRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public UIRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new UIRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is null) return;
        currentPass.SetRenderTarget(renderer.CameraColorTarget);
        renderer.EnqueuePass(currentPass);
    }
}
