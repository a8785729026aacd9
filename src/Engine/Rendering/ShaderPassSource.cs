/*
 * Builds the GLSL text of a shader pass from a stem and a pass name, together with the uniforms
 * that text declares. Load tries names from the most specific to the most general, and each try
 * goes through Find, which asks the engine assembly's resources before the disk. The private
 * constructor then parses both stages, so Uniforms and Samplers are ready as soon as an instance
 * exists. FromText skips the lookup but gets the same parsing.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// The GLSL 330 text of one shader pass and the uniforms it declares. Sources come from the engine's embedded
/// shaders first, then from Shaders/ under the assets root: "{stem}.{pass}.vs" or "{stem}.vs" (else the engine's
/// standard vertex stage), and "{stem}.{pass}.fs" or "{stem}.fs".
/// </summary>
internal sealed partial class ShaderPassSource
{
    public const string StandardVertex = "Engine/Standard.vs";

    private static readonly Assembly engine = typeof(ShaderPassSource).Assembly;

    private ShaderPassSource(string vertex, string vertexOrigin, string? fragment, string fragmentOrigin)
    {
        Vertex = vertex;
        VertexOrigin = vertexOrigin;
        Fragment = fragment;
        FragmentOrigin = fragmentOrigin;
        // The vertex text is scanned first, so a uniform declared in both stages is listed once,
        // with its vertex-stage place and type.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<ShaderUniform>();
        foreach (var text in new[] { vertex, fragment ?? "" })
            foreach (var u in ParseUniforms(text))
                if (seen.Add(u.Name)) list.Add(u);
        Uniforms = list;
        Samplers = list.Where(static u => u.Type == ShaderUniformType.Sampler2D).Select(static u => u.Name).ToList();
    }

    public string Vertex { get; }
    public string VertexOrigin { get; }

    /// <summary>Null when no fragment stage was found.</summary>
    public string? Fragment { get; }

    public string FragmentOrigin { get; }
    public IReadOnlyList<ShaderUniform> Uniforms { get; }

    /// <summary>Texture uniforms in declaration order.</summary>
    public IReadOnlyList<string> Samplers { get; }

    /// <summary>A pass made from text (a program the backend derives from other passes).</summary>
    public static ShaderPassSource FromText(string vertex, string vertexOrigin, string fragment, string fragmentOrigin)
        => new(vertex, vertexOrigin, fragment, fragmentOrigin);

    public static ShaderPassSource Load(string stem, string pass)
    {
        // For stem "Water" and pass "DepthOnly" this tries Water.DepthOnly.vs, Water.vs, then the
        // standard stage. That last one has to exist, since Value throws on null.
        var (vs, vsOrigin) = Find($"{stem}.{pass}.vs") ?? Find($"{stem}.vs") ?? Find(StandardVertex)!.Value;
        var fs = Find($"{stem}.{pass}.fs") ?? Find($"{stem}.fs");
        // With no fragment stage the text stays null, yet the origin still names the pass-specific
        // file, so a message can say what was looked for.
        return new ShaderPassSource(vs, vsOrigin, fs?.text, fs?.origin ?? $"{stem}.{pass}.fs");
    }

    private static (string text, string origin)? Find(string name)
    {
        using (var stream = engine.GetManifestResourceStream(name))
        {
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                return (reader.ReadToEnd(), name);
            }
        }
        // Only a whole ".." segment counts as not found here; "a..b" passes.
        if (name.Split('/', '\\').Contains("..")) return null;
        var file = Path.Combine(Resources.Root, "Shaders", name);
        return File.Exists(file) ? (File.ReadAllText(file), file) : null;
    }

    internal static IEnumerable<ShaderUniform> ParseUniforms(string glsl)
    {
        // Comments go first so that a commented-out uniform is not listed. The space keeps the
        // words on either side apart.
        var text = Comments().Replace(glsl, " ");
        foreach (Match m in UniformDecl().Matches(text))
        {
            var type = m.Groups[1].Value switch
            {
                "float" => ShaderUniformType.Float,
                "int" => ShaderUniformType.Int,
                "vec2" => ShaderUniformType.Vec2,
                "vec3" => ShaderUniformType.Vec3,
                "vec4" => ShaderUniformType.Vec4,
                "mat4" => ShaderUniformType.Mat4,
                "sampler2D" => ShaderUniformType.Sampler2D,
                _ => ShaderUniformType.Other,
            };
            // One declaration can hold several names: "uniform vec4 a, b[4];" yields a as Vec4 and
            // leaves out the array b.
            foreach (var name in m.Groups[2].Value.Split(','))
            {
                var n = name.Trim();
                if (n.Length > 0 && !n.Contains('[')) yield return new ShaderUniform(n, type);
            }
        }
    }

    /// <summary>
    /// Singleline lets a block comment run over several lines, while [^\n] still ends a line
    /// comment at its own line.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+([\w\s,\[\]]+?)\s*;")]
    private static partial Regex UniformDecl();
}
