/*
 * Notes the target's pixel width on each execution and, when given drawing settings, records one
 * filtered draw through a pooled command buffer.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A pass that records its name and optionally draws renderers with given settings.</summary>
public sealed class ProbePass : ScriptableRenderPass
{
    public ProbePass(RenderPassEvent when, string name = "")
    {
        RenderPassEvent = when;
        Name = name;
    }

    public string Name { get; }
    public DrawingSettings? Drawing { get; set; }
    public FilteringSettings Filtering { get; set; } = new(RenderQueueRange.All);
    public int LastPixelWidth { get; private set; }

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        LastPixelWidth = renderingData.PixelWidth;
        // The width is stored before this exit, so a probe without drawing settings still reports
        // the size it ran at.
        if (Drawing is not DrawingSettings d) return;
        var cmd = CommandBufferPool.Get(Name);
        cmd.DrawRenderers(d, Filtering);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
