using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>
/// Materials of the stage, targets and effects: the toon-lit look for solid things and an alpha-blended unlit
/// one for particles and decals. A shader that is not registered yet gets a stand-in of the same name, so the
/// world builds and runs without the render pipeline.
/// </summary>
public static class StageMaterials
{
    public const string TOON_SHADER = "Engine/Toon";
    public const string UNLIT_SHADER = "Engine/Unlit";

    private static Shader? toonStandIn;
    private static Shader? unlitStandIn;

    public static Shader ToonShader => Shader.Find(TOON_SHADER) ?? (toonStandIn ??= new Shader(TOON_SHADER, "Toon", RenderQueue.Geometry, "UniversalForward"));

    public static Shader UnlitShader => Shader.Find(UNLIT_SHADER) ?? (unlitStandIn ??= new Shader(UNLIT_SHADER, "Unlit", RenderQueue.Transparent, "UniversalForward"));

    public static Material Toon(string name, Color color) => new(ToonShader) { Name = name, Color = color };

    public static Material Unlit(string name, Color color, Texture2D? texture)
    {
        var m = new Material(UnlitShader) { Name = name, Color = color, RenderQueue = RenderQueue.Transparent };
        m.MainTexture = texture;
        return m;
    }
}
