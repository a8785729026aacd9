using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The engine's own shaders. Their GLSL lives in the engine assembly (Rendering/Shaders, embedded as
/// "Engine/{file}").
/// </summary>
public static class BuiltinShaders
{
    /// <summary>Toon-lit opaque shader: two or three light bands, a soft rim, an optional toon highlight.</summary>
    public const string Toon = "Engine/Toon";

    /// <summary>Unlit, alpha blended, both faces: quads, decals, particles.</summary>
    public const string Unlit = "Engine/Unlit";

    public const string UniversalForward = "UniversalForward";
    public const string ObjectId = "ObjectId";
    public const string DepthOnly = "DepthOnly";

    internal static void RegisterAll()
    {
        var toon = new Shader(Toon, "Engine/Toon", RenderQueue.Geometry, UniversalForward, ObjectId, DepthOnly)
            .SetDefault(Material.BaseColor, Color.White)
            .DeclareTexture(Material.MainTex)
            // Colour multiplied in the shade band: a cool lavender keeps shadows clean and cartoon-like.
            .SetDefault("_ShadeColor", new Color(0.70f, 0.68f, 0.86f))
            // Where the light turns to shade (N·L) and how soft the band edges are.
            .SetDefault("_ShadeThreshold", 0.05f)
            .SetDefault("_MidThreshold", 0.5f)
            .SetDefault("_BandSoftness", 0.035f)
            // Rim light: rgb colour, a strength; width as a fraction of the silhouette.
            .SetDefault("_RimColor", new Color(1f, 1f, 1f, 0.35f))
            .SetDefault("_RimWidth", 0.3f)
            // Toon highlight: strength 0 turns it off; size shrinks as glossiness grows.
            .SetDefault("_Specular", 0f)
            .SetDefault("_Glossiness", 0.6f)
            .SetDefault("_ObjId", Color.White);
        Shader.Register(toon);

        var unlit = new Shader(Unlit, "Engine/Unlit", RenderQueue.Transparent, UniversalForward)
        {
            Blend = BlendMode.Alpha,
            ZWrite = false,
            Cull = CullMode.Off,
        }
            .SetDefault(Material.BaseColor, Color.White)
            .DeclareTexture(Material.MainTex);
        Shader.Register(unlit);
    }
}
