using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A list of drawing commands that a pass records and then hands to
/// <see cref="ScriptableRenderContext.ExecuteCommandBuffer"/>. Recording allocates nothing once the list has grown.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<RenderCommand> commands = new();

    public CommandBuffer(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Count => commands.Count;

    internal List<RenderCommand> Commands => commands;

    public void Clear() => commands.Clear();

    /// <summary>Makes (or reuses) a temporary render texture under a property id; it can then be a target or a texture.</summary>
    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter = FilterMode.Point)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.GetTemporaryRT, NameId = nameId, Descriptor = descriptor, Filter = filter });

    public void GetTemporaryRT(int nameId, int width, int height, int depthBuffer = 0, FilterMode filter = FilterMode.Point)
        => GetTemporaryRT(nameId, new RenderTextureDescriptor(width, height, depthBuffer), filter);

    public void ReleaseTemporaryRT(int nameId)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.ReleaseTemporaryRT, NameId = nameId });

    public void SetRenderTarget(RenderTargetIdentifier target)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.SetRenderTarget, Target = target });

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.ClearRenderTarget, ClearDepth = clearDepth, ClearColor = clearColor, Color = backgroundColor });

    /// <summary>Draws the camera's visible renderers that pass the filter, sorted and drawn as the settings say.</summary>
    public void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.DrawRenderers, Drawing = drawing, Filtering = filtering });

    /// <summary>Draws one mesh with a pass of a material, outside the renderers (screen overlays, helpers).</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int shaderPass = 0)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.DrawMesh, Mesh = mesh, Matrix = matrix, Material = material, PassIndex = shaderPass });

    /// <summary>Makes a texture visible to every shader under a name (a sampler uniform of that name).</summary>
    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.SetGlobalTexture, NameId = nameId, Source = texture });

    public void SetGlobalTexture(string name, RenderTargetIdentifier texture) => SetGlobalTexture(Shader.PropertyToID(name), texture);

    /// <summary>Replaces the camera's matrices for the following draws (until the next pass).</summary>
    public void SetViewProjectionMatrices(Matrix4x4 view, Matrix4x4 projection)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.SetViewProjectionMatrices, Matrix = view, Projection = projection });

    /// <summary>
    /// Copies a texture into a target over the whole target, through the material's pass if given; the source is
    /// the pass's "_MainTex" (or "texture0") sampler. The target stays bound afterwards.
    /// </summary>
    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material = null, int pass = 0)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.Blit, Source = source, Target = destination, Material = material, PassIndex = pass });

    /// <summary>
    /// Draws the interface: every active canvas, lowest sorting order first, in screen pixels over the current
    /// target (a screen-sized target in the passes at <see cref="RenderPassEvent.RenderingUI"/> and later).
    /// </summary>
    public void DrawCanvases()
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.DrawCanvases });

    internal void BeginSample(ProfilingSampler sampler)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.BeginSample, Sampler = sampler });

    internal void EndSample(ProfilingSampler sampler)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.EndSample, Sampler = sampler });
}
