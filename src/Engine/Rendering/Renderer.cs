using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of what draws in the 3D scene; filtered by render queue, object layer and rendering-layer mask.
/// Each material slot draws the renderer's mesh once, in slot order.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> all = new();
    private Material?[] materials = { null };

    /// <summary>The material of the first slot.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new Material?[1];
            materials[0] = value;
        }
    }

    /// <summary>All material slots (a copy); assigning replaces them.</summary>
    public Material?[] Materials
    {
        get => (Material?[])materials.Clone();
        set => materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    internal Material?[] SharedMaterialSlots => materials;

    /// <summary>Bits the render passes filter on (the outline pass, for example).</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    /// <summary>Order among transparent renderers of the same render queue; higher draws later.</summary>
    public int SortingOrder { get; set; }

    public static IReadOnlyList<Renderer> All => all;

    /// <summary>The geometry to draw this frame, or null to draw nothing.</summary>
    protected internal virtual Mesh? GetDrawMesh() => null;

    /// <summary>Where the geometry is drawn; the object's transform by default.</summary>
    protected internal virtual Matrix4x4 GetDrawMatrix() => Transform.LocalToWorldMatrix;

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);
}
