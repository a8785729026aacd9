namespace Engine.Rendering;

/// <summary>
/// How DrawRenderers draws: a renderer is drawn with the first of <see cref="ShaderPassNames"/> that its
/// material's shader has (a material with none of them is skipped). With an override material, that material's
/// pass <see cref="OverrideMaterialPassIndex"/> replaces the renderer's own material.
/// </summary>
public readonly record struct DrawingSettings(string[] ShaderPassNames, SortingCriteria Sorting = SortingCriteria.CommonOpaque)
{
    public Material? OverrideMaterial { get; init; }
    public int OverrideMaterialPassIndex { get; init; }
}
