/*
 * Distinguishes two canvas render modes; a default-initialised value is ScreenSpaceOverlay, being
 * zero.
 */
namespace Engine.UI;

public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
