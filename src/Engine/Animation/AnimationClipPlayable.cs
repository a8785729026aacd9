namespace Engine.Animation;

/// <summary>
/// Plays one clip: its time advances by the graph step times <see cref="Playable.Speed"/> while playing, and the
/// clip's events whose time is passed in a step are raised (an event at the time the node was set to is raised too).
/// </summary>
public sealed class AnimationClipPlayable : Playable
{
    private double time;
    private bool fromSetTime = true;
    private Animator? boundTo;
    private int[] boneOfCurve = Array.Empty<int>();

    private AnimationClipPlayable(PlayableGraph graph, AnimationClip clip) : base(graph) => Clip = clip;

    public static AnimationClipPlayable Create(PlayableGraph graph, AnimationClip clip) => new(graph, clip);

    public AnimationClip Clip { get; }

    /// <summary>Unwrapped local time in seconds; a looping clip samples it modulo its length.</summary>
    public double GetTime() => time;

    public void SetTime(double value)
    {
        time = value;
        fromSetTime = true;
    }

    internal override void Advance(float dt, List<AnimationEvent> raised)
    {
        if (PlayState != PlayState.Playing) return;
        double from = time;
        double to = time + (double)dt * Speed;
        bool inclusive = fromSetTime;
        fromSetTime = false;
        time = to;
        var events = Clip.Events;
        if (events.Count == 0 || to < from) return;
        double length = Clip.Length;
        if (!Clip.IsLooping || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
                if (Passed(events[i].Time, from, to, inclusive)) raised.Add(events[i]);
            return;
        }
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        for (long k = first; k <= last; k++)
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time < length && Passed(events[i].Time + k * length, from, to, inclusive)) raised.Add(events[i]);
    }

    private static bool Passed(double at, double from, double to, bool inclusive)
        => (inclusive ? at >= from : at > from) && at <= to;

    /// <summary>The time to sample: wrapped for a looping clip, held at the ends otherwise.</summary>
    public float SampleTime
    {
        get
        {
            double length = Clip.Length;
            if (length <= 0) return 0f;
            if (Clip.IsLooping)
            {
                double t = time % length;
                return (float)(t < 0 ? t + length : t);
            }
            return (float)Math.Clamp(time, 0, length);
        }
    }

    internal override void Accumulate(Animator animator, float weight)
    {
        if (weight <= 0f) return;
        if (boundTo != animator || boneOfCurve.Length != Clip.Curves.Count)
        {
            boundTo = animator;
            boneOfCurve = new int[Clip.Curves.Count];
            for (int i = 0; i < boneOfCurve.Length; i++) boneOfCurve[i] = animator.BindBone(Clip.Curves[i].Path);
        }
        animator.BeginClipPose();
        float t = SampleTime;
        var curves = Clip.Curves;
        for (int i = 0; i < curves.Count; i++)
            if (boneOfCurve[i] >= 0) animator.SetClipChannel(boneOfCurve[i], curves[i].Property, curves[i].Curve.Evaluate(t));
        animator.AddClipPose(weight);
    }
}
