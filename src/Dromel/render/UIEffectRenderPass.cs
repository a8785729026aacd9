using Engine.Core;
using Engine.Rendering;

namespace Chapter2;

/// <summary>Right after the interface: the transparent renderers on the "UIEffect" layer (confetti and the like) over it.</summary>
public sealed class UIEffectRenderPass : ScriptableRenderPass
{
    public const string Tag = "UIEffectRenderPass";

    private RenderTargetIdentifier currentTarget = RenderTargetIdentifier.CameraTarget;
    private readonly string[] shaderTagIdList = { "UniversalForward", "SRPDefaultUnlit" };
    private readonly FilteringSettings filteringSettings;
    private readonly ProfilingSampler profilingSampler = new(Tag);

    public UIEffectRenderPass()
    {
        RenderPassEvent = RenderPassEvent.RenderingUI + 1;
        filteringSettings = new FilteringSettings(RenderQueueRange.Transparent, LayerMask.GetMask("UIEffect"));
    }

    public ProfilingSampler Sampler => profilingSampler;

    public RenderTargetIdentifier CurrentTarget => currentTarget;

    public void SetRenderTarget(RenderTargetIdentifier target) => currentTarget = target;

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(Tag);
        using (new ProfilingScope(cmd, profilingSampler))
            cmd.DrawRenderers(new DrawingSettings(shaderTagIdList, SortingCriteria.CommonOpaque), filteringSettings);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
