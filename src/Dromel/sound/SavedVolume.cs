using Engine.Core;

namespace Sound;

/// <summary>Applies the volume the player saved in the options once the sound manager exists, so it holds across runs.</summary>
public sealed class SavedVolume : Behaviour
{
    protected override void Start()
    {
        var data = Dromel.GameDataManager.Instance;
        if (data.IsReady) SoundManager.Instance?.SetSoundVolumeScale(data.SettingsData.GetSoundVolume());
    }
}
