/*
 * Finds by reflection which of FixedUpdate, Update and LateUpdate a component type overrides, and
 * caches the answer per type so later calls to Of cost only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class LifecycleMasks
{
    private static readonly ConcurrentDictionary<Type, LifecycleMask> Cache = new();

    public static LifecycleMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static LifecycleMask Compute(Type type)
    {
        var mask = LifecycleMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= LifecycleMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= LifecycleMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= LifecycleMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition leads an override back to its first declaration, so a method that only
        // shares the name or hides it with "new" does not count; the last test rejects an
        // inherited, unchanged Component version.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
