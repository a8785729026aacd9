using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;

namespace VerySimpleAnimation;

/// <summary>
/// Plays one clip at a time on an animated body and cross-fades from the previous one: a graph with a two-input
/// mixer whose input 0 carries the current clip and input 1 the previous one, fading out.
/// </summary>
public class AnimationPlayer : Behaviour
{
    public const int MIX_NUM = 2;

    protected Animator? animator;
    protected float weight;
    private PlayableGraph? graph;
    private AnimationMixerPlayable? mixer;
    private AnimationClipPlayable? currentPlayable;
    private AnimationClipPlayable? previousPlayable;
    private AnimationClip? currentAnimationClip;
    private Routine? mixerRoutine;
    protected Action? onStartEvent;
    protected Action? onEndEvent;

    public Animator? Animator => animator;
    public AnimationClip? CurrentAnimationClip => currentAnimationClip;
    public string CurrentAnimatinoClipName => currentAnimationClip?.Name ?? "";

    public PlayableGraph? Graph => graph;
    public AnimationMixerPlayable? Mixer => mixer;

    public virtual void Init(Animator animator)
    {
        this.animator = animator;
        InitPlayable();
    }

    public void InitPlayable()
    {
        if (animator is null) return;
        // A second Init starts over on a fresh graph.
        if (graph is not null)
        {
            Cleanup();
            currentPlayable = previousPlayable = null;
            currentAnimationClip = null;
        }
        // The fade's objects are made with the player, so that not even its first cross-fade allocates.
        crossFade ??= new CrossFadeSteps(this);
        crossFadeRoutine ??= Routine.Ended(this);
        graph = PlayableGraph.Create(GameObject.Name);
        mixer = AnimationMixerPlayable.Create(graph, MIX_NUM);
        var output = AnimationPlayableOutput.Create(graph, GameObject.Name + " output", animator);
        output.SetSourcePlayable(mixer);
        graph.Play();
    }

    public void Play(AnimationClip? clip, float fadeTime, float speed, float offset)
    {
        if (clip is null || graph is null || mixer is null) return;
        if (currentAnimationClip is null)
        {
            mixer.DisconnectInput(1);
            currentPlayable = NewNode(clip, speed, offset);
            mixer.ConnectInput(0, currentPlayable, 1f);
            currentAnimationClip = clip;
            return;
        }
        // The clip that is already running is not restarted.
        if (currentAnimationClip.Name.EndsWith(clip.Name, StringComparison.Ordinal)) return;

        mixer.DisconnectInput(0);
        mixer.DisconnectInput(1);
        if (previousPlayable is { IsValid: true }) Spare(previousPlayable);
        previousPlayable = currentPlayable;
        // The outgoing clip holds its pose while it fades, so it raises no further events.
        previousPlayable?.Pause();
        currentAnimationClip = clip;
        currentPlayable = NewNode(clip, speed, offset);
        mixer.ConnectInput(0, currentPlayable, 0f);
        mixer.ConnectInput(1, previousPlayable, 0f);

        if (fadeTime <= 0f)
        {
            StopMixer();
            mixer.SetInputWeight(0, 1f);
            mixer.SetInputWeight(1, 0f);
        }
        else
        {
            StopMixer();
            // The fade's steps and routine are kept and started again (the last fade was stopped just above).
            if (crossFade is null || crossFadeRoutine is { IsDone: false }) crossFade = new CrossFadeSteps(this);
            crossFade.Reset(fadeTime);
            mixerRoutine = StartRoutine(ref crossFadeRoutine, crossFade);
        }
    }

    // A clip's node, once out of the mixer, waits here for the clip's next play instead of a new node being made.
    private readonly Dictionary<AnimationClip, AnimationClipPlayable> spareNodes = new();
    private CrossFadeSteps? crossFade;
    private Routine? crossFadeRoutine;

    private void Spare(AnimationClipPlayable node)
    {
        if (!spareNodes.TryAdd(node.Clip, node)) node.Destroy();
    }

    private AnimationClipPlayable NewNode(AnimationClip clip, float speed, float offset)
    {
        if (spareNodes.Remove(clip, out var spare) && spare.IsValid && spare.Graph == graph)
        {
            // As a new node: playing, from the given time.
            spare.Play();
            spare.Speed = speed;
            spare.SetTime(offset);
            return spare;
        }
        var node = AnimationClipPlayable.Create(graph!, clip);
        node.Speed = speed;
        node.SetTime(offset);
        return node;
    }

    private void StopMixer()
    {
        if (mixerRoutine is null) return;
        StopRoutine(mixerRoutine);
        mixerRoutine = null;
    }

    /// <summary>Fades the mixer from the previous clip (input 1) to the current one (input 0), one frame a step.</summary>
    private sealed class CrossFadeSteps(AnimationPlayer player) : IEnumerator
    {
        private int phase;
        private float total;
        private float remaining;

        public object? Current => null;

        public void Reset(float fadeTime)
        {
            phase = 0;
            total = remaining = fadeTime;
        }

        void IEnumerator.Reset() => Reset(total);

        public bool MoveNext()
        {
            var mixer = player.mixer!;
            switch (phase)
            {
                case 0:
                    mixer.SetInputWeight(0, 0f);
                    mixer.SetInputWeight(1, 1f);
                    phase = 1;
                    return true;
                case 1:
                    remaining -= Time.DeltaTime;
                    if (remaining > 0f)
                    {
                        float w = Math.Clamp((total - remaining) / total, 0f, 1f);
                        mixer.SetInputWeight(0, w);
                        mixer.SetInputWeight(1, 1f - w);
                        return true;
                    }
                    phase = 2;
                    mixer.SetInputWeight(0, 1f);
                    mixer.SetInputWeight(1, 0f);
                    player.mixerRoutine = null;
                    return false;
                default:
                    return false;
            }
        }
    }

    public void PlayDelay(AnimationClip? clip, float fadeTime, float delayTime, float speed)
    {
        if (delayTime <= 0f) Play(clip, fadeTime, speed, 0f);
        else StartRoutine(Delayed(clip, fadeTime, delayTime, speed));
    }

    private IEnumerator Delayed(AnimationClip? clip, float fadeTime, float delayTime, float speed)
    {
        yield return new WaitForSeconds(delayTime);
        Play(clip, fadeTime, speed, 0f);
    }

    public bool IsPlaying()
    {
        if (mixer is not { IsValid: true } || currentPlayable is not { IsValid: true }) return false;
        if (currentPlayable.Clip.IsLooping) return currentPlayable.PlayState == PlayState.Playing;
        return currentPlayable.GetTime() <= currentPlayable.Clip.Length;
    }

    public void Stop()
    {
        if (graph is { IsValid: true }) graph.Stop();
    }

    public void RegisterStartCallback(Action? action) => onStartEvent = action;

    public void RegisterEndCallback(Action? action) => onEndEvent = action;

    /// <summary>Raised by the clip-start event.</summary>
    public virtual void OnStartAnimation() => onStartEvent?.Invoke();

    /// <summary>Raised by the clip-end event.</summary>
    public virtual void OnEndAnimation() => onEndEvent?.Invoke();

    protected override void OnDestroy() => Cleanup();

    public void Cleanup()
    {
        if (graph is { IsValid: true }) graph.Stop();
        StopMixer();
        currentPlayable?.Destroy();
        previousPlayable?.Destroy();
        foreach (var node in spareNodes.Values) node.Destroy();
        spareNodes.Clear();
        mixer?.Destroy();
        graph?.Destroy();
    }
}
