/*
 * Sampling choice carried by a Texture2D, which starts out with Bilinear.
 */
namespace Engine.Assets;

public enum FilterMode
{
    Point,
    Bilinear,
}
