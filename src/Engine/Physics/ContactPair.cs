namespace Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap, the one made first as <see cref="A"/>. Touching pairs also carry how
/// often each collider has changed bodies, so that a collider moved onto a new rigid body touches anew.
/// </summary>
internal readonly struct ContactPair : IComparable<ContactPair>, IEquatable<ContactPair>
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly int IdA;
    public readonly int IdB;
    public readonly int BodyA;
    public readonly int BodyB;
    // Both ids in one number (ids are positive), so the usual comparison is a single one.
    private readonly ulong order;

    private ContactPair(Collider a, Collider b, bool withBodies)
    {
        A = a;
        B = b;
        IdA = a.id;
        IdB = b.id;
        BodyA = withBodies ? a.bodyVersion : 0;
        BodyB = withBodies ? b.bodyVersion : 0;
        order = ((ulong)(uint)a.id << 32) | (uint)b.id;
    }

    /// <summary>An overlap of a trigger: the same pair for as long as both colliders overlap.</summary>
    public static ContactPair Of(Collider x, Collider y) => x.id <= y.id ? new ContactPair(x, y, false) : new ContactPair(y, x, false);

    /// <summary>A touch: a new pair whenever either collider has moved to another body.</summary>
    public static ContactPair Touch(Collider x, Collider y) => x.id <= y.id ? new ContactPair(x, y, true) : new ContactPair(y, x, true);

    public int CompareTo(ContactPair other)
    {
        if (order != other.order) return order < other.order ? -1 : 1;
        int c = BodyA.CompareTo(other.BodyA);
        if (c == 0) c = BodyB.CompareTo(other.BodyB);
        return c;
    }

    public bool Equals(ContactPair other) => order == other.order && BodyA == other.BodyA && BodyB == other.BodyB;

    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(IdA, IdB, BodyA, BodyB);
}
