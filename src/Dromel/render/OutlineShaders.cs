using Engine.Core;
using Engine.Rendering;

namespace Dromel.Render.Outline;

/// <summary>The hidden shaders of the outline passes (GLSL under Assets/Shaders/Outline).</summary>
public static class OutlineShaders
{
    public const string OUTLINE = "Hidden/Internal-OutlineTexture";
    public const string NO_OUTLINE = "Hidden/Internal-NoOutlineTexture";
    public const string DEPTH = "Hidden/Internal-DepthTexture";
    public const string DEPTH_NORMALS = "Hidden/Internal-DepthNormalsTexture";

    public static void Register()
    {
        Shader.Register(new Shader(NO_OUTLINE, "Outline/NoOutline", RenderQueue.Geometry, "NoOutline"));
        // The objects' own depth pass is the depth texture's program.
        Shader.Register(new Shader(DEPTH, "Engine/Toon", RenderQueue.Geometry, BuiltinShaders.DepthOnly));
        Shader.Register(new Shader(DEPTH_NORMALS, "Outline/DepthNormals", RenderQueue.Geometry, "DepthNormals"));
        Shader.Register(new Shader(OUTLINE, "Outline/Outline", RenderQueue.Transparent, "Outline") { ZWrite = false, ZTest = false, Cull = CullMode.Off }
            // A deep plum rather than black: dark and clean, but part of the pastel palette.
            .SetDefault("_OutlineColor", new Color(0.17f, 0.13f, 0.24f, 1f))
            .SetDefault("_OutlineWidth", 2.2f)
            .SetDefault("_DepthThreshold", 0.0015f)
            .SetDefault("_CreaseColor", new Color(0.72f, 0.68f, 0.80f, 1f))
            .SetDefault("_CreaseThreshold", 0.8f));
    }

    /// <summary>A material of a registered hidden shader (the outline registers them before its passes are made).</summary>
    public static Material CreateEngineMaterial(string shaderName)
    {
        if (Shader.Find(shaderName) is null) Register();
        return Material.Create(shaderName);
    }
}
