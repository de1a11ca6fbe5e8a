/*
 * Finds by reflection which of the three frame callbacks a behaviour type overrides and caches the
 * answer as bit flags, so later lookups for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Motorville.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal static class BehaviourCallbacks
{
    [Flags]
    internal enum Mask
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Mask> Cache = new();

    public static Mask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static Mask Compute(Type type)
    {
        Mask m = Mask.None;
        if (Overrides(type, "Update")) m |= Mask.Update;
        if (Overrides(type, "FixedUpdate")) m |= Mask.FixedUpdate;
        if (Overrides(type, "LateUpdate")) m |= Mask.LateUpdate;
        return m;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must belong to MonoBehaviour, which rules out a method that merely
        // hides the callback with new; a callback that is inherited but not overridden fails the
        // last test.
        return mi is not null && mi.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && mi.DeclaringType != typeof(MonoBehaviour);
    }
}
