using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on components, with one lookup per type and name.</summary>
internal static class Messages
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    /// <summary>Whether a message of that name would reach a component of the active object.</summary>
    public static bool HasReceiver(SceneObject o, string method)
    {
        if (o.IsDestroyed || !o.activeInHierarchy) return false;
        foreach (var c in o.components)
            if (!c.IsDestroyed && cache.GetOrAdd((c.GetType(), method), Find).Length > 0) return true;
        return false;
    }

    /// <summary>Calls the method on every component of an active object (disabled ones too); true if one had it.</summary>
    public static bool SendToObject(SceneObject o, string method, object? value)
    {
        if (o.IsDestroyed || !o.activeInHierarchy) return false;
        var received = false;
        var snapshot = spare is { Count: > 0 } ? spare.Pop() : new List<Component>(4);
        snapshot.AddRange(o.components);
        foreach (var c in snapshot)
            if (!c.IsDestroyed) received |= SendToComponent(c, method, value);
        snapshot.Clear();
        (spare ??= new Stack<List<Component>>()).Push(snapshot);
        return received;
    }

    // Component snapshots are reused, as lists send a message for every cell they show; a receiver may send again.
    [ThreadStatic] static Stack<List<Component>>? spare;

    public static bool SendToComponent(Component c, string method, object? value)
    {
        var candidates = cache.GetOrAdd((c.GetType(), method), Find);
        if (candidates.Length == 0) return false;
        var m = Pick(candidates, value);
        if (m is null) return false;
        try
        {
            var ps = m.GetParameters();
            m.Invoke(c, ps.Length == 0 ? null : [value ?? (ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null)]);
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
        }
        return true;
    }

    static MethodInfo? Pick(MethodInfo[] candidates, object? value)
    {
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && (value is null || ps[0].ParameterType.IsInstanceOfType(value)))
                return m;
        }
        foreach (var m in candidates)
            if (m.GetParameters().Length == 0) return m;
        return null;
    }

    static MethodInfo[] Find((Type type, string name) key)
    {
        var list = new List<MethodInfo>();
        for (var t = key.type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        return list.ToArray();
    }
}
