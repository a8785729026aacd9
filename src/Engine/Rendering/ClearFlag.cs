namespace Engine.Rendering;

/// <summary>What a render pass clears in its target before it executes.</summary>
[Flags]
public enum ClearFlag
{
    None = 0,
    Color = 1,
    Depth = 2,
    All = Color | Depth,
}
