using Engine.Core;

namespace Engine.UI;

/// <summary>A touch target under a screen point.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas)
{
    public GameObject GameObject => Graphic.GameObject;
}
