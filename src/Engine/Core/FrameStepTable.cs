/*
 * Walks a component's type chain by reflection to find overridden frame methods, and caches the
 * resulting flags per type under a lock, so later instances of that type cost one lookup.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>Which <see cref="FrameSteps"/> each component type overrides, found by reflection once per type.</summary>
internal static class FrameStepTable
{
    private static readonly Dictionary<Type, FrameSteps> byType = new();

    public static FrameSteps Of(Component c)
    {
        if (!c.TakesFrameCalls) return FrameSteps.None;
        var type = c.GetType();
        lock (byType)
        {
            if (byType.TryGetValue(type, out var steps)) return steps;
            steps = FrameSteps.None;
            if (Overrides(type, nameof(Component.Start))) steps |= FrameSteps.Start;
            if (Overrides(type, nameof(Component.Update))) steps |= FrameSteps.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) steps |= FrameSteps.LateUpdate;
            if (Overrides(type, nameof(Component.FixedUpdate))) steps |= FrameSteps.FixedUpdate;
            byType[type] = steps;
            return steps;
        }
    }

    private static bool Overrides(Type type, string step)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Stops before Component, whose own empty virtuals would otherwise match; an override
        // inherited from a class in between still counts.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(step, declared, null, Type.EmptyTypes, null);
            // The base definition check rejects a method that hides the step with "new": a call
            // made through Component would not reach it.
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
