/*
 * Records one draw of the opaque queue range into a pooled command buffer and hands it to the
 * context. The constructor fixes the pass's place in the frame, and the sorting criteria give the
 * draw order.
 */
namespace Engine.Rendering.Passes;

/// <summary>Draws the opaque render queues (up to 2500) front to back with the objects' forward passes.</summary>
public sealed class DrawOpaqueObjectsPass : ScriptableRenderPass
{
    private static readonly string[] tags = { BuiltinShaders.UniversalForward, "SRPDefaultUnlit" };

    public DrawOpaqueObjectsPass()
    {
        RenderPassEvent = RenderPassEvent.BeforeRenderingOpaques;
    }

    /// <summary>
    /// All bits are set in -1, so the default mask excludes no layer.
    /// </summary>
    public int LayerMask { get; set; } = -1;

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(nameof(DrawOpaqueObjectsPass));
        cmd.DrawRenderers(new DrawingSettings(tags, SortingCriteria.CommonOpaque), new FilteringSettings(RenderQueueRange.Opaque, LayerMask));
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
