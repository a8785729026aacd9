/*
 * Evaluate drives the step: it advances the source node, then lets it accumulate, and the clip
 * nodes call back into this class. Each clip binds its paths with BindBone, then calls
 * BeginClipPose, SetClipChannel per curve and AddClipPose, in that order, as they share one
 * scratch pose. AddClipPose adds that pose to weighted sums, which ApplyPose turns into the bones'
 * local transforms. The clip and sum arrays run parallel to the bone list, so a bone's index is
 * valid in all of them.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The animated body. In its late step it advances the graph of its output, writes the blended pose to the bones
/// the clips name (paths below this object; a bone no clip names keeps its own pose), then raises the events the
/// step passed on this object's components, then solves the rig constraints below it. A channel a clip does not
/// animate takes the bone's pose from when it was first bound, except that a clip turning a bone about any axis
/// gives its whole rotation: the Euler channels it leaves out are 0 (Euler angles cannot be read back unambiguously).
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// A bound transform with its local pose at binding time, which is not refreshed later and
    /// stands in for channels a clip leaves out.
    /// </summary>
    private readonly struct Bone(Transform transform, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        public readonly Transform Transform = transform;
        public readonly Vector3 Position = position;
        public readonly Quaternion Rotation = rotation;
        public readonly Vector3 Scale = scale;
    }

    /// <summary>
    /// Shared by all animators. A null value records that the type has no suitable method, so the
    /// reflection search is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> methods = new();

    private readonly List<Bone> bones = new();
    private readonly Dictionary<string, int> boneByPath = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> raised = new();
    private readonly List<IRigConstraint> constraints = new();
    private readonly List<Component> receivers = new();
    /// <summary>
    /// The clip arrays hold the pose of the one clip being sampled; the sum arrays gather the
    /// weighted poses of the whole step.
    /// </summary>
    private Vector3[] clipPos = Array.Empty<Vector3>(), clipEuler = Array.Empty<Vector3>(), clipScale = Array.Empty<Vector3>();
    private bool[] clipTurns = Array.Empty<bool>();
    private Vector3[] sumPos = Array.Empty<Vector3>(), sumScale = Array.Empty<Vector3>();
    private Quaternion[] sumRot = Array.Empty<Quaternion>();
    private float sumWeight;

    /// <summary>The output that drives this body, set by <see cref="AnimationPlayableOutput.Create"/>.</summary>
    public AnimationPlayableOutput? Output { get; internal set; }

    public void AddConstraint(IRigConstraint constraint)
    {
        if (!constraints.Contains(constraint)) constraints.Add(constraint);
    }

    public void RemoveConstraint(IRigConstraint constraint) => constraints.Remove(constraint);

    protected internal override void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>One animation step of <paramref name="dt"/> seconds.</summary>
    public void Evaluate(float dt)
    {
        raised.Clear();
        if (Output is { Graph.IsPlaying: true, Source: { IsValid: true } source })
        {
            // Time moves first, so the pose below is sampled at the new time.
            source.Advance(dt, raised);
            for (int i = 0; i < bones.Count; i++)
            {
                sumPos[i] = Vector3.Zero;
                sumScale[i] = Vector3.Zero;
                // The default quaternion is all zeros, not the identity, because it is the start
                // of a sum.
                sumRot[i] = default;
            }
            sumWeight = 0f;
            source.Accumulate(this, 1f);
            // When no clip contributed, the bones keep their present pose and ApplyPose is spared
            // a division by zero.
            if (sumWeight > 0f) ApplyPose();
            if (raised.Count > 0) Raise();
        }
        // Constraints are solved even when no graph plays, in the order they were added, and after
        // the event handlers have run.
        for (int i = 0; i < constraints.Count; i++) constraints[i].Solve();
    }

    /// <summary>The bone at a path below this object ("" is the object itself), bound on first use; -1 if missing.</summary>
    internal int BindBone(string path)
    {
        if (boneByPath.TryGetValue(path, out int index)) return index;
        var t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t is null)
        {
            Log.Warning($"Animator \"{GameObject.Name}\": no bone at \"{path}\".");
            // The miss is remembered, so the warning comes once per path; a child added under that
            // path later is not picked up by this animator.
            boneByPath[path] = -1;
            return -1;
        }
        index = bones.Count;
        // The transform's present local values become the fallback pose, so the moment of first
        // binding matters.
        bones.Add(new Bone(t, t.LocalPosition, t.LocalRotation, t.LocalScale));
        boneByPath[path] = index;
        int n = bones.Count;
        Array.Resize(ref clipPos, n);
        Array.Resize(ref clipEuler, n);
        Array.Resize(ref clipScale, n);
        Array.Resize(ref clipTurns, n);
        Array.Resize(ref sumPos, n);
        Array.Resize(ref sumScale, n);
        Array.Resize(ref sumRot, n);
        return index;
    }

    internal void BeginClipPose()
    {
        // Covers bones this clip does not name too: they enter the blend with their bound pose at
        // the clip's full weight.
        for (int i = 0; i < bones.Count; i++)
        {
            clipPos[i] = bones[i].Position;
            clipEuler[i] = Vector3.Zero;
            clipTurns[i] = false;
            clipScale[i] = bones[i].Scale;
        }
    }

    internal void SetClipChannel(int bone, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX: clipPos[bone].X = value; break;
            case AnimatedProperty.PositionY: clipPos[bone].Y = value; break;
            case AnimatedProperty.PositionZ: clipPos[bone].Z = value; break;
            // The flag tells AddClipPose to use the Euler angles instead of the bound rotation.
            case AnimatedProperty.RotationX: clipEuler[bone].X = value; clipTurns[bone] = true; break;
            case AnimatedProperty.RotationY: clipEuler[bone].Y = value; clipTurns[bone] = true; break;
            case AnimatedProperty.RotationZ: clipEuler[bone].Z = value; clipTurns[bone] = true; break;
            case AnimatedProperty.ScaleX: clipScale[bone].X = value; break;
            case AnimatedProperty.ScaleY: clipScale[bone].Y = value; break;
            case AnimatedProperty.ScaleZ: clipScale[bone].Z = value; break;
        }
    }

    internal void AddClipPose(float weight)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            sumPos[i] += weight * clipPos[i];
            sumScale[i] += weight * clipScale[i];
            var q = clipTurns[i] ? Mathf.FromEulerDegrees(clipEuler[i]) : bones[i].Rotation;
            // q and -q are the same rotation, but summing opposite signs would cancel out. From
            // the second pose on, the sign is turned to agree with the sum so far.
            if (sumWeight > 0f && Quaternion.Dot(sumRot[i], q) < 0f) q = -q;
            sumRot[i] += q * weight;
        }
        sumWeight += weight;
    }

    private void ApplyPose()
    {
        // For example, X positions 0 and 4 at weights 0.25 and 0.75 sum to 3 with a total weight
        // of 1, giving 3.
        float inv = 1f / sumWeight;
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i].Transform;
            t.LocalPosition = sumPos[i] * inv;
            t.LocalScale = sumScale[i] * inv;
            // A sum of unit quaternions is generally not of unit length, so it is normalised
            // rather than divided by the weight.
            t.LocalRotation = Quaternion.Normalize(sumRot[i]);
        }
    }

    private void Raise()
    {
        receivers.Clear();
        // Works on a copy, so a handler that adds or removes components does not disturb the loop.
        receivers.AddRange(GameObject.Components);
        for (int e = 0; e < raised.Count; e++)
        {
            var ev = raised[e];
            for (int i = 0; i < receivers.Count; i++)
            {
                var c = receivers[i];
                // Checked anew for each event, so a component disabled by an earlier handler gets
                // no further calls.
                if (!c.IsActiveAndEnabled) continue;
                var call = Find(c.GetType(), ev.FunctionName);
                if (call is null) continue;
                try
                {
                    call(c, ev);
                }
                catch (Exception ex)
                {
                    Log.Error($"Animation event \"{ev.FunctionName}\" on {c}: {ex.Message}");
                }
            }
        }
        raised.Clear();
    }

    /// <summary>A compiled call of the method, so that raising an event allocates nothing.</summary>
    private static Action<Component, AnimationEvent>? Find(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var call)) return call;
        call = null;
        // Looks at the runtime type, including inherited methods, though reflection does not
        // return the private methods of base classes. The first void method with the name and a
        // supported parameter list is taken.
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != name || m.ReturnType != typeof(void)) continue;
            var p = m.GetParameters();
            var component = Expression.Parameter(typeof(Component), "c");
            var ev = Expression.Parameter(typeof(AnimationEvent), "e");
            Expression? argument = p.Length == 0 ? null
                : p.Length > 1 ? null
                : p[0].ParameterType == typeof(int) ? Expression.Property(ev, nameof(AnimationEvent.IntParameter))
                : p[0].ParameterType == typeof(float) ? Expression.Property(ev, nameof(AnimationEvent.FloatParameter))
                : p[0].ParameterType == typeof(string) ? Expression.Property(ev, nameof(AnimationEvent.StringParameter))
                : p[0].ParameterType == typeof(AnimationEvent) ? ev
                : null;
            if (p.Length > 0 && argument is null) continue;
            // The delegate takes a plain Component, so the call needs a cast to the type that
            // declares or inherits the method.
            var target = Expression.Convert(component, type);
            var body = argument is null ? Expression.Call(target, m) : Expression.Call(target, m, argument);
            call = Expression.Lambda<Action<Component, AnimationEvent>>(body, component, ev).Compile();
            break;
        }
        methods[(type, name)] = call;
        return call;
    }
}
