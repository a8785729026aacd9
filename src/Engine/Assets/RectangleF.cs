/*
 * Immutable rectangle compared by value; Sprite uses it for texture regions.
 */
namespace Engine.Assets;

public readonly record struct RectangleF(float X, float Y, float Width, float Height);
