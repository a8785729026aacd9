using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What executes the pipeline's commands: the window host's GPU backend, or a recorder in tests. The pipeline
/// does the filtering and sorting; a backend only draws what it is given.
/// </summary>
public interface IRenderBackend
{
    /// <summary>A camera starts: its target (of the data's pixel size) becomes the current target.</summary>
    void BeginCamera(RenderingData data);

    /// <summary>The camera is done; temporary textures it did not release are released.</summary>
    void EndCamera(RenderingData data);

    /// <summary>A pass is about to execute (for labels and recording).</summary>
    void BeginPass(ScriptableRenderPass pass);

    void SetRenderTarget(RenderTargetIdentifier target);
    void ClearRenderTarget(bool clearDepth, bool clearColor, Color color);
    void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter);
    void ReleaseTemporaryRT(int nameId);
    void SetGlobalTexture(int nameId, RenderTargetIdentifier texture);
    void SetViewProjectionMatrices(Matrix4x4 view, Matrix4x4 projection);

    /// <summary>Draws a mesh with one pass of a material; <paramref name="renderer"/> is null for direct mesh draws.</summary>
    void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int passIndex, Renderer? renderer);

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>, through a material pass if given.</summary>
    void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material, int passIndex);

    /// <summary>
    /// From now until the camera ends, the camera target is screen-sized: the camera image so far, scaled up from
    /// the render scale, becomes its content (nothing changes when the camera already draws at screen size).
    /// </summary>
    void ResolveToScreen(RenderingData data);

    /// <summary>Draws every active canvas in screen pixels into the current target.</summary>
    void DrawCanvases();
}
