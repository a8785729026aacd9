using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Testing;

/// <summary>Cameras for render tests on a bare scene.</summary>
public static class TestCamera
{
    /// <summary>A camera at z = 10 looking down -Z at the origin, drawn in the order of its depth.</summary>
    public static Camera Add(string name, float depth)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, 10);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }
}
