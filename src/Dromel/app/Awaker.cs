using Engine.Core;

namespace Dromel;

/// <summary>Marks an object of the first engine scene; it has no behaviour of its own.</summary>
public sealed class Awaker : Behaviour
{
}
