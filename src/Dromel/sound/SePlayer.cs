using Engine.Assets;
using Engine.Audio;
using Engine.Core;

namespace Sound;

/// <summary>Eight effect channels; a non-looping effect always takes a free channel, a looping one never plays twice.</summary>
[Serializable]
public sealed class SePlayer
{
    public const int SE_CHANNEL_NUM = 8;

    /// <summary>
    /// Gain of the effect channels after each effect's volume. The game plays its effects at small volumes (a
    /// scored press at 0.05, under the saved volume of 0.5 by default); this brings a full-scale clip from −32 dB
    /// up to where a press is clearly heard. The clips are mastered against it.
    /// </summary>
    public const float SE_MASTER_VOLUME = 20f;

    private GameObject? refParent;
    private readonly AudioSource[] audioSources = new AudioSource[SE_CHANNEL_NUM];
    public List<AudioClip?> audioClips = new();
    private float volumeScale = 1f;
    private bool isMute;

    public float VolumeScale => volumeScale;
    public bool IsMute => isMute;

    /// <summary>The channel of a slot, for inspection.</summary>
    public AudioSource? Slot(int index) => index is >= 0 and < SE_CHANNEL_NUM ? audioSources[index] : null;

    public void Init(GameObject parent)
    {
        refParent = parent;
        for (int i = 0; i < SE_CHANNEL_NUM; i++)
        {
            var source = parent.AddComponent<AudioSource>();
            source.Name = "SESlot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            source.Gain = SE_MASTER_VOLUME;
            audioSources[i] = source;
        }
    }

    public int Play(SE index, float delay, float volume, bool isLoop)
    {
        if (index < SE.Press1 || index >= SE.MAX || refParent is null) return -1;
        var clip = ClipOf(index);
        for (int i = 0; i < SE_CHANNEL_NUM; i++)
        {
            var slot = audioSources[i];
            if (slot.IsPlaying)
            {
                if (slot.Loop && slot.Clip == clip) return i;
                continue;
            }
            slot.Clip = clip;
            slot.Volume = volumeScale * volume;
            slot.Loop = isLoop;
            slot.PlayDelayed(delay);
            return i;
        }
        return -1;
    }

    public void Stop(int index)
    {
        if (index < 0 || index >= SE_CHANNEL_NUM || audioSources[index] is null) return;
        audioSources[index].Stop();
        audioSources[index].Clip = null;
    }

    public void StopBySEIndex(SE index)
    {
        if (index < SE.Press1 || index >= SE.MAX) return;
        var name = ClipOf(index)?.Name;
        for (int i = 0; i < SE_CHANNEL_NUM; i++)
        {
            var clip = audioSources[i]?.Clip;
            if (clip is null) continue;
            if (clip.Name == name)
            {
                Stop(i);
                return;
            }
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < SE_CHANNEL_NUM; i++) Stop(i);
    }

    public void SetValume(float volume) => volumeScale = volume;

    public void SetMute(bool flg)
    {
        isMute = flg;
        foreach (var s in audioSources)
            if (s is not null) s.Mute = flg;
    }

    private AudioClip? ClipOf(SE index)
    {
        int i = (int)index;
        if (i < audioClips.Count) return audioClips[i];
        Log.Error($"No sound clip for {index}.");
        return null;
    }
}
