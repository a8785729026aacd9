namespace Engine.Core;

/// <summary>
/// The frame steps a component type overrides. The frame loop calls a step only on the components whose type
/// overrides it; each type is looked at once.
/// </summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}
