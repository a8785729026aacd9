using Engine.Core;

namespace Engine.Audio;

/// <summary>Where the scene is heard from; one on the main camera.</summary>
public sealed class AudioListener : Behaviour
{
}
