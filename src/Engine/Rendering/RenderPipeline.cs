using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The scriptable pipeline: one forward renderer, its features in order, and two quality levels
/// (0 "Low", 1 "High"). Hosts call <see cref="Render"/> once per frame.
/// </summary>
public static class RenderPipeline
{
    public const int QualityLevelCount = 2;

    private static readonly RenderQuality[] levels = { new("Low", 0.75f), new("High", 1f) };
    private static readonly List<Camera> cameras = new();
    private static readonly RenderingData data = new();
    private static readonly Comparison<Camera> byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static int qualityLevel = 1;

    /// <summary>The renderer's features, run in this order every frame for every camera.</summary>
    public static List<ScriptableRendererFeature> Features { get; } = new();

    public static ScriptableRenderer Renderer { get; } = new();

    public static IReadOnlyList<RenderQuality> QualityLevels => levels;

    /// <summary>The current level; values outside 0..1 are ignored.</summary>
    public static int QualityLevel
    {
        get => qualityLevel;
        set
        {
            if (value < 0 || value >= QualityLevelCount || value == qualityLevel) return;
            qualityLevel = value;
            QualityLevelChanged?.Invoke(value);
        }
    }

    public static RenderQuality Quality => levels[qualityLevel];

    public static event Action<int>? QualityLevelChanged;

    /// <summary>Draws every enabled camera on an active object, in ascending depth (ties in enabling order).</summary>
    public static void Render(IRenderBackend backend, int screenWidth, int screenHeight)
    {
        cameras.Clear();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) cameras.Add(all[i]);
        // Insertion by depth keeps ties in order without allocating.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && byDepth(cameras[j], c) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }

        float scale = Math.Clamp(Quality.RenderScale, 0.25f, 1f);
        var context = ContextFor(backend);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            data.Camera = cam;
            data.CameraIndex = i;
            data.CameraCount = cameras.Count;
            data.ScreenWidth = Math.Max(1, screenWidth);
            data.ScreenHeight = Math.Max(1, screenHeight);
            data.PixelWidth = Math.Max(1, (int)MathF.Round(screenWidth * scale));
            data.PixelHeight = Math.Max(1, (int)MathF.Round(screenHeight * scale));
            data.ViewMatrix = cam.ViewMatrix;
            data.ProjectionMatrix = cam.ProjectionMatrix;
            data.CameraPosition = cam.Transform.Position;
            data.QualityLevel = qualityLevel;
            var light = Light.Main;
            if (light is not null)
            {
                data.MainLightDirection = light.Direction;
                var lc = light.Color;
                data.MainLightColor = new Color(lc.R * light.Intensity, lc.G * light.Intensity, lc.B * light.Intensity, 1f);
            }
            else
            {
                data.MainLightDirection = RenderSettings.DefaultLightDirection;
                data.MainLightColor = RenderSettings.DefaultLightColor;
            }
            data.AmbientLight = RenderSettings.AmbientLight;
            context.Data = data;
            Renderer.RenderCamera(context, data, Features);
        }
    }

    private static ScriptableRenderContext? lastContext;

    private static ScriptableRenderContext ContextFor(IRenderBackend backend)
    {
        if (lastContext is null || !ReferenceEquals(lastContext.Backend, backend)) lastContext = new ScriptableRenderContext(backend);
        return lastContext;
    }

    /// <summary>Forgets the features and settings of a previous run (a fresh boot in the same process).</summary>
    public static void Reset()
    {
        Features.Clear();
        Renderer.Reset();
        qualityLevel = 1;
        levels[0].RenderScale = 0.75f;
        levels[1].RenderScale = 1f;
        QualityLevelChanged = null;
        RenderSettings.Reset();
        lastContext = null;
    }
}
