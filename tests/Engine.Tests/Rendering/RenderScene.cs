/*
 * Gives rendering tests a small engine to draw with: the constructor resets the engine to 540x960
 * and adds a main camera, helpers add box renderers and materials, and queries turn the backend's
 * recorded draws and events into lists of names. Engine, scene and pipeline are static, so only
 * one instance should be in use at a time, and it must be disposed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

/// <summary>A fresh engine with a camera at z = 10 looking down -Z and a recording backend.</summary>
public sealed class RenderScene : IDisposable
{
    public RecordingRenderBackend Backend { get; } = new();
    public Camera Camera { get; }

    public RenderScene()
    {
        // The reset comes before AddCamera so that the camera belongs to the fresh engine.
        GameBoot.ResetEngine(static () => 0d, 540, 960);
        Camera = AddCamera("Main Camera", 0f);
    }

    public Camera AddCamera(string name, float depth) => TestCamera.Add(name, depth);

    public MeshRenderer Add(string name, Material material, Vector3 position = default, int layer = 0, uint renderingLayers = 1)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(Vector3.One);
        r.Material = material;
        r.RenderingLayerMask = renderingLayers;
        return r;
    }

    public static Material Toon(int? queue = null)
    {
        var m = Material.Create(BuiltinShaders.Toon);
        // With no queue given, the material keeps its shader's default.
        if (queue is int q) m.RenderQueue = q;
        return m;
    }

    public static Material Unlit() => Material.Create(BuiltinShaders.Unlit);

    /// <summary>Names of what was drawn during passes of type T, in order.</summary>
    public List<string> DrawnIn<T>() where T : ScriptableRenderPass
        => Backend.Draws.Where(static d => d.Pass is T).Select(static d => d.Renderer!.GameObject.Name).ToList();

    /// <summary>
    /// Cuts the five characters of the prefix, so "pass ProbePass" becomes "ProbePass".
    /// </summary>
    public List<string> Passes() => Backend.Events.Where(static e => e.StartsWith("pass ")).Select(static e => e[5..]).ToList();

    public void Dispose()
    {
        Scene.Unload();
        RenderPipeline.Reset();
    }
}
