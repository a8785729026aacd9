using Engine.Core;
using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>
/// A float moving from one value to another over a time with an ease, calling back on every frame's update
/// (from the frame after it was made) and once more with the end value. Game time by default.
/// </summary>
public sealed class Tween
{
    private readonly float from;
    private readonly float to;
    private readonly Action<float> onUpdate;
    private Action? onComplete;
    private GameObject? link;
    private float elapsed;
    private readonly int createdFrame;

    private Tween(float from, float to, float duration, Action<float> onUpdate)
    {
        this.from = from;
        this.to = to;
        Duration = Math.Max(0f, duration);
        this.onUpdate = onUpdate;
        createdFrame = Time.FrameCount;
    }

    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPlaying => !IsComplete && !IsKilled;

    /// <summary>The value at the last update.</summary>
    public float Value { get; private set; }

    /// <summary>Starts a tween of a float; <paramref name="onUpdate"/> receives each new value.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var t = new Tween(from, to, duration, onUpdate) { Value = from };
        TweenSystem.Add(t);
        return t;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Ends the tween quietly when the object is destroyed or deactivated.</summary>
    public Tween SetLink(GameObject gameObject)
    {
        link = gameObject;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops without a further update.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances by one frame; false once the tween is over.</summary>
    internal bool Step()
    {
        if (IsKilled) return false;
        if (link is not null && (!EngineObject.IsAlive(link) || !link.ActiveInHierarchy))
        {
            IsKilled = true;
            return false;
        }
        if (Time.FrameCount == createdFrame) return true;
        elapsed += Time.DeltaTime;
        float p = Duration <= 0f ? 1f : Math.Min(1f, elapsed / Duration);
        Value = p >= 1f ? to : from + (to - from) * Easing.Evaluate(Ease, p);
        Call(onUpdate, Value);
        if (p < 1f) return true;
        IsComplete = true;
        if (onComplete is not null) Call(_ => onComplete(), 0f);
        return false;
    }

    private static void Call(Action<float> action, float v)
    {
        try
        {
            action(v);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Tweens still running.</summary>
    public static int ActiveCount => EngineSystems.Get<TweenSystem>()?.Count ?? 0;
}
