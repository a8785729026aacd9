namespace Engine.Rendering;

/// <summary>Which triangle faces a shader does not draw.</summary>
public enum CullMode
{
    Off,
    Front,
    Back,
}
