using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ShaderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "dromel-shaders-" + Guid.NewGuid().ToString("N"));
    private readonly string oldRoot = Resources.Root;

    public void Dispose()
    {
        Resources.Root = oldRoot;
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public void Uniform_declarations_are_read_past_comments_qualifiers_and_lists()
    {
        const string glsl = """
            #version 330
            uniform sampler2D _MainTex; // the picture
            /* uniform float _Hidden; */
            uniform highp vec4 _Tint;
            uniform float _A, _B;
            uniform vec3 _Lights[4];
            uniform mat4 mvp;
            """;
        var found = ShaderPassSource.ParseUniforms(glsl).ToList();
        Assert.Equal(
            new[] { ("_MainTex", ShaderUniformType.Sampler2D), ("_Tint", ShaderUniformType.Vec4), ("_A", ShaderUniformType.Float), ("_B", ShaderUniformType.Float), ("mvp", ShaderUniformType.Mat4) },
            found.Select(u => (u.Name, u.Type)));
    }

    [Fact]
    public void The_built_in_shaders_are_registered_with_their_passes_and_render_state()
    {
        var toon = Shader.Find(BuiltinShaders.Toon)!;
        Assert.Equal(new[] { "UniversalForward", "ObjectId", "DepthOnly" }, toon.Passes);
        Assert.Equal(BlendMode.Off, toon.Blend);
        Assert.True(toon.ZWrite);
        Assert.True(toon.HasProperty("_ObjId"));
        Assert.True(toon.HasProperty("_MainTex_ST")); // declared in the standard vertex stage
        Assert.False(toon.HasProperty("_NotAProperty"));

        var unlit = Shader.Find(BuiltinShaders.Unlit)!;
        Assert.Equal(new[] { "UniversalForward" }, unlit.Passes);
        Assert.Equal((BlendMode.Alpha, false, CullMode.Off, RenderQueue.Transparent), (unlit.Blend, unlit.ZWrite, unlit.Cull, unlit.DefaultRenderQueue));
        Assert.All(new[] { toon, unlit }, s => Assert.All(s.Passes, p => Assert.NotNull(s.GetSource(p).Fragment)));
    }

    [Fact]
    public void A_game_shader_is_read_from_the_assets_shaders_folder_with_the_standard_vertex_stage_as_fallback()
    {
        Directory.CreateDirectory(Path.Combine(root, "Shaders", "Hidden"));
        File.WriteAllText(Path.Combine(root, "Shaders", "Hidden", "Glow.fs"), "#version 330\nuniform vec4 _GlowColor;\nuniform sampler2D _CameraDepthTexture;\nout vec4 c; void main(){ c = _GlowColor; }");
        Resources.Root = root;
        var glow = new Shader("Hidden/Glow", "Hidden/Glow", RenderQueue.Transparent, "Main");

        var source = glow.GetSource("Main");
        Assert.Contains("_GlowColor", source.Fragment);
        Assert.Equal(ShaderPassSource.StandardVertex, source.VertexOrigin);
        Assert.Equal(new[] { "_CameraDepthTexture" }, source.Samplers);
        var material = new Material(glow);
        Assert.True(material.HasProperty("_GlowColor"));
        Assert.False(material.HasProperty("_ObjId"));
    }

    [Fact]
    public void A_material_falls_back_to_its_shaders_defaults_and_keeps_its_own_values_when_copied()
    {
        var m = Material.Create(BuiltinShaders.Toon, Color.Red);
        Assert.Equal(new Color(0.70f, 0.68f, 0.86f), m.GetColor("_ShadeColor"));
        Assert.Equal(0.5f, m.GetFloat("_MidThreshold"));
        Assert.Equal(Vector2.One, m.MainTextureScale);
        m.MainTextureOffset = new Vector2(0.25f, 0f);
        m.SetFloat(Shader.PropertyToID("_Specular"), 0.4f);

        var copy = new Material(m);
        m.MainTextureOffset = Vector2.Zero;

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(new Vector2(0.25f, 0f), copy.MainTextureOffset);
        Assert.Equal(Vector2.One, copy.MainTextureScale);
        Assert.Equal(0.4f, copy.GetFloat("_Specular"));
    }
}
