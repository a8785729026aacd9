/*
 * Replays recorded commands on one backend. RenderPipeline keeps an instance for as long as the
 * backend stays the same and sets Data before rendering each camera. Most commands map to a single
 * backend call; DrawRenderers goes through the renderer list, and the sample commands go to their
 * profiling sampler.
 */
namespace Engine.Rendering;

/// <summary>Runs command buffers against the drawing backend for the camera being rendered.</summary>
public sealed class ScriptableRenderContext
{
    private readonly RendererList rendererList = new();

    internal ScriptableRenderContext(IRenderBackend backend)
    {
        Backend = backend;
    }

    internal IRenderBackend Backend { get; }
    /// <summary>
    /// Null until the pipeline assigns it, so it must be set before a buffer with DrawRenderers
    /// runs.
    /// </summary>
    internal RenderingData Data { get; set; } = null!;

    /// <summary>Runs the buffer's commands now, in order. The buffer keeps its commands (clear or release it).</summary>
    public void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        var list = cmd.Commands;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // There is no default case: a kind added to the enum does nothing until it gets a case
            // here.
            switch (c.Kind)
            {
                case RenderCommandKind.SetRenderTarget: Backend.SetRenderTarget(c.Target); break;
                case RenderCommandKind.ClearRenderTarget: Backend.ClearRenderTarget(c.ClearDepth, c.ClearColor, c.Color); break;
                case RenderCommandKind.GetTemporaryRT: Backend.GetTemporaryRT(c.NameId, c.Descriptor, c.Filter); break;
                case RenderCommandKind.ReleaseTemporaryRT: Backend.ReleaseTemporaryRT(c.NameId); break;
                case RenderCommandKind.SetGlobalTexture: Backend.SetGlobalTexture(c.NameId, c.Source); break;
                case RenderCommandKind.SetViewProjectionMatrices: Backend.SetViewProjectionMatrices(c.Matrix, c.Projection); break;
                // Renderers are gathered at this point, not at recording, so the draw sees their
                // state and the camera data as they are now.
                case RenderCommandKind.DrawRenderers: rendererList.Draw(Backend, Data, c.Drawing, c.Filtering); break;
                case RenderCommandKind.DrawMesh: Backend.DrawMesh(c.Mesh!, c.Matrix, c.Material!, c.PassIndex, null); break;
                case RenderCommandKind.Blit: Backend.Blit(c.Source, c.Target, c.Material, c.PassIndex); break;
                case RenderCommandKind.DrawCanvases: Backend.DrawCanvases(); break;
                case RenderCommandKind.BeginSample: c.Sampler!.Begin(); break;
                case RenderCommandKind.EndSample: c.Sampler!.End(); break;
            }
        }
    }

    /// <summary>Kept for the familiar pass shape; commands run when executed.</summary>
    public void Submit() { }
}
