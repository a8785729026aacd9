namespace Engine.Animation;

/// <summary>
/// Keyframed transform tracks per bone path ("" is the animated object itself, "Arm/Paw" a descendant) and
/// events at clip times. A looping clip wraps its time at <see cref="Length"/>; a clip that does not loop holds
/// its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float length;

    public AnimationClip(string name, bool isLooping = false)
    {
        Name = name;
        IsLooping = isLooping;
    }

    public string Name { get; set; }
    public bool IsLooping { get; set; }

    /// <summary>The clip's length: the last key time of any curve unless set longer.</summary>
    public float Length
    {
        get => length;
        set => length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationClipCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Sets the curve of one channel, replacing an earlier one of the same path and property.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new AnimationClipCurve(path, property, curve));
        if (curve.Keys.Count > 0) length = MathF.Max(length, curve.Keys[^1].Time);
        return this;
    }

    public void AddEvent(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
    }
}
