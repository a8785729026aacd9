using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One step of a camera's frame. Each frame, for each camera: <see cref="OnCameraSetup"/> and
/// <see cref="Configure"/> (choose a target and what to clear), then the target is bound and cleared,
/// then <see cref="Execute"/>; after the camera's last pass, <see cref="FrameCleanup"/>.
/// Without <see cref="ConfigureTarget"/> a pass draws into the camera target.
/// </summary>
public abstract class ScriptableRenderPass
{
    public RenderPassEvent RenderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    /// <summary>The target bound before Execute, as configured this frame.</summary>
    public RenderTargetIdentifier ColorAttachment { get; private set; } = RenderTargetIdentifier.CameraTarget;

    public ClearFlag ClearFlag { get; private set; }
    public Color ClearColor { get; private set; } = Color.Black;

    /// <summary>Draw into this target instead of the camera target (this frame).</summary>
    protected void ConfigureTarget(RenderTargetIdentifier target) => ColorAttachment = target;

    /// <summary>Clear the pass's target before it executes (this frame).</summary>
    protected void ConfigureClear(ClearFlag flag, Color color)
    {
        ClearFlag = flag;
        ClearColor = color;
    }

    /// <summary>Per camera, before Configure; the place to ask for temporary textures.</summary>
    public virtual void OnCameraSetup(CommandBuffer cmd, RenderingData renderingData) { }

    public virtual void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor) { }

    public abstract void Execute(ScriptableRenderContext context, RenderingData renderingData);

    /// <summary>After the camera is drawn: release what the pass asked for.</summary>
    public virtual void FrameCleanup(CommandBuffer cmd) { }

    internal void ResetTarget()
    {
        ColorAttachment = RenderTargetIdentifier.CameraTarget;
        ClearFlag = ClearFlag.None;
        ClearColor = Color.Black;
    }
}
