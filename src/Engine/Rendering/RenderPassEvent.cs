namespace Engine.Rendering;

/// <summary>
/// When a render pass runs within a camera's frame. Passes run in ascending value; passes with the same value run
/// in the order they were queued, and custom passes queue before the built-in ones, so a custom pass at
/// <see cref="BeforeRenderingOpaques"/> runs before the opaque objects are drawn.
/// </summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeRenderingPrePasses = 150,
    AfterRenderingPrePasses = 200,
    BeforeRenderingOpaques = 250,
    AfterRenderingOpaques = 300,
    BeforeRenderingSkybox = 350,
    AfterRenderingSkybox = 400,
    BeforeRenderingTransparents = 450,
    AfterRenderingTransparents = 500,
    BeforeRenderingPostProcessing = 550,
    AfterRenderingPostProcessing = 600,
    AfterRendering = 1000,

    /// <summary>
    /// The interface: drawn last, over the finished scene image (UI effects use RenderingUI + 1). Passes from
    /// this event on draw at the window's resolution, whatever the render scale of the quality level.
    /// </summary>
    RenderingUI = 1010,
}
