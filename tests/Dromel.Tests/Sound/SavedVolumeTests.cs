/*
 * Boots the game twice on one data folder and changes the volume in the first run, to check that
 * the second applies the saved value to effects and music alike.
 */
using Dromel.Tests.Support;
using Sound;

namespace Dromel.Tests.Sound;

public sealed class SavedVolumeTests
{
    [Fact]
    public void TheSavedVolumeHoldsFromTheNextStart()
    {
        string dir;
        using (var first = new GameHost())
        {
            dir = first.DataDir;
            first.Step(2);
            Assert.Equal(0.5f, SoundManager.Instance!.SE.VolumeScale, 5); // the default of the settings
            GameDataManager.Instance.SettingsData.SetSoundVolume(0.2f);
            first.Step(2);
        }
        // Takes over the first host's folder, which is otherwise deleted when a later host starts.
        using var second = new GameHost(dir);
        second.Step(2);
        Assert.Equal(0.2f, SoundManager.Instance!.SE.VolumeScale, 5);
        Assert.Equal(0.2f, SoundManager.Instance.BGM.VolumeScale, 5);
    }
}
