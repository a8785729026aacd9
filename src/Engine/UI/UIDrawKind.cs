/*
 * Tells a UIDrawCommand's reader which of its fields UIDrawList filled.
 */
namespace Engine.UI;

public enum UIDrawKind
{
    Rect,
    RoundedRect,
    Sprite,
    SlicedSprite,
    Text,
    PushClip,
    PopClip,
}
