using Engine.Core;

namespace Dromel.Render.Outline;

/// <summary>Draws "_CameraDepthTexture": linear depth of every opaque object with a depth pass.</summary>
public sealed class DepthRenderPass : CameraTextureRenderPass
{
    public const string Tag = "DepthRenderPass";
    public const string TEXTURE = "_CameraDepthTexture";

    public DepthRenderPass()
        : base(Tag, TEXTURE, OutlineShaders.CreateEngineMaterial(OutlineShaders.DEPTH), new[] { "DepthOnly" }, uint.MaxValue, Color.Black)
    {
    }
}
