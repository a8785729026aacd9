using Engine.Assets;
using Engine.Core;
using Sound;

namespace Dromel.Content;

/// <summary>The sound manager of the first engine scene with its clips in effect and music order.</summary>
public static class SoundSetup
{
    public static void Build()
    {
        var go = new GameObject("SoundManager");
        var manager = go.AddComponent<SoundManager>();
        for (var se = SE.Press1; se < SE.MAX; se++)
            manager.sePlayer.audioClips.Add(Resources.Load<AudioClip>("Sounds/" + se));
        manager.bgmPlayer.audioClips.Add(Resources.Load<AudioClip>("Sounds/" + BGM.InGame));
        go.AddComponent<SavedVolume>();
    }
}
