using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

/// <summary>
/// One linked GLSL program of a shader pass, with its uniform locations and the material-map slots its texture
/// samplers are bound through (raylib binds map slot i to texture unit i when it draws a mesh).
/// </summary>
internal sealed unsafe class ShaderProgram
{
    /// <summary>Map slots raylib binds as 2D textures (7–9 are cube maps; 11 collides with the bone locations).</summary>
    private static readonly int[] mapSlots = { 0, 1, 2, 3, 4, 5, 6, 10 };

    public struct Uniform
    {
        public string Name;
        public ShaderUniformType Type;
        public int Location;
        public EngineGlobal Global;

        /// <summary>The value last sent (GL keeps uniforms per program), so unchanged values are not sent again.</summary>
        public System.Numerics.Vector4 Sent;
        public bool HasSent;
    }

    public struct Sampler
    {
        public string Name;
        public int NameId;
        public int Location;
        public int Slot;
    }

    public enum EngineGlobal
    {
        None,
        CameraPosition,
        LightDirection,
        LightColor,
        Ambient,
        ProjectionParams,
        ScreenParams,
        Time,
    }

    public RL.Shader Shader;
    public RL.Material Shell;
    public Uniform[] Uniforms = Array.Empty<Uniform>();
    public Sampler[] Samplers = Array.Empty<Sampler>();
    public int GlobalsStamp = -1;
    public string Label = "";
    public bool Owned;

    /// <summary>The vertex stage is the engine's standard one: a vertex lands at mvp × position, nowhere else.</summary>
    public bool StandardVertex;

    /// <summary>The texts this program was built from (the fragment with its defines).</summary>
    public string VertexText = "";
    public string FragmentText = "";

    /// <summary>The macro a fragment stage tests to leave out its main texture (drawn when a material sets none).</summary>
    public const string UntexturedMacro = "UNTEXTURED";

    /// <summary>The same pass without its main texture, when the pass has such a variant.</summary>
    public ShaderProgram? Untextured;

    public static ShaderProgram Load(ShaderPassSource source, string label, ShaderProgram? fallback, bool untextured = false, bool quiet = false)
    {
        var p = new ShaderProgram { Label = label };
        if (source.Fragment is null)
        {
            Log.Error($"Shader pass \"{label}\" has no fragment stage ({source.FragmentOrigin} not found).");
            return fallback ?? p;
        }
        var fragment = untextured ? WithDefine(source.Fragment, UntexturedMacro) : source.Fragment;
        var sh = Raylib.LoadShaderFromMemory(source.Vertex, fragment);
        if (sh.Id == 0 || sh.Id == Rlgl.GetShaderIdDefault())
        {
            if (!quiet) Log.Error($"Shader pass \"{label}\" did not compile ({source.VertexOrigin}, {source.FragmentOrigin}).");
            return fallback ?? p;
        }
        p.Shader = sh;
        p.Owned = true;
        p.StandardVertex = source.VertexOrigin == ShaderPassSource.StandardVertex;
        p.VertexText = source.Vertex;
        p.FragmentText = fragment;

        var uniforms = new List<Uniform>();
        var samplers = new List<Sampler>();
        // The main texture takes slot 0: raylib's quad batch binds the drawn texture there.
        var samplerNames = source.Samplers.OrderBy(static n => n is Material.MainTex or "texture0" ? 0 : 1).ToList();
        for (int i = 0; i < samplerNames.Count && i < mapSlots.Length; i++)
        {
            int loc = Raylib.GetShaderLocation(sh, samplerNames[i]);
            samplers.Add(new Sampler { Name = samplerNames[i], NameId = Rendering.Shader.PropertyToID(samplerNames[i]), Location = loc, Slot = mapSlots[i] });
        }
        if (samplerNames.Count > mapSlots.Length)
            Log.Warning($"Shader pass \"{label}\" declares more than {mapSlots.Length} textures; the rest stay unbound.");
        // raylib looks up "texture0..2" itself; route every map slot to our sampler names instead.
        for (int s = 0; s < 12; s++) sh.Locs[(int)ShaderLocationIndex.MapAlbedo + s] = -1;
        foreach (var s in samplers) sh.Locs[(int)ShaderLocationIndex.MapAlbedo + s.Slot] = s.Location;
        p.Shader = sh;

        foreach (var u in source.Uniforms)
        {
            if (u.Type is ShaderUniformType.Sampler2D or ShaderUniformType.Mat4 or ShaderUniformType.Other) continue;
            if (u.Name is "colDiffuse") continue;
            int loc = Raylib.GetShaderLocation(sh, u.Name);
            if (loc < 0) continue;
            uniforms.Add(new Uniform { Name = u.Name, Type = u.Type, Location = loc, Global = GlobalOf(u.Name) });
        }
        p.Uniforms = uniforms.ToArray();
        p.Samplers = samplers.ToArray();

        p.Shell = new RL.Material { Shader = sh, Maps = Raylib.New<MaterialMap>(12) };
        for (int i = 0; i < 12; i++) p.Shell.Maps[i].Color = RL.Color.White;
        return p;
    }

    /// <summary>Whether the fragment stage has a variant without its main texture.</summary>
    public static bool HasUntexturedVariant(ShaderPassSource source)
        => source.Fragment is not null && source.Fragment.Contains("#ifdef " + UntexturedMacro, StringComparison.Ordinal);

    // A #define must follow the #version line.
    private static string WithDefine(string glsl, string macro)
    {
        int eol = glsl.IndexOf('\n');
        return eol < 0 ? glsl : glsl[..(eol + 1)] + "#define " + macro + "\n" + glsl[(eol + 1)..];
    }

    private static EngineGlobal GlobalOf(string name) => name switch
    {
        "_WorldSpaceCameraPos" => EngineGlobal.CameraPosition,
        "_MainLightDirection" => EngineGlobal.LightDirection,
        "_MainLightColor" => EngineGlobal.LightColor,
        "_AmbientColor" => EngineGlobal.Ambient,
        "_ProjectionParams" => EngineGlobal.ProjectionParams,
        "_ScreenParams" => EngineGlobal.ScreenParams,
        "_Time" => EngineGlobal.Time,
        _ => EngineGlobal.None,
    };

    public void Unload()
    {
        if (Shell.Maps != null) Raylib.MemFree(Shell.Maps);
        Shell = default;
        // Only the program: raylib's UnloadMaterial would also unload the shader and the map textures.
        if (Owned) Raylib.UnloadShader(Shader);
        Owned = false;
        Untextured?.Unload();
        Untextured = null;
        Shader = default;
    }
}
