/*
 * Carries a recorded drawing step as plain data, so that recording and running can happen at
 * different times. ScriptableRenderContext.ExecuteCommandBuffer switches on Kind and passes the
 * matching fields to the backend, the renderer list or a sampler.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

internal enum RenderCommandKind : byte
{
    SetRenderTarget,
    ClearRenderTarget,
    GetTemporaryRT,
    ReleaseTemporaryRT,
    SetGlobalTexture,
    SetViewProjectionMatrices,
    DrawRenderers,
    DrawMesh,
    Blit,
    BeginSample,
    EndSample,
    DrawCanvases,
}

/// <summary>One recorded command of a <see cref="CommandBuffer"/>; only the fields of its kind are set.</summary>
internal struct RenderCommand
{
    public RenderCommandKind Kind;
    public RenderTargetIdentifier Target;
    public RenderTargetIdentifier Source;
    public int NameId;
    public RenderTextureDescriptor Descriptor;
    public FilterMode Filter;
    public bool ClearDepth;
    public bool ClearColor;
    public Color Color;
    /// <summary>
    /// The view matrix for SetViewProjectionMatrices, paired with Projection; for DrawMesh, the
    /// mesh's own matrix.
    /// </summary>
    public Matrix4x4 Matrix;
    public Matrix4x4 Projection;
    public Mesh? Mesh;
    /// <summary>
    /// Blit passes this on even when null; DrawMesh expects it to be set.
    /// </summary>
    public Material? Material;
    public int PassIndex;
    public DrawingSettings Drawing;
    public FilteringSettings Filtering;
    public ProfilingSampler? Sampler;
}
