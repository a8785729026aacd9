using Engine.Assets;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A channel that plays one clip at a time, with volume, mute, loop and a delayed start. Its playing state
/// follows the clip's length on the real-time clock, with or without an audio device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private AudioClip? voiceClip;
    private float volume = 1f;
    private float gain = 1f;
    private bool mute;
    private bool playing;
    private bool voiceStarted;
    private double startAt;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            if (playing) Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>
    /// A fixed gain after <see cref="Volume"/>, not limited to 1: the level a channel is mastered at, so clips and
    /// small play volumes can meet at a sensible loudness.
    /// </summary>
    public float Gain
    {
        get => gain;
        set
        {
            gain = MathF.Max(0f, value);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool Loop { get; set; }

    /// <summary>True from Play (including its delay) until a non-looping clip has run its length, or Stop.</summary>
    public bool IsPlaying => playing;

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        if (clip is null) return;
        StopVoice();
        AudioSystem.EnsureRegistered();
        playing = true;
        voiceStarted = false;
        startAt = Time.RealtimeSinceStartupAsDouble + Math.Max(0f, delay);
        if (!AudioSystem.active.Contains(this)) AudioSystem.active.Add(this);
        if (delay <= 0f) Tick(startAt);
    }

    public void Stop()
    {
        playing = false;
        voiceStarted = false;
        StopVoice();
        AudioSystem.active.Remove(this);
    }

    internal void Tick(double now)
    {
        if (!playing || clip is null) return;
        if (!voiceStarted)
        {
            if (now < startAt) return;
            voiceStarted = true;
            StartVoice();
            return;
        }
        double length = clip.Length;
        if (now - startAt < length) return;
        if (Loop)
        {
            // Keep the loop on the clip's own beat even when a frame comes late.
            startAt += length <= 0 ? 0 : Math.Floor((now - startAt) / length) * length;
            StartVoice();
        }
        else
        {
            playing = false;
            voiceStarted = false;
            AudioSystem.active.Remove(this);
        }
    }

    private void StartVoice()
    {
        var backend = AudioSystem.Backend;
        if (backend is null || clip is null) return;
        if (voice is null || voiceClip != clip)
        {
            voice?.Dispose();
            voice = backend.CreateVoice(clip);
            voiceClip = clip;
        }
        ApplyVolume();
        voice?.Play();
    }

    private void StopVoice() => voice?.Stop();

    private void ApplyVolume() => voice?.SetVolume(mute ? 0f : volume * gain);

    protected internal override void OnDisable()
    {
        if (playing) Stop();
    }

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }
}
