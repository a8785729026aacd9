using Engine.Core;
using Engine.Rendering;

namespace Chapter2;

/// <summary>
/// The interface, at the end of the camera's frame and at the window's resolution: depth is cleared, then the
/// canvases are drawn (by the last camera of the frame, so they go over every camera's image), then the
/// transparent renderers on the "UI" layer by sorting order.
/// </summary>
public sealed class UIRenderPass : UILayerRenderPass
{
    public const string Tag = "UIRenderPass";

    public UIRenderPass()
        : base(Tag, RenderPassEvent.RenderingUI, new[] { "UniversalForward", "LightweightForward", "SRPDefaultUnlit" }, "UI", SortingCriteria.CommonTransparent)
    {
    }

    protected override void BeforeDrawing(ScriptableRenderContext context, CommandBuffer cmd, RenderingData renderingData)
    {
        cmd.ClearRenderTarget(true, false, Color.Clear);
        context.ExecuteCommandBuffer(cmd);
        cmd.Clear();
        if (renderingData.CameraIndex == renderingData.CameraCount - 1) cmd.DrawCanvases();
    }
}
