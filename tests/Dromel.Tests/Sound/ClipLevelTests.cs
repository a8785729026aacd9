/*
 * Works out how loud each shipped effect is when it leaves the real effect player and holds it
 * against a floor at the default volume and full scale at the highest. OutputPeak plays a clip and
 * multiplies its highest sample by the slot's volume and gain, and Decibels turns the result into
 * dBFS. The last test puts a RecordingDevice in place of the audio backend to see the volume that
 * is really handed over.
 */
using Dromel.Tests.Support;
using Sound;

namespace Dromel.Tests.Sound;

/// <summary>
/// The shipped clips against the volumes the game plays them at: clip peak × play volume × saved volume × channel
/// gain, at the default saved volume and at the slider's top.
/// </summary>
public sealed class ClipLevelTests : IDisposable
{
    /// <summary>
    /// An amplitude of about 0.25, a quarter of full scale.
    /// </summary>
    private const double FloorDb = -12.0;
    private readonly GameHost game = new();

    public ClipLevelTests() => game.Step(2); // the saved volume is applied

    public void Dispose() => game.Dispose();

    public static TheoryData<SE, float> PlayedEffects => new()
    {
        { SE.Press1, ConstantUtility.PRESS_VOLUME },
        { SE.Press3, ConstantUtility.PRESS_MISS_VOLUME },
        { SE.Success, ConstantUtility.CLAP_HANDS_VOLUME },
        { SE.Failure, ConstantUtility.CLAP_HANDS_VOLUME },
        { ButtonAction.SoundOf(ButtonSE.OK)!.Value, ButtonAction.SE_VOLUME },
        { ButtonAction.SoundOf(ButtonSE.Slide)!.Value, ButtonAction.SE_VOLUME },
    };

    [Theory]
    [MemberData(nameof(PlayedEffects))]
    public void EveryPlayedEffectIsClearlyHeardAtTheDefaultsAndNeverClipsAtTheTop(SE se, float volume)
    {
        var manager = SoundManager.Instance!;
        Assert.Equal(GameDataManager.Instance.SettingsData.GetSoundVolume(), manager.SE.VolumeScale, 5);
        double atDefaults = Decibels(OutputPeak(manager, se, volume));
        Assert.True(atDefaults >= FloorDb, $"{se} peaks at {atDefaults:0.0} dBFS at the defaults");

        // The scale must be set before the clip is played again, because a slot takes its volume
        // when the effect starts.
        manager.SetSoundVolumeScale(1f);
        double atTop = OutputPeak(manager, se, volume);
        // 1.0 is full scale; anything above it would be cut off at the output.
        Assert.True(atTop <= 1.0, $"{se} peaks at {Decibels(atTop):0.0} dBFS at the slider's top");
    }

    [Fact]
    public void AScoredPressIsTheLoudestEffect()
    {
        var manager = SoundManager.Instance!;
        double press = OutputPeak(manager, SE.Press1, ConstantUtility.PRESS_VOLUME);
        // This range is an amplitude of about 0.45 to 0.71.
        Assert.InRange(Decibels(press), -7.0, -3.0);
        foreach (var row in PlayedEffects)
        {
            var (se, volume) = ((SE)row[0], (float)row[1]);
            // The list includes the scored press itself, so equal values must pass; the small
            // margin absorbs rounding.
            Assert.True(OutputPeak(manager, se, volume) <= press + 1e-6, $"{se} is louder than a scored press");
        }
    }

    [Fact]
    public void TheDeviceGetsTheVolumeTimesTheChannelGainAndNothingWhenMuted()
    {
        var device = new RecordingDevice();
        Engine.Audio.AudioSystem.Backend = device;
        try
        {
            var se = SoundManager.Instance!.SE;
            // The device has to be in place before this call, so that the voice is created on it
            // and its volumes are recorded.
            int slot = se.Play(SE.Press1, 0f, ConstantUtility.PRESS_VOLUME, false);
            Assert.Equal(ConstantUtility.PRESS_VOLUME * se.VolumeScale, se.Slot(slot)!.Volume, 5); // the player's own volume is unchanged
            Assert.Equal(ConstantUtility.PRESS_VOLUME * se.VolumeScale * SePlayer.SE_MASTER_VOLUME, device.Volumes[^1], 4);
            se.SetMute(true);
            Assert.Equal(0f, device.Volumes[^1]);
        }
        finally
        {
            // The backend is static, so it is cleared even when an assertion fails.
            Engine.Audio.AudioSystem.Backend = null;
        }
    }

    /// <summary>
    /// Every voice writes to the one list of its device, in the order of the calls, so the last
    /// entry is the volume set most recently.
    /// </summary>
    private sealed class RecordingDevice : Engine.Audio.IAudioBackend
    {
        public List<float> Volumes { get; } = new();

        public Engine.Audio.IAudioVoice CreateVoice(Engine.Assets.AudioClip clip) => new Voice(Volumes);

        private sealed class Voice(List<float> volumes) : Engine.Audio.IAudioVoice
        {
            public bool IsPlaying { get; private set; }
            public void Play() => IsPlaying = true;
            public void Stop() => IsPlaying = false;
            public void SetVolume(float volume) => volumes.Add(volume);
            public void Dispose() => IsPlaying = false;
        }
    }

    /// <summary>Peak at the output of the clip played at <paramref name="volume"/> through the real effect player.</summary>
    private static double OutputPeak(SoundManager manager, SE se, float volume)
    {
        // Frees the slots first, so that repeated measurements do not run out of them and get -1
        // back.
        manager.SE.StopAll();
        int slot = manager.SE.Play(se, 0f, volume, false);
        var source = manager.SE.Slot(slot)!;
        Assert.Equal(se.ToString(), source.Clip!.Name);
        // The widening to int matters for -32768, whose absolute value does not fit in 16 bits.
        // Dividing by 32768 makes that sample exactly 1.0.
        double peak = source.Clip.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
        return peak * source.Volume * source.Gain;
    }

    /// <summary>
    /// 1.0 gives 0 dB and 0.5 about -6 dB; silence gives minus infinity, which fails the floor
    /// check.
    /// </summary>
    private static double Decibels(double amplitude) => 20.0 * Math.Log10(amplitude);
}
