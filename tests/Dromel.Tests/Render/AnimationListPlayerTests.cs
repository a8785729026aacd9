/*
 * Drives an AnimationListPlayer frame by frame through a HeadlessHost and checks its current clip,
 * mixer weights, callbacks and queue. The constructor builds a body with one child bone, fills the
 * player's list with three clips and calls Init, so a test starts with Idle current. Tests then
 * call Play or its queue and delay forms, advance time with host.Step, and read the outcome from
 * the player, from the bone's x or from the ends list, which the callbacks made by End fill.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using VerySimpleAnimation;

namespace Dromel.Tests.Render;

/// <summary>The clip player on a one-bone body, stepped at 10 frames per second.</summary>
public sealed class AnimationListPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.1f };
    private readonly Transform bone;
    private readonly AnimationListPlayer player;
    private readonly Animator animator;
    private readonly List<string> ends = new();

    public AnimationListPlayerTests()
    {
        var body = new GameObject("Body");
        bone = new GameObject("Bone").Transform;
        bone.SetParent(body.Transform, false);
        animator = body.AddComponent<Animator>();
        player = body.AddComponent<AnimationListPlayer>();
        // Each clip holds the bone at its own x: Idle 0, Ready 10, Attack 20.
        Add("Idle", 0f, 1f, loop: true, fade: 0.1f);
        Add("AttackReady", 10f, 0.5f, loop: false, fade: 0.4f);
        Add("Attack", 20f, 0.6f, loop: false, fade: 0f);
        // Init comes after the list is filled, because it puts the start and end events on the
        // listed clips and starts Idle.
        player.Init(animator);
    }

    public void Dispose() => host.Dispose();

    private void Add(string name, float x, float length, bool loop, float fade)
    {
        var clip = new AnimationClip(name, loop) { Length = length };
        // The curve has the same value at both ends, so the bone's x tells which clip, or which
        // blend of clips, is driving it. The path "Bone" has to match the child's name.
        clip.SetCurve("Bone", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, x, length, x));
        player.animationDataList.Add(new AnimationListPlayer.AnimationData { clipName = name, clip = clip, fadeTime = fade });
    }

    private AnimationClip Clip(string name) => player.animationDataList.First(d => d.clipName == name).clip!;

    /// <summary>
    /// The text is built when the callback runs, not when End is called, so the entry carries the
    /// game time at which the clip ended.
    /// </summary>
    private Action End(string name) => () => ends.Add($"{name} {Time.GameTime:0.0}");

    [Fact]
    public void InitAddsTheStartAndEndEventsOnceAndStartsIdle()
    {
        Assert.Equal("Idle", player.CurrentAnimatinoClipName);
        var attack = Clip("Attack");
        Assert.Equal(0f, attack.GetEvent(AnimationClipExtension.ON_START_ANIMATION)!.Time);
        // The end event sits 0.01 s before the end of the clip: 0.6 - 0.01 = 0.59.
        Assert.Equal(0.59f, attack.GetEvent(AnimationClipExtension.ON_END_ANIMATION)!.Time, 4);
        var first = player.Graph!;
        // A second Init replaces the graph: the first one becomes invalid and the animator's
        // output comes from the new one. The event count stays at two instead of growing to four.
        player.Init(animator); // the clips already carry their events
        Assert.Equal(2, attack.Events.Count);
        Assert.False(first.IsValid);
        Assert.Same(player.Graph!.Outputs[0], animator.Output);
        Assert.True(attack.ExistsEvent("OnEnd"));
        Assert.False(attack.ExistsEvent("SetSensor"));
    }

    [Fact]
    public void ACrossFadeMovesTheWeightsLinearlyOverTheFadeTime()
    {
        host.Step();
        player.Play("AttackReady", null);
        var mixer = player.Mixer!;
        // Input 0 is the incoming clip and input 1 the outgoing one. Play alone moves no weight
        // when the fade is longer than zero.
        Assert.Equal((0f, 1f), (mixer.GetInputWeight(0), mixer.GetInputWeight(1)));
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(mixer.GetInputWeight(0));
        }
        // One frame adds 0.1 / 0.4 = 0.25, so the fade is complete after four frames, and the
        // fifth shows that the weight stops at 1.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, seen.Select(w => MathF.Round(w, 3)));
        Assert.Equal(0f, mixer.GetInputWeight(1));
        Assert.Equal(10f, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void AFadeOfZeroTakesOverInTheSameFrame()
    {
        player.Play("Attack", null);
        // Checked before any step, so the switch has to happen inside Play itself.
        Assert.Equal((1f, 0f), (player.Mixer!.GetInputWeight(0), player.Mixer.GetInputWeight(1)));
        host.Step();
        Assert.Equal(20f, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void TheEndCallbackRunsOnceWhenTheClipEndsAndNotForAnInterruptedClip()
    {
        player.Play("AttackReady", End("AttackReady"));
        // Three frames are 0.3 s, short of AttackReady's 0.5 s, so its callback is still pending
        // when Attack replaces it.
        host.Step(3);
        player.Play("Attack", End("Attack"));
        host.Step(20);
        // Attack starts at 0.3 and passes its end event at 0.59 on its sixth frame, which is game
        // time 0.9. The remaining frames show that nothing more is reported.
        Assert.Equal(new[] { "Attack 0.9" }, ends);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void ALoopingClipReportsItsEndEveryRound()
    {
        player.Play("Idle", End("Idle"));
        host.Step(30);
        // Idle lasts 1 s, so at 0.1 s per frame its end is passed on frames 10, 20 and 30.
        Assert.Equal(new[] { "Idle 1.0", "Idle 2.0", "Idle 3.0" }, ends);
        Assert.True(player.IsPlaying());
    }

    [Fact]
    public void PlayingTheCurrentClipKeepsItRunningButTakesTheNewCallback()
    {
        player.Play("Attack", End("first"));
        host.Step(3);
        var node = (AnimationClipPlayable)player.Mixer!.GetInput(0)!;
        player.Play("Attack", End("second"));
        Assert.Same(node, player.Mixer.GetInput(0));
        host.Step(5);
        // The end at 0.6 counts from the first Play. A restart at 0.3 would end at 0.9, beyond the
        // eight frames stepped here.
        Assert.Equal(new[] { "second 0.6" }, ends);
    }

    [Fact]
    public void AnUnknownNameChangesNothing()
    {
        player.Play("Attack", null);
        var current = player.CurrentAnimationData;
        player.Play("Dance", End("Dance"));
        Assert.Same(current, player.CurrentAnimationData);
        Assert.Equal("Attack", player.CurrentAnimatinoClipName);
    }

    /// <summary>
    /// The list has three entries, so 3 is the first index past its end.
    /// </summary>
    [Theory]
    [InlineData("play", 3)]
    [InlineData("play", -1)]
    [InlineData("queue", 3)]
    [InlineData("delay", -2)]
    public void AnIndexOutsideTheListIsLoggedAndChangesNothing(string form, int index)
    {
        player.Play("Attack", null);
        var current = player.CurrentAnimationData;
        using var log = new Data.LogCapture();
        switch (form)
        {
            case "play": player.Play(index, 2f); break;
            case "queue": player.PlayQueue(index, 2f); break;
            default: player.PlayDelay(index, 0.5f, 2f); break;
        }
        Assert.Same(current, player.CurrentAnimationData);
        Assert.Equal("Attack", player.CurrentAnimatinoClipName);
        Assert.Equal(0, player.QueueCount);
        // The calls pass a speed of 2 or a delay, so a speed written before the index check would
        // show up here.
        Assert.All(player.animationDataList, d => Assert.Equal(1f, d.speed));
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains($"index {index}", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIndexInsideTheListPlaysThatEntryAtTheGivenSpeed()
    {
        using var log = new Data.LogCapture();
        player.Play(2, 1.5f);
        Assert.Equal("Attack", player.CurrentAnimatinoClipName);
        Assert.Equal(1.5f, player.CurrentAnimationData!.speed);
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void TheQueuePlaysTheNextClipWhenTheCurrentOneEnds()
    {
        player.Play("Attack", null);
        player.PlayQueue("AttackReady", 1f);
        Assert.Equal(1, player.QueueCount);
        // Attack ends on the sixth frame; the seventh leaves room for the queued clip to take
        // over.
        host.Step(7);
        Assert.Equal("AttackReady", player.CurrentAnimatinoClipName);
        Assert.Equal(0, player.QueueCount);
    }

    [Fact]
    public void TheGraphGoesWithItsObject()
    {
        var graph = player.Graph!;
        EngineObject.Destroy(player.GameObject);
        // The graph is checked only after a further frame has run, not directly after Destroy.
        host.Step();
        Assert.False(graph.IsValid);
        Assert.Equal(0, graph.PlayableCount);
    }
}
