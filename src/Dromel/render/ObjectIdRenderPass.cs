using Engine.Core;

namespace Dromel.Render.Outline;

/// <summary>Draws "_CameraObjectIdTexture": the objects' own "ObjectId" pass draws their "_ObjId" colour; white where nothing is.</summary>
public sealed class ObjectIdRenderPass : CameraTextureRenderPass
{
    public const string Tag = "ObjectIdRenderPass";
    public const string TEXTURE = "_CameraObjectIdTexture";

    public ObjectIdRenderPass()
        : base(Tag, TEXTURE, null, new[] { "ObjectId" }, uint.MaxValue, Color.White)
    {
    }
}
