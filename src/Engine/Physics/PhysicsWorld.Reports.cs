using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly TriggerFilter filter;
    // Sized for a busy scene from the start: a list that grows when more pairs touch than ever before would put
    // its new array into a frame of steady play.
    private const int PAIR_CAPACITY = 128;
    private List<ContactPair> triggerNow = new(PAIR_CAPACITY);
    private List<ContactPair> triggerPrev = new(PAIR_CAPACITY);
    private List<ContactPair> contactNow = new(PAIR_CAPACITY);
    private List<ContactPair> contactPrev = new(PAIR_CAPACITY);
    // The pairs of the last step in the order the step found them, before sorting.
    private readonly List<ContactPair> triggerScan = new(PAIR_CAPACITY);
    private readonly List<ContactPair> contactScan = new(PAIR_CAPACITY);
    private readonly List<Component> receivers = new(PAIR_CAPACITY);
    private readonly Collision collision = new();

    private enum ReportKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private void Report()
    {
        contactNow.Clear();
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // A sliding contact breaks during the solve and is found again next step; the pair touches while
            // any slot was valid or used (the arbiter lives).
            if (cd.UsageMask == 0) continue;
            if (byShape.TryGetValue(cd.Key.Key1, out var a) && byShape.TryGetValue(cd.Key.Key2, out var b))
                contactNow.Add(ContactPair.Touch(a, b));
        }

        // Most steps find the same pairs in the same order as the step before: nothing entered or left.
        bool triggersChanged = Changed(triggerNow, triggerScan);
        bool contactsChanged = Changed(contactNow, contactScan);
        if (triggersChanged) SortUnique(triggerNow);
        if (contactsChanged) SortUnique(contactNow);

        if (triggersChanged)
        {
            Diff(triggerPrev, triggerNow, ReportKind.TriggerExit, ReportKind.TriggerEnter);
            (triggerPrev, triggerNow) = (triggerNow, triggerPrev);
        }
        if (contactsChanged)
        {
            Diff(contactPrev, contactNow, ReportKind.CollisionExit, ReportKind.CollisionEnter);
            (contactPrev, contactNow) = (contactNow, contactPrev);
        }
        triggerNow.Clear();
        contactNow.Clear();
    }

    /// <summary>
    /// Whether this step's pairs, as found, differ from the last step's as found (kept in <paramref name="scan"/>,
    /// which takes the new ones when they differ).
    /// </summary>
    private static bool Changed(List<ContactPair> found, List<ContactPair> scan)
    {
        if (found.Count == scan.Count)
        {
            int i = 0;
            while (i < found.Count && found[i].Equals(scan[i])) i++;
            if (i == found.Count) return false;
        }
        scan.Clear();
        scan.AddRange(found);
        return true;
    }

    private static void SortUnique(List<ContactPair> list)
    {
        list.Sort();
        int w = 0;
        for (int r = 0; r < list.Count; r++)
            if (w == 0 || !list[r].Equals(list[w - 1])) list[w++] = list[r];
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Both lists are sorted: exits are the pairs only in the old list, enters those only in the new.</summary>
    private void Diff(List<ContactPair> before, List<ContactPair> after, ReportKind exit, ReportKind enter)
    {
        int i = 0, j = 0;
        while (i < before.Count)
        {
            int c = j < after.Count ? before[i].CompareTo(after[j]) : -1;
            if (c < 0) Send(before[i++], exit);
            else if (c > 0) j++;
            else { i++; j++; }
        }
        i = j = 0;
        while (j < after.Count)
        {
            int c = i < before.Count ? before[i].CompareTo(after[j]) : 1;
            if (c > 0) Send(after[j++], enter);
            else if (c < 0) i++;
            else { i++; j++; }
        }
    }

    private void Send(in ContactPair pair, ReportKind kind)
    {
        SendSide(pair.A, pair.B, kind);
        SendSide(pair.B, pair.A, kind);
    }

    private void SendSide(Collider self, Collider other, ReportKind kind)
    {
        SendTo(self.GameObject, self, other, kind);
        var rb = self.attached;
        if (rb is not null && rb.GameObject != self.GameObject) SendTo(rb.GameObject, self, other, kind);
    }

    private void SendTo(GameObject go, Collider self, Collider other, ReportKind kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        receivers.Clear();
        receivers.AddRange(go.Components);
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c is Transform || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ReportKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ReportKind.TriggerExit: c.OnTriggerExit(other); break;
                    case ReportKind.CollisionEnter: c.OnCollisionEnter(Fill(self, other)); break;
                    default: c.OnCollisionExit(Fill(self, other)); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
        receivers.Clear();
    }

    private Collision Fill(Collider self, Collider other)
    {
        collision.Collider = other;
        collision.Rigidbody = other.attached;
        var mine = self.attached?.Velocity ?? Vector3.Zero;
        var theirs = other.attached?.Velocity ?? Vector3.Zero;
        collision.RelativeVelocity = theirs - mine;
        return collision;
    }

    /// <summary>Pairs with a trigger are recorded and dropped before contacts exist, so they exert no force.</summary>
    private sealed class TriggerFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var map = owner.byShape;
            if (!map.TryGetValue(shapeA.ShapeId, out var a) || !map.TryGetValue(shapeB.ShapeId, out var b)) return true;
            if (!a.IsTrigger && !b.IsTrigger) return true;
            owner.triggerNow.Add(ContactPair.Of(a, b));
            return false;
        }
    }
}
