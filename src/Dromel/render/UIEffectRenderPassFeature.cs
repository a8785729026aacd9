using Engine.Rendering;

namespace Chapter2;

/// <summary>Adds the <see cref="UIEffectRenderPass"/> for every camera, pointed at the camera's colour target.</summary>
public sealed class UIEffectRenderPassFeature : ScriptableRendererFeature
{
    private UIEffectRenderPass? currentPass;

    /// <summary>The pass, once made (its profiling sampler shows what it cost).</summary>
    public UIEffectRenderPass? Pass => currentPass;

    public override void Create() => currentPass ??= new UIEffectRenderPass();

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        if (currentPass is null) return;
        currentPass.SetRenderTarget(renderer.CameraColorTarget);
        renderer.EnqueuePass(currentPass);
    }
}
