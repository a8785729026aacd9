/*
 * Supplies the passes and the feature that rendering tests plug into the pipeline. ProbeFeature
 * enqueues the passes it was built with; ProbePass notes the target width and may draw renderers;
 * TexturePass draws opaque objects into a texture of its own. TexturePass relies on the renderer's
 * call order: Configure takes the texture, Execute fills and publishes it, and FrameCleanup gives
 * it back.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A pass that records its name and optionally draws renderers with given settings.</summary>
public sealed class ProbePass : ScriptableRenderPass
{
    public ProbePass(RenderPassEvent when, string name = "")
    {
        RenderPassEvent = when;
        Name = name;
    }

    public string Name { get; }
    public DrawingSettings? Drawing { get; set; }
    public FilteringSettings Filtering { get; set; } = new(RenderQueueRange.All);
    public int LastPixelWidth { get; private set; }

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        LastPixelWidth = renderingData.PixelWidth;
        // With no settings the pass takes no buffer from the pool, yet it still shows up in the
        // log as a pass that ran.
        if (Drawing is not DrawingSettings d) return;
        var cmd = CommandBufferPool.Get(Name);
        cmd.DrawRenderers(d, Filtering);
        context.ExecuteCommandBuffer(cmd);
        // The release comes last because the pool may hand the buffer out again from here on.
        CommandBufferPool.Release(cmd);
    }
}

/// <summary>Renders the scene into a temporary texture of its own and publishes it, like an id or depth pre-pass.</summary>
public sealed class TexturePass : ScriptableRenderPass
{
    public static readonly int Id = Shader.PropertyToID("_ProbeTexture");

    public TexturePass()
    {
        RenderPassEvent = RenderPassEvent.AfterRenderingPrePasses;
    }

    public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
        // The with expression keeps the camera target's size and other fields and changes the
        // depth bits alone.
        cmd.GetTemporaryRT(Id, cameraTextureDescriptor with { DepthBufferBits = 32 });
        ConfigureTarget(Id);
        ConfigureClear(ClearFlag.All, Color.White);
    }

    public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
    {
        var cmd = CommandBufferPool.Get(nameof(TexturePass));
        cmd.DrawRenderers(new DrawingSettings(new[] { BuiltinShaders.ObjectId }), new FilteringSettings(RenderQueueRange.Opaque));
        // The first Id names the shader property and the second the texture; they are equal
        // because the texture was taken under its property's id.
        cmd.SetGlobalTexture(Id, Id);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    /// <summary>
    /// Must use the Id that Configure took, or the temporary would stay open after the camera.
    /// </summary>
    public override void FrameCleanup(CommandBuffer cmd) => cmd.ReleaseTemporaryRT(Id);
}

public sealed class ProbeFeature(params ScriptableRenderPass[] passes) : ScriptableRendererFeature
{
    public int Created { get; private set; }
    public int Added { get; private set; }

    public override void Create() => Created++;

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
        Added++;
        // The same pass objects are enqueued each time, so a test can read what a probe recorded
        // after the frame has ended.
        foreach (var p in passes) renderer.EnqueuePass(p);
    }
}
