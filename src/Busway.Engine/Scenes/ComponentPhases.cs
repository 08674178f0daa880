/*
 * Finds by reflection which of Update, FixedUpdate and LateUpdate a component type overrides, and
 * caches the flags per type. Scene.Register uses them to choose the phase lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Busway.Engine.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, so the loop only visits those.</summary>
internal static class ComponentPhases
{
    [Flags]
    internal enum Phase
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Phase> Cache = new();

    public static Phase Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static Phase Compute(Type type)
    {
        var p = Phase.None;
        if (Overrides(type, "Update")) p |= Phase.Update;
        if (Overrides(type, "FixedUpdate")) p |= Phase.FixedUpdate;
        if (Overrides(type, "LateUpdate")) p |= Phase.LateUpdate;
        return p;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The method must originate in Component and be overridden below it, so one that hides
        // Update with "new" does not count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
