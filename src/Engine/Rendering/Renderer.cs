using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of what draws in the 3D scene; filtered by render queue, object layer and rendering-layer mask.</summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> all = new();

    public Material? Material { get; set; }

    /// <summary>Bits the render passes filter on (the outline pass, for example).</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    public static IReadOnlyList<Renderer> All => all;

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);
}
