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
        return new Voice(LoadSoundAlias(baseSound));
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

    private sealed class Voice(Sound sound) : IAudioVoice
    {
        private bool disposed;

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
            StopSound(sound);
            UnloadSoundAlias(sound);
        }
    }
}
