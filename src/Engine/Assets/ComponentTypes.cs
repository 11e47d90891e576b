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

    /// <summary>
    /// The type of that name; when it is unknown, assemblies loaded since the last look are scanned first, then
    /// the not yet loaded ones that assemblies built on the engine reference (an app made of several assemblies
    /// loads each only when its code first runs, but a template may name a component of any of them).
    /// </summary>
    public static Type? Resolve(string name)
    {
        if (types.TryGetValue(name, out var t)) return t;
        var pending = new Queue<Assembly>();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (!a.IsDynamic && !scanned.ContainsKey(a)) pending.Enqueue(a);
        while (pending.TryDequeue(out var a))
        {
            if (scanned.ContainsKey(a)) continue;
            if (!References(a))
            {
                scanned.TryAdd(a, false);
                continue;
            }
            RegisterAssembly(a);
            if (types.TryGetValue(name, out t)) return t;
            foreach (var r in a.GetReferencedAssemblies())
                if (Load(r) is { } referenced && !scanned.ContainsKey(referenced)) pending.Enqueue(referenced);
        }
        return types.GetValueOrDefault(name);
    }

    static Assembly? Load(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Only assemblies built on the engine can hold components.</summary>
    static bool References(Assembly a)
    {
        var engine = typeof(Component).Assembly.GetName().Name;
        return a.GetReferencedAssemblies().Any(r => r.Name == engine);
    }

    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
