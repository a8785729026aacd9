namespace Engine.Rendering;

/// <summary>Which renderers DrawRenderers considers: render-queue range, object layers and rendering layers.</summary>
public readonly record struct FilteringSettings(RenderQueueRange RenderQueueRange, int LayerMask = -1, uint RenderingLayerMask = uint.MaxValue)
{
    public bool Accepts(int queue, int layer, uint renderingLayers)
        => RenderQueueRange.Contains(queue) && (LayerMask & (1 << layer)) != 0 && (RenderingLayerMask & renderingLayers) != 0;
}
