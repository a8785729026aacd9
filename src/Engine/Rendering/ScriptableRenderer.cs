using Engine.Rendering.Passes;

namespace Engine.Rendering;

/// <summary>
/// The forward renderer: for each camera it clears the camera target, lets the features queue their passes,
/// adds the built-in opaque and transparent passes, and runs them all in event order.
/// </summary>
public sealed class ScriptableRenderer
{
    private readonly List<ScriptableRenderPass> queue = new();

    internal ScriptableRenderer() { }

    /// <summary>The camera's colour target, for passes that read or write the scene image.</summary>
    public RenderTargetIdentifier CameraColorTarget => RenderTargetIdentifier.CameraTarget;

    /// <summary>Object layers the built-in opaque pass draws.</summary>
    public int OpaqueLayerMask
    {
        get => OpaquePass.LayerMask;
        set => OpaquePass.LayerMask = value;
    }

    /// <summary>Object layers the built-in transparent pass draws (interface layers are usually left out).</summary>
    public int TransparentLayerMask
    {
        get => TransparentPass.LayerMask;
        set => TransparentPass.LayerMask = value;
    }

    public DrawOpaqueObjectsPass OpaquePass { get; } = new();
    public DrawTransparentObjectsPass TransparentPass { get; } = new();

    /// <summary>The passes of the camera being drawn, in the order they run.</summary>
    public IReadOnlyList<ScriptableRenderPass> ActivePasses => queue;

    public void EnqueuePass(ScriptableRenderPass pass)
    {
        if (pass is not null) queue.Add(pass);
    }

    internal void Reset()
    {
        queue.Clear();
        OpaqueLayerMask = -1;
        TransparentLayerMask = -1;
    }

    internal void RenderCamera(ScriptableRenderContext context, RenderingData data, List<ScriptableRendererFeature> features)
    {
        var backend = context.Backend;
        queue.Clear();
        backend.BeginCamera(data);
        var camera = data.Camera;
        if (camera.ClearFlags != CameraClearFlags.Nothing)
            backend.ClearRenderTarget(true, camera.ClearFlags == CameraClearFlags.SolidColor, camera.BackgroundColor);

        foreach (var f in features)
        {
            if (!f.IsActive) continue;
            if (!f.created)
            {
                f.created = true;
                f.Create();
            }
            f.AddRenderPasses(this, data);
        }
        EnqueuePass(OpaquePass);
        EnqueuePass(TransparentPass);
        SortStable();

        var cmd = CommandBufferPool.Get("Configure");
        bool onScreen = false;
        foreach (var pass in queue)
        {
            // The interface draws at the window's resolution whatever the render scale.
            if (!onScreen && pass.RenderPassEvent >= RenderPassEvent.RenderingUI)
            {
                onScreen = true;
                backend.ResolveToScreen(data);
            }
            pass.ResetTarget();
            pass.OnCameraSetup(cmd, data);
            pass.Configure(cmd, data.CameraTargetDescriptor);
            context.ExecuteCommandBuffer(cmd);
            cmd.Clear();

            backend.BeginPass(pass);
            backend.SetRenderTarget(pass.ColorAttachment);
            backend.SetViewProjectionMatrices(data.ViewMatrix, data.ProjectionMatrix);
            if (pass.ClearFlag != ClearFlag.None)
                backend.ClearRenderTarget((pass.ClearFlag & ClearFlag.Depth) != 0, (pass.ClearFlag & ClearFlag.Color) != 0, pass.ClearColor);
            pass.Execute(context, data);
        }
        foreach (var pass in queue) pass.FrameCleanup(cmd);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
        backend.EndCamera(data);
    }

    // Insertion sort: stable, so passes of one event keep their queue order; the list is short.
    private void SortStable()
    {
        for (int i = 1; i < queue.Count; i++)
        {
            var p = queue[i];
            int j = i - 1;
            while (j >= 0 && queue[j].RenderPassEvent > p.RenderPassEvent)
            {
                queue[j + 1] = queue[j];
                j--;
            }
            queue[j + 1] = p;
        }
    }
}
