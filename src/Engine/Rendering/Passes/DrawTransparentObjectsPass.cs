/*
 * Transparent counterpart of the opaque pass: each Execute borrows a command buffer, records one
 * filtered and sorted draw, submits it and returns the buffer. Only the event, sorting criteria
 * and queue range differ.
 */
namespace Engine.Rendering.Passes;

/// <summary>Draws the transparent render queues (above 2500) back to front with the objects' forward passes.</summary>
public sealed class DrawTransparentObjectsPass : ScriptableRenderPass
{
    private static readonly string[] tags = { BuiltinShaders.UniversalForward, "SRPDefaultUnlit" };

    public DrawTransparentObjectsPass()
    {
        RenderPassEvent = RenderPassEvent.BeforeRenderingTransparents;
    }

    public int LayerMask { get; set; } = -1;

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(nameof(DrawTransparentObjectsPass));
        cmd.DrawRenderers(new DrawingSettings(tags, SortingCriteria.CommonTransparent), new FilteringSettings(RenderQueueRange.Transparent, LayerMask));
        // Submission precedes the release, since a released buffer may be handed out again by the
        // pool.
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
