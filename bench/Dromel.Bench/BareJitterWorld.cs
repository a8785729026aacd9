using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dromel.Bench;

/// <summary>
/// The physics the game's frame does, on bare Jitter2: a copy of every body of the running scene (same shapes,
/// poses, motion types, locks, triggers, friction and bounciness; the game world's solver settings, which are
/// Jitter2's defaults with sleeping off), the dynamic ones driven along the belt as the conveyor drives them
/// and fed back to the spawn point when they enter the end zone (where the game retires them), stepped
/// single-threaded with the trigger pairs diffed per step.
/// </summary>
internal sealed class BareJitterWorld : IDisposable
{
    private readonly World world;
    private readonly List<RigidBody> driven = new();
    private readonly TriggerFilter filter = new();
    private HashSet<(RigidBodyShape, RigidBody)> previous = new();
    private readonly float speed;
    private readonly float acceleration;
    private readonly float startX;
    private RigidBodyShape? endZone;

    private sealed class TriggerFilter : INarrowPhaseFilter
    {
        public readonly HashSet<RigidBodyShape> Triggers = new();
        public HashSet<(RigidBodyShape, RigidBody)> Current = new();

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float pen)
        {
            bool ta = Triggers.Contains(a), tb = Triggers.Contains(b);
            if (!ta && !tb) return true;
            if (ta && !tb) Current.Add((a, b.RigidBody!));
            if (tb && !ta) Current.Add((b, a.RigidBody!));
            return false;
        }
    }

    public BareJitterWorld(float speed, float acceleration, float startX)
    {
        this.speed = speed;
        this.acceleration = acceleration;
        this.startX = startX;
        world = new World { AllowDeactivation = false, NarrowPhaseFilter = filter };
        var colliders = new List<Collider>();
        Scene.FindObjectsByType(colliders);
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || c.host is not { } source || c.shape is null) continue;
            var body = world.CreateRigidBody();
            // The shape as the game built it: its dimensions and its placement on the body (the belt's box sits
            // below the belt object).
            var key = c.builtKey;
            RigidBodyShape shape = c.CreateShape(key.Dimensions);
            if (!key.IsCentred) shape = new TransformedShape(shape, JitterMath.ToJ(key.Offset), JitterMath.ToJMatrix(key.Rotation));
            body.AddShape(shape);
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            body.MotionType = source.MotionType;
            body.AllowedMotion = source.AllowedMotion;
            body.AffectedByGravity = source.AffectedByGravity;
            body.Damping = (0f, 0f);
            // The game sets each pair's friction and bounciness from the colliders' materials; Jitter2 takes the
            // larger of the two bodies' values, the same wherever both sides share a material.
            body.Friction = c.EffectiveMaterial.DynamicFriction;
            body.Restitution = c.EffectiveMaterial.Bounciness;
            if (source.MotionType == MotionType.Dynamic) body.SetMassInertia(source.Mass);
            if (source.MotionType != MotionType.Static) body.Velocity = source.Velocity;
            if (c.IsTrigger) filter.Triggers.Add(shape);
            if (c.GetComponent<Stage.EndZone>() is not null) endZone = shape;
            if (source.MotionType == MotionType.Dynamic && !c.IsTrigger) driven.Add(body);
        }
    }

    public int DynamicBodies => driven.Count;

    public void Step(float dt)
    {
        for (int i = 0; i < driven.Count; i++)
        {
            var b = driven[i];
            float a = Math.Clamp((speed - b.Velocity.X) / dt, 0f, acceleration);
            if (a > 0f) b.ApplyImpulse(new JVector(a * b.Mass * dt, 0, 0));
        }
        filter.Current.Clear();
        world.Step(dt, false);
        int changes = 0;
        foreach (var p in filter.Current)
        {
            if (previous.Contains(p)) continue;
            changes++;
            if (p.Item1 == endZone && p.Item2.MotionType == MotionType.Dynamic)
            {
                p.Item2.Position = new JVector(startX, p.Item2.Position.Y, p.Item2.Position.Z);
                p.Item2.Velocity = JVector.Zero;
            }
        }
        foreach (var p in previous)
            if (!filter.Current.Contains(p)) changes--;
        (previous, filter.Current) = (filter.Current, previous);
        Changes += changes;
    }

    /// <summary>Kept so the diff is not optimised away.</summary>
    public int Changes { get; private set; }

    public void Dispose() => world.Dispose();
}
