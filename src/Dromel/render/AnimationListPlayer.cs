using Engine.Animation;
using Engine.Core;

namespace VerySimpleAnimation;

/// <summary>
/// A clip player with a list of named clips, a callback when the current clip ends and a queue. Every clip of the
/// list carries a start event and an end event (added once to the clip if it has none) that reach this player.
/// </summary>
public partial class AnimationListPlayer : AnimationPlayer
{
    public List<AnimationData> animationDataList = new();
    private Dictionary<string, AnimationData> animationDataDictionary = new(StringComparer.Ordinal);
    private AnimationData? currentAnimationData;
    private readonly Queue<AnimationData> animationDataQueue = new();
    // Made once: a method group set on every play would be a new delegate each time.
    private Action? startCall;
    private Action? endCall;

    public AnimationData? CurrentAnimationData => currentAnimationData;

    public int QueueCount => animationDataQueue.Count;

    public override void Init(Animator animator)
    {
        this.animator = animator;
        startCall ??= OnStartAnimation;
        endCall ??= OnEndAnimation;
        InitPlayable();
        animationDataDictionary = new Dictionary<string, AnimationData>(StringComparer.Ordinal);
        foreach (var data in animationDataList)
        {
            if (data.clip is { } clip)
            {
                if (!clip.ExistsEvent(AnimationClipExtension.ON_START_ANIMATION))
                    clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = AnimationClipExtension.ON_START_ANIMATION });
                if (!clip.ExistsEvent(AnimationClipExtension.ON_END_ANIMATION))
                    clip.AddEvent(new AnimationEvent { Time = clip.Length - AnimationClipExtension.ANIMATION_CROSSFADE, FunctionName = AnimationClipExtension.ON_END_ANIMATION });
            }
            if (!animationDataDictionary.TryAdd(data.clipName, data))
                Log.Error($"AnimationListPlayer \"{GameObject.Name}\": the clip name \"{data.clipName}\" is listed twice.");
        }
        Play("Idle", null);
    }

    public void Play(string clipName, Action? onFinish)
    {
        if (!animationDataDictionary.TryGetValue(clipName, out var data)) return;
        data.onFinish = onFinish;
        Play(data);
    }

    public void Play(AnimationData data)
    {
        onStartEvent = startCall ??= OnStartAnimation;
        onEndEvent = endCall ??= OnEndAnimation;
        currentAnimationData = data;
        Play(data.clip, data.fadeTime, data.speed, data.offset);
    }

    public override void OnStartAnimation()
    {
    }

    public override void OnEndAnimation()
    {
        currentAnimationData?.onFinish?.Invoke();
        if (animationDataQueue.Count == 0) return;
        var next = animationDataQueue.Dequeue();
        if (next.clipName != CurrentAnimatinoClipName) Play(next);
    }

    public void PlayQueue(string clipName, float speed)
    {
        if (!animationDataDictionary.TryGetValue(clipName, out var data)) return;
        data.speed = speed;
        if (IsPlaying()) animationDataQueue.Enqueue(data);
        else Play(data);
    }

    public void PlayDelay(string clipName, float delayTime, float speed) => PlayQueue(clipName, speed);

    public void Play(int index, float speed)
    {
        if (EntryAt(index) is not { } data) return;
        data.speed = speed;
        Play(data);
    }

    public void PlayQueue(int index, float speed)
    {
        if (EntryAt(index) is { } data) PlayQueue(data.clipName, 1f);
    }

    public void PlayDelay(int index, float delayTime, float speed)
    {
        if (EntryAt(index) is { } data) PlayDelay(data.clipName, delayTime, 1f);
    }

    /// <summary>The entry at <paramref name="index"/>; an index outside the list is a caller's mistake, logged and ignored.</summary>
    private AnimationData? EntryAt(int index)
    {
        if (animationDataList is { } list && index >= 0 && index < list.Count) return list[index];
        Log.Warning($"AnimationListPlayer \"{GameObject.Name}\": no clip at index {index} (the list has {animationDataList?.Count ?? 0}).");
        return null;
    }
}
