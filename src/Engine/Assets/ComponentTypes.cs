using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Component types by the name template files use (the full type name, "Engine.UI.Image"). The engine's own
/// components are known from the start; other assemblies register theirs once at start-up.
/// </summary>
public static class ComponentTypes
{
    static readonly ConcurrentDictionary<string, Type> types = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<Assembly, bool> scanned = new();

    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    public static void Register(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        types[NameOf(type)] = type;
    }

    /// <summary>Registers every concrete component type of an assembly.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        if (!scanned.TryAdd(assembly, true)) return;
        foreach (var t in assembly.GetTypes())
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) is not null)
                types[NameOf(t)] = t;
    }

    public static Type? Resolve(string name) => types.GetValueOrDefault(name);

    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
