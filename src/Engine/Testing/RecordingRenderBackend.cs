using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Testing;

/// <summary>
/// A drawing backend that draws nothing and remembers what the pipeline asked for, so tests can check pass order,
/// filtering and sorting without a window. <see cref="Events"/> holds one line per call, e.g. "camera Main Camera",
/// "pass DrawOpaqueObjectsPass", "target CameraTarget", "clear depth color", "draw Cube Engine/Toon/UniversalForward",
/// "screen 540x960" (the camera target becomes screen-sized), "canvases".
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly HashSet<int> temporaries = new();
    private Camera? camera;
    private ScriptableRenderPass? pass;
    private RenderTargetIdentifier target;

    public List<string> Events { get; } = new();
    public List<RecordedDraw> Draws { get; } = new();

    /// <summary>Temporary textures asked for and not yet released (the real backend releases them when a camera ends).</summary>
    public IReadOnlyCollection<int> OpenTemporaries => temporaries;

    public Dictionary<int, RenderTargetIdentifier> GlobalTextures { get; } = new();

    /// <summary>Draws every enabled camera once, as a window host does each frame.</summary>
    public void RenderFrame(int width = 540, int height = 960) => RenderPipeline.Render(this, width, height);

    public void Clear()
    {
        Events.Clear();
        Draws.Clear();
    }

    public void BeginCamera(RenderingData data)
    {
        camera = data.Camera;
        target = RenderTargetIdentifier.CameraTarget;
        Events.Add($"camera {data.Camera.GameObject.Name}");
    }

    public void EndCamera(RenderingData data)
    {
        Events.Add($"end {data.Camera.GameObject.Name}");
        pass = null;
    }

    public void BeginPass(ScriptableRenderPass renderPass)
    {
        pass = renderPass;
        Events.Add($"pass {renderPass.GetType().Name}");
    }

    public void SetRenderTarget(RenderTargetIdentifier renderTarget)
    {
        target = renderTarget;
        Events.Add($"target {renderTarget}");
    }

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color color)
        => Events.Add("clear" + (clearDepth ? " depth" : "") + (clearColor ? " color" : ""));

    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter)
    {
        temporaries.Add(nameId);
        Events.Add($"get {Shader.PropertyName(nameId)} {descriptor.Width}x{descriptor.Height}");
    }

    public void ReleaseTemporaryRT(int nameId)
    {
        temporaries.Remove(nameId);
        Events.Add($"release {Shader.PropertyName(nameId)}");
    }

    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture)
    {
        GlobalTextures[nameId] = texture;
        Events.Add($"global {Shader.PropertyName(nameId)} = {texture}");
    }

    public void SetViewProjectionMatrices(Matrix4x4 view, Matrix4x4 projection) { }

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int passIndex, Renderer? renderer)
    {
        var shaderPass = passIndex >= 0 && passIndex < material.Shader.Passes.Count ? material.Shader.Passes[passIndex] : $"#{passIndex}";
        Draws.Add(new RecordedDraw(camera!, pass, renderer, mesh, material, shaderPass, target));
        Events.Add($"draw {renderer?.GameObject.Name ?? mesh.Name} {material.Shader.Name}/{shaderPass}");
    }

    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material, int passIndex)
    {
        target = destination;
        Events.Add($"blit {source} -> {destination}" + (material is null ? "" : $" {material.Shader.Name}#{passIndex}"));
    }

    public void ResolveToScreen(RenderingData data)
    {
        target = RenderTargetIdentifier.CameraTarget;
        Events.Add($"screen {data.ScreenWidth}x{data.ScreenHeight}");
    }

    public void DrawCanvases() => Events.Add("canvases");
}
