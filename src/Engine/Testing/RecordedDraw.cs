using Engine.Rendering;

namespace Engine.Testing;

/// <summary>One draw a <see cref="RecordingRenderBackend"/> saw: what, with which material pass, where, in which pass.</summary>
public sealed record RecordedDraw(
    Camera Camera,
    ScriptableRenderPass? Pass,
    Renderer? Renderer,
    Mesh Mesh,
    Material Material,
    string ShaderPass,
    RenderTargetIdentifier Target);
