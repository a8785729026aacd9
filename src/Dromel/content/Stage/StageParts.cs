/*
 * Builds drawn parts from a few unit-sized meshes, each made on first use and then kept in one
 * static dictionary. Part stretches a mesh through its object's scale, so parts of different sizes
 * can share it; editing a shared mesh changes every part that draws it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>Shared meshes and a helper that hangs a drawn part under an object.</summary>
public static class StageParts
{
    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public static Mesh UnitBox => Shared("box", static () => Mesh.Box(Vector3.One));
    /// <summary>
    /// Diameter and height are both 1, so a size of (0.7, 1, 0.7) gives radius 0.35.
    /// </summary>
    public static Mesh UnitCylinder => Shared("cylinder", static () => Mesh.Cylinder(0.5f, 1f, 28));
    public static Mesh UnitSphere => Shared("sphere", static () => Mesh.Sphere(0.5f, 10, 16));
    public static Mesh UnitQuad => Shared("quad", static () => Mesh.Quad(1f, 1f));

    private static Mesh Shared(string key, Func<Mesh> make)
    {
        // The first mesh made under a key wins, so each shape needs its own key.
        if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
        return m;
    }

    /// <summary>A child object drawing <paramref name="mesh"/> scaled to <paramref name="size"/> at a local position.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = material;
        return go;
    }
}
