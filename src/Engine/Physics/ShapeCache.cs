using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// The last two shapes a collider was built with. A target that is squashed and later restored switches
/// between two shapes, so keeping both spares the allocations.
/// </summary>
internal sealed class ShapeCache
{
    private RigidBodyShape? first, second;
    private ShapeKey firstKey, secondKey;

    public RigidBodyShape? Find(in ShapeKey key)
    {
        if (first is not null && firstKey == key) return first;
        if (second is not null && secondKey == key)
        {
            (first, second) = (second, first);
            (firstKey, secondKey) = (secondKey, firstKey);
            return first;
        }
        return null;
    }

    public void Add(in ShapeKey key, RigidBodyShape shape)
    {
        second = first;
        secondKey = firstKey;
        first = shape;
        firstKey = key;
    }

    public void Clear()
    {
        first = second = null;
    }
}
