using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A named shader with named passes ("UniversalForward", "ObjectId", "DepthOnly", ...), each a GLSL 330 program.
/// The engine's own shaders ("Engine/Toon", "Engine/Unlit") are built in; a game's shaders are files under the
/// assets' Shaders folder: "{FileStem}.{pass}.fs" (or "{FileStem}.fs") with an optional "{FileStem}.{pass}.vs"
/// (or "{FileStem}.vs"; else the engine's standard vertex stage). Render state (blending, depth write, culling)
/// holds for every pass.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> propertyNames = new();

    private readonly Dictionary<string, Color> colorDefaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floatDefaults = new(StringComparer.Ordinal);
    private readonly HashSet<string> textureProperties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderPassSource> sources = new(StringComparer.Ordinal);

    static Shader() => BuiltinShaders.RegisterAll();

    public Shader(string name, string fileStem, int defaultRenderQueue, params string[] passes)
    {
        Name = name;
        FileStem = fileStem;
        DefaultRenderQueue = defaultRenderQueue;
        Passes = passes;
    }

    public string Name { get; }

    /// <summary>Counts changes of any shader's defaults (materials resolved against them are resolved again).</summary>
    internal static int DefaultsVersion { get; private set; }

    /// <summary>Files are Shaders/{FileStem}.{pass}.vs and .fs under the assets root.</summary>
    public string FileStem { get; }

    public int DefaultRenderQueue { get; }
    public IReadOnlyList<string> Passes { get; }

    public BlendMode Blend { get; init; } = BlendMode.Off;
    public bool ZWrite { get; init; } = true;
    public bool ZTest { get; init; } = true;
    public CullMode Cull { get; init; } = CullMode.Back;

    /// <summary>The drawing backend's program per pass index (a quicker way to the same data as by name).</summary>
    internal object?[] NativePasses => nativePasses ??= new object?[Passes.Count];

    private object?[]? nativePasses;

    /// <summary>Backend data per pass; owned by the drawing backend.</summary>
    public Dictionary<string, object> NativeHandles { get; } = new();

    public bool HasPass(string pass) => PassIndex(pass) >= 0;

    /// <summary>Index of a pass by name, or -1.</summary>
    public int PassIndex(string pass)
    {
        for (int i = 0; i < Passes.Count; i++)
            if (string.Equals(Passes[i], pass, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Value a material of this shader uses for a colour (or vector) property it does not set.</summary>
    public Shader SetDefault(string property, Color value)
    {
        colorDefaults[property] = value;
        DefaultsVersion++;
        return this;
    }

    public Shader SetDefault(string property, float value)
    {
        floatDefaults[property] = value;
        DefaultsVersion++;
        return this;
    }

    /// <summary>Declares a texture property; unset, it samples as white.</summary>
    public Shader DeclareTexture(string property)
    {
        textureProperties.Add(property);
        return this;
    }

    /// <summary>Whether the shader has the property: declared with a default, or a uniform of one of its passes.</summary>
    public bool HasProperty(string property)
    {
        if (colorDefaults.ContainsKey(property) || floatDefaults.ContainsKey(property) || textureProperties.Contains(property)) return true;
        foreach (var pass in Passes)
            foreach (var u in GetSource(pass).Uniforms)
                if (u.Name == property) return true;
        return false;
    }

    internal bool TryGetDefault(string property, out Color value) => colorDefaults.TryGetValue(property, out value);
    internal bool TryGetDefault(string property, out float value) => floatDefaults.TryGetValue(property, out value);

    internal ShaderPassSource GetSource(string pass)
    {
        if (!sources.TryGetValue(pass, out var src))
        {
            src = ShaderPassSource.Load(FileStem, pass);
            sources[pass] = src;
        }
        return src;
    }

    public static void Register(Shader shader) => registry[shader.Name] = shader;

    /// <summary>A registered shader by name, or null.</summary>
    public static Shader? Find(string name) => registry.TryGetValue(name, out var s) ? s : null;

    /// <summary>A stable number for a property or texture name, for the calls that take ids.</summary>
    public static int PropertyToID(string name)
    {
        lock (propertyIds)
        {
            if (propertyIds.TryGetValue(name, out var id)) return id;
            id = propertyNames.Count;
            propertyNames.Add(name);
            propertyIds[name] = id;
            return id;
        }
    }

    /// <summary>The name behind an id from <see cref="PropertyToID"/>.</summary>
    public static string PropertyName(int id)
    {
        lock (propertyIds)
            return id >= 0 && id < propertyNames.Count ? propertyNames[id] : "";
    }
}
