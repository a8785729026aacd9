/*
 * Covers how shader text becomes passes, properties and samplers, and how materials take defaults
 * from shaders and copy their values. One test writes a shader into a temporary folder and points
 * the static Resources.Root at it. Dispose puts the old root back and deletes the folder, so that
 * later tests do not look for assets there.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ShaderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own path; the folder is created only by the test that
    /// writes to it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "dromel-shaders-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read while the instance is being built, before a test body can change the static root.
    /// </summary>
    private readonly string oldRoot = Resources.Root;

    public void Dispose()
    {
        Resources.Root = oldRoot;
        // Tests that write no shader leave no folder, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public void UniformDeclarationsAreReadPastCommentsQualifiersAndLists()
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
        // The commented-out _Hidden and the array _Lights are left out, the highp qualifier is
        // skipped, and the list "_A, _B" yields two entries.
        var found = ShaderPassSource.ParseUniforms(glsl).ToList();
        Assert.Equal(
            new[] { ("_MainTex", ShaderUniformType.Sampler2D), ("_Tint", ShaderUniformType.Vec4), ("_A", ShaderUniformType.Float), ("_B", ShaderUniformType.Float), ("mvp", ShaderUniformType.Mat4) },
            found.Select(u => (u.Name, u.Type)));
    }

    [Fact]
    public void TheBuiltInShadersAreRegisteredWithTheirPassesAndRenderState()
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
        // The pass lists above hold only names, so each pass is also asked for its source to show
        // that a fragment stage stands behind it.
        Assert.All(new[] { toon, unlit }, s => Assert.All(s.Passes, p => Assert.NotNull(s.GetSource(p).Fragment)));
    }

    [Fact]
    public void AGameShaderIsReadFromTheAssetsShadersFolderWithTheStandardVertexStageAsFallback()
    {
        Directory.CreateDirectory(Path.Combine(root, "Shaders", "Hidden"));
        File.WriteAllText(Path.Combine(root, "Shaders", "Hidden", "Glow.fs"), "#version 330\nuniform vec4 _GlowColor;\nuniform sampler2D _CameraDepthTexture;\nout vec4 c; void main(){ c = _GlowColor; }");
        // "Hidden/Glow" resolves to Shaders/Hidden/Glow.fs under this root, so the root must be
        // set before the source is read.
        Resources.Root = root;
        var glow = new Shader("Hidden/Glow", "Hidden/Glow", RenderQueue.Transparent, "Main");

        var source = glow.GetSource("Main");
        Assert.Contains("_GlowColor", source.Fragment);
        // Only Glow.fs was written, with no vertex file beside it, which brings in the standard
        // stage.
        Assert.Equal(ShaderPassSource.StandardVertex, source.VertexOrigin);
        // Samplers names texture uniforms only: _GlowColor is a vec4 and does not appear.
        Assert.Equal(new[] { "_CameraDepthTexture" }, source.Samplers);
        var material = new Material(glow);
        Assert.True(material.HasProperty("_GlowColor"));
        Assert.False(material.HasProperty("_ObjId"));
    }

    [Fact]
    public void AMaterialFallsBackToItsShadersDefaultsAndKeepsItsOwnValuesWhenCopied()
    {
        var m = Material.Create(BuiltinShaders.Toon, Color.Red);
        // Only the main color was passed in, so this value and the two after it come from the
        // shader.
        Assert.Equal(new Color(0.70f, 0.68f, 0.86f), m.GetColor("_ShadeColor"));
        Assert.Equal(0.5f, m.GetFloat("_MidThreshold"));
        Assert.Equal(Vector2.One, m.MainTextureScale);
        m.MainTextureOffset = new Vector2(0.25f, 0f);
        // Written by property id here and read back by name at the end, so both routes must lead
        // to the same value.
        m.SetFloat(Shader.PropertyToID("_Specular"), 0.4f);

        var copy = new Material(m);
        // Changing the source after the copy shows that the copy holds its own offset: it must
        // still read 0.25.
        m.MainTextureOffset = Vector2.Zero;

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(new Vector2(0.25f, 0f), copy.MainTextureOffset);
        Assert.Equal(Vector2.One, copy.MainTextureScale);
        Assert.Equal(0.4f, copy.GetFloat("_Specular"));
    }
}
