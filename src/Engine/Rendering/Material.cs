using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A shader with its property values: colours, vectors, floats and textures by name. A property the material
/// does not set takes the shader's default (white, zero or a white texture when the shader gives none).
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";
    public const string MainTex = "_MainTex";

    /// <summary>Scale (xy) and offset (zw) of the main texture's UV.</summary>
    public const string MainTexST = "_MainTex_ST";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        Shader = shader;
        RenderQueue = shader.DefaultRenderQueue;
        colors[BaseColor] = Core.Color.White;
    }

    public Material(Material source)
    {
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        Name = source.Name;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    /// <summary>A material of a registered shader; a missing shader falls back to "Engine/Toon" with an error.</summary>
    public static Material Create(string shaderName, Color? color = null)
    {
        var shader = Shader.Find(shaderName);
        if (shader is null)
        {
            Log.Error($"Shader \"{shaderName}\" is not registered.");
            shader = Shader.Find(BuiltinShaders.Toon)!;
        }
        var m = new Material(shader) { Name = shaderName };
        if (color is Color c) m.Color = c;
        return m;
    }

    public string Name { get; set; } = "";

    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value;
            Version++;
        }
    }

    public int RenderQueue { get; set; }

    private Shader shader = null!;

    /// <summary>Counts changes of the values and the shader, so a backend can keep the values it resolved.</summary>
    internal int Version { get; private set; }

    /// <summary>What the drawing backend keeps about this material (its resolved values per program).</summary>
    internal object? NativeValues { get; set; }

    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    /// <summary>How often the main texture repeats across the UV range.</summary>
    public Vector2 MainTextureScale
    {
        get
        {
            var st = GetVector(MainTexST);
            return new Vector2(st.X, st.Y);
        }
        set
        {
            var st = GetVector(MainTexST);
            SetVector(MainTexST, new Vector4(value.X, value.Y, st.Z, st.W));
        }
    }

    /// <summary>Shift of the main texture in UV units (scroll it to move a pattern).</summary>
    public Vector2 MainTextureOffset
    {
        get
        {
            var st = GetVector(MainTexST);
            return new Vector2(st.Z, st.W);
        }
        set
        {
            var st = GetVector(MainTexST);
            SetVector(MainTexST, new Vector4(st.X, st.Y, value.X, value.Y));
        }
    }

    /// <summary>Whether the shader has the property (declared, or a uniform of one of its passes) or it was set here.</summary>
    public bool HasProperty(string name)
        => colors.ContainsKey(name) && name != BaseColor || vectors.ContainsKey(name) || floats.ContainsKey(name)
           || textures.ContainsKey(name) || Shader.HasProperty(name);

    public bool HasProperty(int id) => HasProperty(Shader.PropertyName(id));

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public void SetColor(int id, Color value) => SetColor(Shader.PropertyName(id), value);

    public Color GetColor(string name)
        => colors.TryGetValue(name, out var c) ? c : Shader.TryGetDefault(name, out Color d) ? d : Core.Color.White;

    public Color GetColor(int id) => GetColor(Shader.PropertyName(id));

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }


    public Vector4 GetVector(string name)
    {
        if (vectors.TryGetValue(name, out var v)) return v;
        if (colors.TryGetValue(name, out var c) || Shader.TryGetDefault(name, out c)) return new Vector4(c.R, c.G, c.B, c.A);
        return DefaultVector(name);
    }

    /// <summary>An unset vector: (1, 1, 0, 0) for a texture's scale-offset ("*_ST"), else one.</summary>
    internal static Vector4 DefaultVector(string name) => name.EndsWith("_ST", StringComparison.Ordinal) ? new Vector4(1, 1, 0, 0) : Vector4.One;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public void SetFloat(int id, float value) => SetFloat(Shader.PropertyName(id), value);

    public float GetFloat(string name)
        => floats.TryGetValue(name, out var f) ? f : Shader.TryGetDefault(name, out float d) ? d : 0f;

    public float GetFloat(int id) => GetFloat(Shader.PropertyName(id));

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetTexture(string name, Texture2D? value)
    {
        textures[name] = value;
        Version++;
    }

    public void SetTexture(int id, Texture2D? value) => SetTexture(Shader.PropertyName(id), value);
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public Texture2D? GetTexture(int id) => GetTexture(Shader.PropertyName(id));

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;

    // Lookups for the drawing backends that allocate nothing.
    internal bool TryGetColorValue(string name, out Color value) => colors.TryGetValue(name, out value);
    internal bool TryGetVectorValue(string name, out Vector4 value) => vectors.TryGetValue(name, out value);
    internal bool TryGetFloatValue(string name, out float value) => floats.TryGetValue(name, out value);
    internal bool TryGetTextureValue(string name, out Texture2D? value) => textures.TryGetValue(name, out value);
}
