/*
 * Owns both players and, in Awake, has them add their channels to its own object. A second
 * instance destroys itself before adding any.
 */
using Dromel;
using Engine.Core;

namespace Sound;

/// <summary>The one place that plays sounds: eight effect channels and one music channel.</summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public SePlayer sePlayer = new();
    public BgmPlayer bgmPlayer = new();

    public SePlayer SE => sePlayer;
    public BgmPlayer BGM => bgmPlayer;

    protected override void Awake()
    {
        var current = Instance;
        if (current is not null && current != this)
        {
            Destroy(this);
            return;
        }
        sePlayer.Init(GameObject);
        bgmPlayer.Init(GameObject);
        GameObject.Name = "SoundManager";
        SetSoundVolumeScale(1f);
    }

    public void Init()
    {
    }

    /// <summary>
    /// Running music changes at once; effects take the new scale at their next Play, as SePlayer
    /// only stores it.
    /// </summary>
    public void SetSoundVolumeScale(float volumeScale)
    {
        sePlayer.SetValume(volumeScale);
        bgmPlayer.SetValume(volumeScale);
    }
}
