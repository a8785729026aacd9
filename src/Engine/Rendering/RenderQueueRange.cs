namespace Engine.Rendering;

/// <summary>An inclusive band of render-queue values.</summary>
public readonly record struct RenderQueueRange(int LowerBound, int UpperBound)
{
    /// <summary>Everything up to alpha-tested geometry (0–2500).</summary>
    public static RenderQueueRange Opaque => new(0, RenderQueue.GeometryLast);

    /// <summary>Everything after the opaque band (2501–5000).</summary>
    public static RenderQueueRange Transparent => new(RenderQueue.GeometryLast + 1, 5000);

    public static RenderQueueRange All => new(0, 5000);

    public bool Contains(int queue) => queue >= LowerBound && queue <= UpperBound;
}
