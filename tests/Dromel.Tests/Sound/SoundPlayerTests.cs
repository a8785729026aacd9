/*
 * Exercises the effect player's eight slots and the single music channel of the booted game's
 * SoundManager. Play returns the slot an effect went to, or -1 when nothing was started, and the
 * tests use that number to look at the slot. Clips run out only as the host is stepped, so calls
 * made without a step in between overlap.
 */
using Dromel.Tests.Support;
using Sound;

namespace Dromel.Tests.Sound;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly GameHost game = new();
    private SoundManager Manager => SoundManager.Instance!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryEffectAndTheMusicHaveTheirClip()
    {
        // MAX is the number of effects, and the clip list is indexed by the enum's value.
        Assert.Equal((int)SE.MAX, Manager.SE.audioClips.Count);
        Assert.All(Manager.SE.audioClips, c => Assert.True(c is { Length: > 0.1f }));
        Assert.True(Manager.BGM.audioClips[(int)BGM.InGame] is { Length: > 5f });
        Assert.Equal("SoundManager", Manager.GameObject.Name);
        Assert.Equal("SESlot7", Manager.SE.Slot(7)!.Name);
    }

    [Fact]
    public void NineQuickPressesFillEightSlotsAndDropTheNinth()
    {
        // No frame passes between the nine calls, so no clip can end and free its slot.
        var slots = Enumerable.Range(0, 9).Select(_ => Manager.SE.Play(SE.Press1, 0f, 0.05f, false)).ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, -1], slots);
        // Once the clip has run out, the slots are free again.
        game.Host.StepSeconds(Manager.SE.audioClips[0]!.Length + 0.05f);
        Assert.Equal(0, Manager.SE.Play(SE.Press1, 0f, 0.05f, false));
    }

    [Fact]
    public void ALoopingEffectIsNeverStartedTwice()
    {
        int first = Manager.SE.Play(SE.Success, 0f, 0.09f, true);
        game.Host.StepSeconds(3f); // longer than the clip: it loops on
        int second = Manager.SE.Play(SE.Success, 0f, 0.09f, true);
        // The second call returns the slot that is already looping instead of taking a new one.
        Assert.Equal(first, second);
        Assert.True(Manager.SE.Slot(first)!.IsPlaying);
        Assert.False(Manager.SE.Slot(first + 1)!.IsPlaying);
    }

    [Fact]
    public void TheVolumeScaleAppliesToEffectsStartedAfterIt()
    {
        int before = Manager.SE.Play(SE.Press1, 0f, 0.05f, false);
        Manager.SetSoundVolumeScale(0.5f);
        int after = Manager.SE.Play(SE.Press1, 0f, 0.05f, false);
        // The game has not been stepped, so the saved volume is not applied yet and the first
        // effect starts at a scale of 1. It keeps 0.05, while the later one gets 0.05 × 0.5 =
        // 0.025. The music channel follows the change at once.
        Assert.Equal(0.05f, Manager.SE.Slot(before)!.Volume, 5);
        Assert.Equal(0.025f, Manager.SE.Slot(after)!.Volume, 5);
        Assert.Equal(0.5f, Manager.BGM.Channel!.Volume, 5);
    }

    [Fact]
    public void StopBySoundStopsTheFirstSlotWithThatClip()
    {
        // Seven presses take slots 0 to 6, which leaves slot 7 for the jingle.
        for (int i = 0; i < 7; i++) Manager.SE.Play(SE.Press1, 0f, 0.05f, false);
        Assert.Equal(7, Manager.SE.Play(SE.Failure, 0f, 0.09f, false));
        game.Host.StepSeconds(Manager.SE.audioClips[0]!.Length + 0.05f); // the presses end, the failure jingle plays on
        Manager.SE.StopBySEIndex(SE.Failure);
        Assert.False(Manager.SE.Slot(7)!.IsPlaying);
        // Stopping also clears the slot's clip, so a later search by sound does not find it.
        Assert.Null(Manager.SE.Slot(7)!.Clip);
        Manager.SE.StopBySEIndex(SE.MAX); // not a sound: nothing happens
    }

    [Fact]
    public void ADelayedEffectCountsAsPlayingFromTheStart()
    {
        int slot = Manager.SE.Play(SE.Press3, 1f, 0.1f, false);
        Assert.True(Manager.SE.Slot(slot)!.IsPlaying);
        // The delay counts as playing time: this point is 0.1 s before the end of delay plus clip,
        // and the next step goes 0.1 s past it.
        game.Host.StepSeconds(1f + Manager.SE.audioClips[2]!.Length - 0.1f);
        Assert.True(Manager.SE.Slot(slot)!.IsPlaying);
        game.Host.StepSeconds(0.2f);
        Assert.False(Manager.SE.Slot(slot)!.IsPlaying);
    }

    [Fact]
    public void PlayingTheMusicTwiceDoesNotRestartIt()
    {
        Manager.BGM.Play(BGM.InGame, 1f, true);
        var channel = Manager.BGM.Channel!;
        game.Host.StepSeconds(1f);
        // Serves as a mark: a restart would set the volume anew, so finding 0.3 afterwards shows
        // that the second Play left the channel alone.
        channel.Volume = 0.3f;
        Manager.BGM.Play(BGM.InGame, 1f, true);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.3f, channel.Volume, 5);
        Manager.BGM.Play(BGM.MAX, 1f, true); // not music: ignored
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void OutOfRangeEffectsPlayNothing()
    {
        // MAX is one past the last effect and -1 one before the first. Both give the same -1 as a
        // full set of slots, so the slots are checked too.
        Assert.Equal(-1, Manager.SE.Play(SE.MAX, 0f, 1f, false));
        Assert.Equal(-1, Manager.SE.Play((SE)(-1), 0f, 1f, false));
        Assert.All(Enumerable.Range(0, 8), i => Assert.False(Manager.SE.Slot(i)!.IsPlaying));
    }
}
