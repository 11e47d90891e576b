using System.Collections.Concurrent;
using System.Reflection;

namespace KDJson;

/// <summary>Names the JSON kind of a .NET type: "number", "string", "bool", "array", "object" or "other".</summary>
public static class KindNames
{
    public const string Number = "number";
    public const string String = "string";
    public const string Bool = "bool";
    public const string Array = "array";
    public const string Object = "object";
    public const string Other = "other";

    static readonly ConcurrentDictionary<Type, string> cache = new();

    /// <summary>The kind of values of <paramref name="type"/>; only int, float, double, long, byte and short count as numbers.</summary>
    public static string KindOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(string)) return String;
        if (type == typeof(long) || type == typeof(int) || type == typeof(double)) return Number;
        if (type == typeof(bool)) return Bool;
        return cache.GetOrAdd(type, Classify);
    }

    static string Classify(Type type)
    {
        if (type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
            || type == typeof(byte) || type == typeof(short))
            return Number;
        if (type == typeof(string)) return String;
        if (type == typeof(bool)) return Bool;
        if (type.IsGenericType) return Array;
        if (type.IsArray) return Array;
        if (type.IsClass) return Object;
        const BindingFlags anyPublic = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        return type.GetFields(anyPublic).Length == 0 ? Other : Object;
    }
}
