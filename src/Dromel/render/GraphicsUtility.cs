using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>The two graphics settings of the option view: 0 the low quality level, 1 the high one.</summary>
public static class GraphicsUtility
{
    public static int[] QualityArray = { 0, 1 };

    public static void SetGraphics(int graphics)
    {
        if (graphics < 0 || graphics >= 2) return;
        RenderPipeline.QualityLevel = QualityArray[graphics];
    }
}
