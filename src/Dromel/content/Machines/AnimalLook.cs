using Engine.Core;

namespace Dromel.Content;

/// <summary>
/// What tells one animal machine from another: colours, ears and a few extras. <see cref="Trunk"/> animals stamp
/// with the trunk tip, the others with the front paw; <see cref="UsesIK"/> animals strike through the chain-IK rig.
/// </summary>
public sealed record AnimalLook(string Name, Color Fur, Color Belly, Color Accent, Color Nose, AnimalEars Ears, bool UsesIK)
{
    public bool EyePatches { get; init; }
    public bool DarkLimbs { get; init; }
    public bool Mane { get; init; }
    public bool Trunk { get; init; }
    public bool Brow { get; init; }
}
