using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>Plays clips on raylib's audio device; each voice is an alias of the clip's one uploaded sound.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<AudioClip> uploaded = new();
    private readonly List<Voice> voices = new();
    private readonly List<Voice> pausedVoices = new();
    private bool paused;

    private RaylibAudioBackend()
    {
    }

    /// <summary>The device's backend, or null when no playback device could be opened (CI, headless).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No audio device: sounds stay silent.");
        CloseAudioDevice();
        return null;
    }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (clip.NativeHandle is not Sound baseSound)
        {
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount, // frames, despite the binding's name
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                baseSound = LoadSoundFromWave(wave);
            }
            if (!IsSoundValid(baseSound)) return null;
            clip.NativeHandle = baseSound;
            uploaded.Add(clip);
        }
        var voice = new Voice(LoadSoundAlias(baseSound), voices);
        voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// The application is paused: what plays stops where it is, and the device stays silent until
    /// <see cref="Resume"/> (a sound started meanwhile is not heard).
    /// </summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        pausedVoices.Clear();
        foreach (var v in voices)
            if (v.PauseIfPlaying()) pausedVoices.Add(v);
        SetMasterVolume(0f);
    }

    /// <summary>Goes on with the voices <see cref="Pause"/> stopped, from where they were.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        SetMasterVolume(1f);
        foreach (var v in pausedVoices) v.ResumePaused();
        pausedVoices.Clear();
    }

    public void Dispose()
    {
        foreach (var clip in uploaded)
        {
            if (clip.NativeHandle is Sound s) UnloadSound(s);
            clip.NativeHandle = null;
        }
        uploaded.Clear();
        CloseAudioDevice();
    }

    private sealed class Voice(Sound sound, List<Voice> owner) : IAudioVoice
    {
        private bool disposed;

        public bool PauseIfPlaying()
        {
            if (disposed || !IsSoundPlaying(sound)) return false;
            PauseSound(sound);
            return true;
        }

        public void ResumePaused()
        {
            if (!disposed) ResumeSound(sound);
        }

        public bool IsPlaying => !disposed && IsSoundPlaying(sound);

        public void Play()
        {
            if (!disposed) PlaySound(sound);
        }

        public void Stop()
        {
            if (!disposed) StopSound(sound);
        }

        public void SetVolume(float volume)
        {
            if (!disposed) SetSoundVolume(sound, volume);
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.Remove(this);
            StopSound(sound);
            UnloadSoundAlias(sound);
        }
    }
}
