/*
 * Keeps one shared list of engine systems, one per exact type and sorted by Order, which the frame
 * loop walks in each phase.
 */
namespace Engine.Hosting;

public static class EngineSystems
{
    private static readonly List<EngineSystem> systems = new();

    public static IReadOnlyList<EngineSystem> All => systems;

    /// <summary>Registers a system; a second system of the same type replaces nothing and is ignored.</summary>
    public static T Register<T>(T system) where T : EngineSystem
    {
        foreach (var s in systems)
            if (s.GetType() == system.GetType()) return (T)s;
        systems.Add(system);
        // List.Sort is unstable: systems with equal Order may run in either sequence.
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public static T? Get<T>() where T : EngineSystem
    {
        // Unlike Register's exact type check, this also matches subclasses; the first in Order
        // wins.
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    internal static void ResetAll()
    {
        foreach (var s in systems) s.Reset();
    }
}
