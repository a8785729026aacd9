namespace Engine.Physics;

/// <summary>Two colliders that touch or overlap, the one made first as <see cref="A"/>.</summary>
internal readonly struct ContactPair : IComparable<ContactPair>, IEquatable<ContactPair>
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly int IdA;
    public readonly int IdB;

    private ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        IdA = a.id;
        IdB = b.id;
    }

    public static ContactPair Of(Collider x, Collider y) => x.id <= y.id ? new ContactPair(x, y) : new ContactPair(y, x);

    public int CompareTo(ContactPair other)
    {
        int c = IdA.CompareTo(other.IdA);
        return c != 0 ? c : IdB.CompareTo(other.IdB);
    }

    public bool Equals(ContactPair other) => IdA == other.IdA && IdB == other.IdB;

    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(IdA, IdB);
}
