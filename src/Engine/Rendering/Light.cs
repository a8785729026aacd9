using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A directional light shining along its object's forward direction. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> all = new();

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The light of the scene: the first enabled light, or null.</summary>
    public static Light? Main => all.Count > 0 ? all[0] : null;

    /// <summary>Unit direction the light travels in (world space).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);
}
