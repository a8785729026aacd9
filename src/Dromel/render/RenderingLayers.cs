namespace Dromel.Render.Outline;

/// <summary>Rendering-layer bits the outline passes filter on (a renderer's RenderingLayerMask).</summary>
public static class RenderingLayers
{
    /// <summary>Every renderer's default bit.</summary>
    public const uint DEFAULT = 1;

    /// <summary>Rendering layer 1: the object writes its normals, so sharp turns of its surface draw crease lines.</summary>
    public const uint DEPTH_NORMALS = 2;

    /// <summary>Rendering layer 2: the object takes no outline and no crease.</summary>
    public const uint NO_OUTLINE = 4;
}
