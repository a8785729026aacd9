using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles in memory; drawing backends upload a mesh when they first draw it.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();

    /// <summary>Bumped when the arrays change so that uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded mesh); owned by the drawing backend.</summary>
    public object? NativeHandle { get; set; }

    public void MarkChanged() => Version++;
}
