using System.Reflection;
using Engine;

namespace Client.Core.Config;

/// <summary>Finds table classes and interface implementations among the app's own types, in definition order.</summary>
public static class ConfigTypeFinder
{
    /// <summary>The app's own code for tables: the core layer, where the configuration tables are declared.</summary>
    static IEnumerable<Type> OwnTypes() =>
        typeof(ConfigTypeFinder).Assembly.GetTypes().OrderBy(t => t.MetadataToken);

    /// <summary>Every own type whose base-class chain holds <paramref name="baseType"/> (the type itself excluded).</summary>
    public static List<Type> FindSubclasses(Type baseType) => [.. OwnTypes().Where(t => IsSubclass(t, baseType))];

    public static bool IsSubclass(Type type, Type baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t == baseType) return true;
        return false;
    }

    /// <summary>Every own type assignable to the interface (the interface included), each logged by full name.</summary>
    public static List<Type> FindImplementations(Type interfaceType)
    {
        var found = OwnTypes().Where(interfaceType.IsAssignableFrom).ToList();
        foreach (var t in found)
            Debug.Log("接口实现类:" + t.FullName);
        return found;
    }
}
