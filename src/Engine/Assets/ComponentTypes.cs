using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Component types by the name template files use (the full type name, "Engine.UI.Image"). The engine's own
/// components are known from the start; components of other loaded assemblies are found on first use, or
/// registered explicitly.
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
        Type[] all;
        try
        {
            all = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            all = e.Types.OfType<Type>().ToArray();
        }
        foreach (var t in all)
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) is not null)
                types[NameOf(t)] = t;
    }

    /// <summary>The type of that name; assemblies loaded since the last look are scanned first when it is unknown.</summary>
    public static Type? Resolve(string name)
    {
        if (types.TryGetValue(name, out var t)) return t;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (!a.IsDynamic && !scanned.ContainsKey(a))
            {
                if (References(a)) RegisterAssembly(a);
                else scanned.TryAdd(a, false);
            }
        return types.GetValueOrDefault(name);
    }

    /// <summary>Only assemblies built on the engine can hold components.</summary>
    static bool References(Assembly a)
    {
        var engine = typeof(Component).Assembly.GetName().Name;
        return a.GetReferencedAssemblies().Any(r => r.Name == engine);
    }

    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
