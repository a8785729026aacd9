namespace Engine.Audio;

/// <summary>One playing instance of a clip on the audio device.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    void SetVolume(float volume);
    bool IsPlaying { get; }
}
