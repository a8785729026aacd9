using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering.RaylibBackend;

/// <summary>
/// A material's values for one program, resolved from its properties and the shader's defaults: one entry per
/// uniform of the program (in its order) and the material's own texture per sampler. Kept on the material
/// (<see cref="Material.NativeValues"/>, a short chain per program) and resolved again only when it changes.
/// </summary>
internal sealed class MaterialValues
{
    public ShaderProgram Program = null!;
    public int Version = -1;
    public int DefaultsVersion = -1;
    public Vector4[] Uniforms = Array.Empty<Vector4>();
    public Texture2D?[] Textures = Array.Empty<Texture2D?>();
    public MaterialValues? Next;

    /// <summary>Whether the material sets a texture for the main sampler (else the untextured variant can draw it).</summary>
    public bool HasMainTexture;
}
