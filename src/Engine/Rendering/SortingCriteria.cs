namespace Engine.Rendering;

/// <summary>How DrawRenderers orders what it draws.</summary>
public enum SortingCriteria
{
    /// <summary>In the order the renderers were enabled.</summary>
    None,

    /// <summary>By render queue, then shader and material (fewer state changes), then front to back.</summary>
    CommonOpaque,

    /// <summary>By render queue, then sorting order, then back to front along the view direction.</summary>
    CommonTransparent,
}
