using Engine.Core;

namespace Dromel.Render.Outline;

/// <summary>Draws "_CameraDepthNormalsTexture": normals of the objects on rendering layer 1 (for crease lines).</summary>
public sealed class DepthNormalsRenderPass : CameraTextureRenderPass
{
    public const string Tag = "DepthNormalsRenderPass";
    public const string TEXTURE = "_CameraDepthNormalsTexture";

    public DepthNormalsRenderPass()
        : base(Tag, TEXTURE, OutlineShaders.CreateEngineMaterial(OutlineShaders.DEPTH_NORMALS), new[] { "DepthOnly" }, RenderingLayers.DEPTH_NORMALS, Color.Black)
    {
    }
}
