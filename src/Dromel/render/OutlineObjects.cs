using Engine.Core;
using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>Template helpers: mark a built object and its parts for the outline, or keep them out of it.</summary>
public static class OutlineObjects
{
    /// <summary>Every mesh renderer under <paramref name="root"/> draws the type's id and its normals (outline and creases).</summary>
    public static void Mark(GameObject root, ObjectType type)
    {
        foreach (var r in RenderersUnder(root))
        {
            var id = r.GameObject.AddComponent<ObjectIdComponent>();
            id.objectType = type;
            id.myRenderer = r;
            r.RenderingLayerMask = (r.RenderingLayerMask | RenderingLayers.DEPTH_NORMALS) & ~RenderingLayers.NO_OUTLINE;
        }
    }

    /// <summary>Every mesh renderer under <paramref name="root"/> stays without outline and creases.</summary>
    public static void Exclude(GameObject root)
    {
        foreach (var r in RenderersUnder(root))
            r.RenderingLayerMask = (r.RenderingLayerMask | RenderingLayers.NO_OUTLINE) & ~RenderingLayers.DEPTH_NORMALS;
    }

    private static List<MeshRenderer> RenderersUnder(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
