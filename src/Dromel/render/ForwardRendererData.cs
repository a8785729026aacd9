using Chapter2;
using Dromel.Render.Outline;
using Engine.Core;
using Engine.Rendering;

namespace Dromel;

/// <summary>
/// The game's renderer setup, made at start-up: the "UIEffect" layer, the outline's hidden shaders, the features
/// in drawing order (the four camera textures, the outline, the interface and the effects over it), the interface
/// layers kept out of the ordinary passes, and the saved graphics setting.
/// </summary>
public static class ForwardRendererData
{
    public const string UI_LAYER_NAME = "UI";
    public const string UI_EFFECT_LAYER_NAME = "UIEffect";

    /// <summary>The game's layer for effects shown over the interface.</summary>
    public const int UI_EFFECT_LAYER = 8;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSplashScreen)]
    public static void Install()
    {
        LayerMask.SetLayerName(UI_EFFECT_LAYER, UI_EFFECT_LAYER_NAME);
        OutlineShaders.Register();
        var features = RenderPipeline.Features;
        features.Clear();
        features.Add(new ObjectIdRenderPassFeature());
        features.Add(new NoOutlineRenderPassFeature());
        features.Add(new DepthRenderPassFeature());
        features.Add(new DepthNormalsRenderPassFeature());
        features.Add(new OutlineRenderPassFeature());
        features.Add(new UIRenderPassFeature());
        features.Add(new UIEffectRenderPassFeature());
        int interfaceLayers = LayerMask.GetMask(UI_LAYER_NAME, UI_EFFECT_LAYER_NAME);
        RenderPipeline.Renderer.OpaqueLayerMask = ~interfaceLayers;
        RenderPipeline.Renderer.TransparentLayerMask = ~interfaceLayers;
        ApplySavedGraphics();
    }

    /// <summary>The option view's last choice holds from the start of the next run.</summary>
    private static void ApplySavedGraphics()
    {
        try
        {
            GraphicsUtility.SetGraphics(GameDataManager.Instance.SettingsData.GetHighGraphics());
        }
        catch (InvalidOperationException)
        {
            // No settings loaded (a boot without the start-up data): the pipeline keeps its level.
        }
    }
}
