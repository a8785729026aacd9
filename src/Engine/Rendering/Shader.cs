namespace Engine.Rendering;

/// <summary>
/// A named shader with named passes ("UniversalForward", "ObjectId", "DepthOnly", ...), each a GLSL 330
/// program that the backend loads from the assets' Shaders folder.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);

    public Shader(string name, string fileStem, int defaultRenderQueue, params string[] passes)
    {
        Name = name;
        FileStem = fileStem;
        DefaultRenderQueue = defaultRenderQueue;
        Passes = passes;
    }

    public string Name { get; }

    /// <summary>Files are Shaders/{FileStem}.{pass}.vs and .fs under the assets root.</summary>
    public string FileStem { get; }

    public int DefaultRenderQueue { get; }
    public IReadOnlyList<string> Passes { get; }

    /// <summary>Backend data per pass; owned by the drawing backend.</summary>
    public Dictionary<string, object> NativeHandles { get; } = new();

    public bool HasPass(string pass) => Passes.Contains(pass);

    public static void Register(Shader shader) => registry[shader.Name] = shader;

    /// <summary>A registered shader by name, or null.</summary>
    public static Shader? Find(string name) => registry.TryGetValue(name, out var s) ? s : null;
}
