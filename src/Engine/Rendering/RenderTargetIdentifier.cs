using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Names a texture a command can draw into or read: the camera's colour target, a temporary render texture (by
/// name or property id), or a picture (read only).
/// </summary>
public readonly struct RenderTargetIdentifier : IEquatable<RenderTargetIdentifier>
{
    internal enum Kind : byte
    {
        CameraTarget,
        Temporary,
        Texture,
    }

    internal readonly Kind kind;
    internal readonly int nameId;
    internal readonly Texture2D? texture;

    private RenderTargetIdentifier(Kind kind, int nameId, Texture2D? texture)
    {
        this.kind = kind;
        this.nameId = nameId;
        this.texture = texture;
    }

    /// <summary>The camera's colour (and depth) target that the scene is drawn into.</summary>
    public static RenderTargetIdentifier CameraTarget => default;

    public RenderTargetIdentifier(string name) : this(Kind.Temporary, Shader.PropertyToID(name), null) { }
    public RenderTargetIdentifier(int nameId) : this(Kind.Temporary, nameId, null) { }
    public RenderTargetIdentifier(Texture2D texture) : this(Kind.Texture, -1, texture) { }

    public bool IsCameraTarget => kind == Kind.CameraTarget;

    /// <summary>The property id of a temporary render texture, or -1.</summary>
    public int NameId => kind == Kind.Temporary ? nameId : -1;

    public Texture2D? Texture => texture;

    public static implicit operator RenderTargetIdentifier(string name) => new(name);
    public static implicit operator RenderTargetIdentifier(int nameId) => new(nameId);
    public static implicit operator RenderTargetIdentifier(Texture2D texture) => new(texture);

    public bool Equals(RenderTargetIdentifier other) => kind == other.kind && nameId == other.nameId && ReferenceEquals(texture, other.texture);
    public override bool Equals(object? obj) => obj is RenderTargetIdentifier o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(kind, nameId, texture);
    public static bool operator ==(RenderTargetIdentifier a, RenderTargetIdentifier b) => a.Equals(b);
    public static bool operator !=(RenderTargetIdentifier a, RenderTargetIdentifier b) => !a.Equals(b);

    public override string ToString() => kind switch
    {
        Kind.CameraTarget => "CameraTarget",
        Kind.Temporary => Shader.PropertyName(nameId),
        _ => texture?.Name ?? "texture",
    };
}
