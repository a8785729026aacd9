/*
 * Plays music on a single AudioSource that Init adds to the given object; until then Play and Stop
 * return without effect. Play uses the enum value as the index into audioClips, and the setters
 * keep their value in a field and pass it to the channel.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Core;

namespace Sound;

/// <summary>The one music channel.</summary>
[Serializable]
public sealed class BgmPlayer
{
    private GameObject? refParent;
    private AudioSource? audioSource;
    public List<AudioClip?> audioClips = new();
    private float volumeScale = 1f;
    private bool isMute;
    private bool isLoop = true;

    public float VolumeScale => volumeScale;
    public bool IsMute => isMute;
    public AudioSource? Channel => audioSource;

    public void Init(GameObject parent)
    {
        refParent = parent;
        audioSource = parent.AddComponent<AudioSource>();
        audioSource.Name = "BGMSlot0";
    }

    public void Play(BGM index, float volume, bool isLoop)
    {
        if (index != BGM.InGame || audioSource is null || refParent is null) return;
        // A list too short and an empty entry both end in the logged error, leaving the current
        // music untouched.
        var clip = (int)index < audioClips.Count ? audioClips[(int)index] : null;
        if (clip is null)
        {
            Log.Error($"No music clip for {index}.");
            return;
        }
        // Asking for the clip already on the channel changes nothing, not even volume or loop;
        // Stop clears the clip, so the same music can start again.
        if (audioSource.Clip == clip) return;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
        // With a scale of 0.5, a volume of 0.4 plays at 0.2.
        audioSource.Volume = volumeScale * volume;
        audioSource.Loop = isLoop;
    }

    public void Stop()
    {
        if (audioSource is null) return;
        audioSource.Stop();
        audioSource.Clip = null;
    }

    public void SetValume(float volume)
    {
        volumeScale = volume;
        if (audioSource is not null) audioSource.Volume = volume;
    }

    public void SetMute(bool flg)
    {
        isMute = flg;
        if (audioSource is not null) audioSource.Mute = flg;
    }

    public void SetLoop(bool flg)
    {
        isLoop = flg;
        if (audioSource is not null) audioSource.Loop = flg;
    }
}
