/*
 * Works out by reflection which per-frame methods a behaviour type overrides and returns them as
 * combined flags. LifecycleHookCache.For keeps the answer per type, so later lookups skip the
 * reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
}

internal static class LifecycleHookCache
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> cache = new();

    public static LifecycleHooks For(Type type) => cache.GetOrAdd(type, Find);

    static LifecycleHooks Find(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= LifecycleHooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= LifecycleHooks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= LifecycleHooks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnGUI))) hooks |= LifecycleHooks.OnGUI;
        return hooks;
    }

    /// <summary>
    /// An override's base definition is declared in a different class than the override itself,
    /// which also holds when it is inherited from an intermediate class. A method that hides the
    /// base one with "new" is its own base definition, so it does not count.
    /// </summary>
    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
