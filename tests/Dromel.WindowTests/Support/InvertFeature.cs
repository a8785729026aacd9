/*
 * Adds one pass to the camera's rendering that redraws its image through a given material. Create
 * must run before AddRenderPasses, which enqueues the same pass object each time; Execute then
 * records the blits into a pooled command buffer and submits it.
 */
using Engine.Rendering;

namespace Dromel.WindowTests.Support;

/// <summary>After the transparent objects, runs the camera image through a material: via a temporary texture or in place.</summary>
public sealed class InvertFeature(Material material, bool inPlace) : ScriptableRendererFeature
{
    private InvertPass? pass;

    public override void Create() => pass = new InvertPass(material, inPlace);

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(pass!);

    private sealed class InvertPass : ScriptableRenderPass
    {
        private static readonly int temp = Shader.PropertyToID("temporaryRT");
        private readonly Material material;
        private readonly bool inPlace;

        public InvertPass(Material material, bool inPlace)
        {
            this.material = material;
            this.inPlace = inPlace;
            // Running after the transparents means blended objects are already in the image the
            // material reads.
            RenderPassEvent = RenderPassEvent.AfterRenderingTransparents;
        }

        public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("Invert");
            if (inPlace)
            {
                cmd.Blit(RenderTargetIdentifier.CameraTarget, RenderTargetIdentifier.CameraTarget, material, 0);
            }
            else
            {
                // Sized from the current rendering data, so the copy matches the camera image
                // after a window resize.
                cmd.GetTemporaryRT(temp, renderingData.PixelWidth, renderingData.PixelHeight);
                cmd.Blit(RenderTargetIdentifier.CameraTarget, temp, material, 0);
                // Copies back without the material; applying it again would undo an inversion.
                cmd.Blit(temp, RenderTargetIdentifier.CameraTarget);
                cmd.ReleaseTemporaryRT(temp);
            }
            context.ExecuteCommandBuffer(cmd);
            // Returned only after execution, since the pool may hand the buffer to another user.
            CommandBufferPool.Release(cmd);
        }
    }
}
