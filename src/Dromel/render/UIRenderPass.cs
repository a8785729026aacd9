using Engine.Core;
using Engine.Rendering;

namespace Chapter2;

/// <summary>
/// The interface, at the end of the camera's frame and at the window's resolution: depth is cleared, then the
/// canvases are drawn (by the last camera of the frame, so they go over every camera's image), then the
/// transparent renderers on the "UI" layer by sorting order.
/// </summary>
public sealed class UIRenderPass : ScriptableRenderPass
{
    public const string Tag = "UIRenderPass";

    private RenderTargetIdentifier currentTarget = RenderTargetIdentifier.CameraTarget;
    private readonly string[] shaderTagIdList = { "UniversalForward", "LightweightForward", "SRPDefaultUnlit" };
    private readonly FilteringSettings filteringSettings;
    private readonly ProfilingSampler profilingSampler = new(Tag);

    public UIRenderPass()
    {
        RenderPassEvent = RenderPassEvent.RenderingUI;
        filteringSettings = new FilteringSettings(RenderQueueRange.Transparent, LayerMask.GetMask("UI"));
    }

    public ProfilingSampler Sampler => profilingSampler;

    public RenderTargetIdentifier CurrentTarget => currentTarget;

    public void SetRenderTarget(RenderTargetIdentifier target) => currentTarget = target;

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(Tag);
        using (new ProfilingScope(cmd, profilingSampler))
        {
            cmd.ClearRenderTarget(true, false, Color.Clear);
            context.ExecuteCommandBuffer(cmd);
            cmd.Clear();
            if (renderingData.CameraIndex == renderingData.CameraCount - 1) cmd.DrawCanvases();
            cmd.DrawRenderers(new DrawingSettings(shaderTagIdList, SortingCriteria.CommonTransparent), filteringSettings);
        }
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
