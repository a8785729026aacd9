using Engine.Assets;

namespace Engine.Audio;

/// <summary>The audio device a host provides; without one, sources keep their state and timing silently.</summary>
public interface IAudioBackend
{
    /// <summary>A voice for the clip, or null when the clip cannot sound.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}
