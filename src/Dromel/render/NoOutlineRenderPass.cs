using Engine.Core;

namespace Dromel.Render.Outline;

/// <summary>Draws "_CameraNoOutlineTexture": black where an object on rendering layer 2 takes no outline.</summary>
public sealed class NoOutlineRenderPass : CameraTextureRenderPass
{
    public const string Tag = "NoOutlineRenderPass";
    public const string TEXTURE = "_CameraNoOutlineTexture";

    public NoOutlineRenderPass()
        : base(Tag, TEXTURE, OutlineShaders.CreateEngineMaterial(OutlineShaders.NO_OUTLINE), new[] { "UniversalForward" }, RenderingLayers.NO_OUTLINE, Color.White)
    {
    }
}
