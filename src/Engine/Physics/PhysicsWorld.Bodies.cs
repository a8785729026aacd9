/*
 * Keeps Jitter2 bodies and shapes in step with the engine's Rigidbody and Collider components.
 * Shapes join and leave bodies through Attach and Detach, which keep byShape and the collider's
 * host, attached and staticBody fields in agreement. SyncIn runs before a step and pushes
 * transforms, rebuilt shapes, masses and pending velocity into the bodies; SyncOut runs after it
 * and writes dynamic bodies back to their transforms. The synced pose on each Rigidbody links the
 * two: a transform that differs from it was moved from outside the simulation.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list shared by AddRigidbody and RemoveRigidbody, so neither may run inside the
    /// other's loop. Clearing it at the end also drops the references to the colliders.
    /// </summary>
    private readonly List<Collider> colliderBuffer = new();

    internal void AddRigidbody(Rigidbody rb)
    {
        // A body already marked for destruction stays out; a replacement may be added beside it.
        if (rb.body is not null || rb.IsDestroyPending || rb.IsDestroyed) return;
        var body = AcquireBody(rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        // Must be set before the colliders are taken over, because FindRigidbody skips a Rigidbody
        // without a body.
        rb.body = body;
        rb.ApplySettings();
        var t = rb.Transform;
        body.Position = JitterMath.ToJ(t.Position);
        body.Orientation = JitterMath.ToJ(t.Rotation);
        rb.syncedPosition = t.Position;
        rb.syncedRotation = t.Rotation;
        rb.TakeStoredVelocity(out var v, out var w);
        body.Velocity = JitterMath.ToJ(rb.Mask(v));
        body.AngularVelocity = JitterMath.ToJ(w);
        rb.pendingVelocity = Vector3.Zero;
        rigidbodies.Add(rb);

        // Take over the colliders below that have no nearer rigid body.
        colliderBuffer.Clear();
        rb.GameObject.GetComponentsInChildren(colliderBuffer);
        foreach (var c in colliderBuffer)
        {
            // A collider with a nearer rigid body fails the last test and stays where it is.
            if (!c.registered || c.attached == rb || FindRigidbody(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        colliderBuffer.Clear();
        // Attach only flags the mass as stale, so it is computed once here, after the last shape
        // is on. Clearing the flag spares SyncIn the same work.
        body.SetMassInertia(rb.Mass);
        rb.massDirty = false;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null) return;
        // Reused targets add a new rigid body each run, so the body keeps no list of its own colliders.
        colliderBuffer.Clear();
        // Collected up front because Detach clears attached, and the same colliders are needed
        // again for the second Attach.
        foreach (var c in colliders)
            if (c.attached == rb) colliderBuffer.Add(c);
        foreach (var c in colliderBuffer) Detach(c);
        rigidbodies.Remove(rb);
        // Cleared before the colliders attach again, otherwise FindRigidbody would find this
        // component and hand them back to it.
        rb.body = null;
        rb.pendingVelocity = Vector3.Zero;
        ReleaseBody(body);
        // What is still enabled falls back to a rigid body further up, or becomes static.
        foreach (var c in colliderBuffer)
            if (c.registered) Attach(c);
        colliderBuffer.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered || c.IsDestroyed) return;
        // The id is given once and survives disabling and enabling, so ContactPair keeps ordering
        // the collider the same way.
        if (c.id == 0) c.id = ++nextColliderId;
        c.registered = true;
        colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        c.registered = false;
        colliders.Remove(c);
    }

    internal void ForgetCollider(Collider c)
    {
        // Does nothing if the collider was already removed; otherwise the shape leaves its body
        // before the cache is emptied.
        RemoveCollider(c);
        c.cache.Clear();
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.body is null) return;
        var t = rb.Transform;
        // Recording the pose as synced keeps the next SyncIn from seeing a move. For a kinematic
        // body, position and target now agree, so the jump yields no velocity.
        rb.syncedPosition = t.Position;
        rb.syncedRotation = t.Rotation;
        rb.body.Position = JitterMath.ToJ(rb.syncedPosition);
        rb.body.Orientation = JitterMath.ToJ(rb.syncedRotation);
    }

    /// <summary>The nearest rigid body in the world among the collider's object and its parents.</summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.body is not null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var rb = FindRigidbody(c);
        var key = KeyFor(c, rb);
        var shape = ShapeFor(c, key);
        if (rb is not null)
        {
            // Preserve leaves the mass untouched while shapes come and go; massDirty has it
            // recomputed once afterwards.
            rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.massDirty = true;
            c.host = rb.body;
            c.attached = rb;
        }
        else
        {
            var body = AcquireBody(MotionType.Static);
            var t = c.Transform;
            body.Position = JitterMath.ToJ(t.Position);
            body.Orientation = JitterMath.ToJ(t.Rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.staticBody = body;
            c.host = body;
            c.attached = null;
        }
        // Detach leaves lastAttached alone, so rebuilding a shape on the same Rigidbody keeps the
        // version and its touching pairs continue. Moving to another one, or to static, raises it
        // and the pairs count as new.
        if (c.lastAttached != rb)
        {
            c.lastAttached = rb;
            c.bodyVersion++;
        }
        c.shape = shape;
        c.builtKey = key;
        c.dirty = false;
        byShape[shape.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        var shape = c.shape;
        // Makes a second Detach harmless, and RemoveCollider can call this whatever state the
        // collider is in.
        if (shape is null || c.host is null) return;
        c.host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        byShape.Remove(shape.ShapeId);
        if (c.attached is not null) c.attached.massDirty = true;
        if (c.staticBody is not null)
        {
            ReleaseBody(c.staticBody);
            c.staticBody = null;
        }
        c.shape = null;
        c.host = null;
        c.attached = null;
    }

    private static RigidBodyShape ShapeFor(Collider c, in ShapeKey key)
    {
        // The key holds dimensions and placement, so returning to an earlier geometry reuses its
        // shape. The wrapper is added only when the shape is off centre.
        var shape = c.cache.Find(key);
        if (shape is not null) return shape;
        shape = c.CreateShape(key.Dimensions);
        if (!key.IsCentred) shape = new TransformedShape(shape, JitterMath.ToJ(key.Offset), JitterMath.ToJMatrix(key.Rotation));
        c.cache.Add(key, shape);
        return shape;
    }

    /// <summary>
    /// The shape's dimensions and its placement on the host body, computed from local values only so that a
    /// moving body does not see float noise as a change.
    /// </summary>
    private static ShapeKey KeyFor(Collider c, Rigidbody? rb)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var dims = c.ScaledDimensions(scale);
        // The body already carries this object's position and rotation, leaving only the scaled
        // centre: centre (0, 1, 0) under scale 2 gives offset (0, 2, 0).
        if (rb is null || rb.GameObject == c.GameObject) return new ShapeKey(dims, c.Center * scale, Quaternion.Identity);

        // Child of the body: walk up to it, collecting the placement in the body's (scaled) space.
        var point = c.Center;
        var rotation = Quaternion.Identity;
        var stop = rb.Transform;
        for (var x = t; x is not null && x != stop; x = x.Parent)
        {
            // Scale, then rotate, then move, as a child maps into its parent. The loop stops short
            // of the body, whose own scale is applied at the end: a child at (1, 0, 0) under a
            // body scaled by 2 lands at (2, 0, 0).
            point = Vector3.Transform(point * x.LocalScale, x.LocalRotation) + x.LocalPosition;
            rotation = x.LocalRotation * rotation;
        }
        return new ShapeKey(dims, point * stop.LossyScale, rotation);
    }

    /// <summary>Before the step: moved transforms, rebuilt shapes, masses, pending forces.</summary>
    private void SyncIn(float dt)
    {
        // Colliders go first because a rebuild sets massDirty, which the rigid body loop below
        // settles before the step.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var key = KeyFor(c, c.attached);
            if (c.dirty || key != c.builtKey)
            {
                Detach(c);
                Attach(c);
            }
            else if (c.staticBody is { } body)
            {
                var t = c.Transform;
                var p = JitterMath.ToJ(t.Position);
                var q = JitterMath.ToJ(t.Rotation);
                // Written only on a difference, so a static body that stayed put is not touched.
                if (body.Position != p) body.Position = p;
                if (body.Orientation != q) body.Orientation = q;
            }
        }

        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                var target = t.Position;
                // The velocity that covers the distance in exactly one step: 0.1 units with dt
                // 0.02 gives 5 units per second. It needs dt above zero. Rotation is set directly
                // instead.
                body.Velocity = JitterMath.ToJ((target - JitterMath.ToNumerics(body.Position)) / dt);
                var q = JitterMath.ToJ(t.Rotation);
                if (body.Orientation != q) body.Orientation = q;
            }
            else
            {
                // Read back the same way as after the last step, so an untouched transform compares equal.
                var p = t.Position;
                var q = t.Rotation;
                if (p != rb.syncedPosition || q != rb.syncedRotation)
                {
                    body.Position = JitterMath.ToJ(p);
                    body.Orientation = JitterMath.ToJ(q);
                }
            }
            if (rb.massDirty)
            {
                body.SetMassInertia(rb.Mass);
                rb.massDirty = false;
            }
            if (rb.pendingVelocity != Vector3.Zero)
            {
                // Mask is applied to the sum, so it covers the old velocity as well as the added
                // part. Clearing the pending value makes it act once.
                body.Velocity = JitterMath.ToJ(rb.Mask(JitterMath.ToNumerics(body.Velocity) + rb.pendingVelocity));
                rb.pendingVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>After the step: dynamic bodies move their transforms.</summary>
    private void SyncOut()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var t = rb.Transform;
            var parent = t.Parent;
            if (parent is null)
            {
                if (!rb.IsKinematic)
                {
                    var body = rb.body!;
                    t.Position = JitterMath.ToNumerics(body.Position);
                    t.Rotation = JitterMath.ToNumerics(body.Orientation);
                }
                rb.syncedPosition = t.Position;
            }
            else
            {
                // What the transform's world position setter and getter compute, with the parent's matrix made once.
                var toWorld = parent.LocalToWorldMatrix;
                if (!rb.IsKinematic)
                {
                    var body = rb.body!;
                    Matrix4x4.Invert(toWorld, out var toLocal);
                    t.LocalPosition = Vector3.Transform(JitterMath.ToNumerics(body.Position), toLocal);
                    t.Rotation = JitterMath.ToNumerics(body.Orientation);
                }
                // Recomputed from the local position instead of copied from the body, because the
                // trip through the inverse matrix rounds, and SyncIn's exact comparison would take
                // that for a move.
                rb.syncedPosition = Vector3.Transform(t.LocalPosition, toWorld);
            }
            rb.syncedRotation = t.Rotation;
        }
    }
}
