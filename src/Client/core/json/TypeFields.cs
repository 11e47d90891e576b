using System.Collections.Concurrent;
using System.Reflection;

namespace KDJson;

/// <summary>Public fields of a type in declaration order, base classes first; cached per type.</summary>
internal static class TypeFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> instanceFields = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> ownFields = new();

    /// <summary>Public instance fields, inherited ones included, statics left out.</summary>
    public static FieldInfo[] PublicInstance(Type type) => instanceFields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var c = t; c is not null; c = c.BaseType) chain.Add(c);
        chain.Reverse();
        return chain.SelectMany(c => Declared(c, BindingFlags.Public | BindingFlags.Instance)).ToArray();
    });

    /// <summary>Public fields the type itself shows, statics included, in declaration order.</summary>
    public static FieldInfo[] PublicWithStatics(Type type) => ownFields.GetOrAdd(type, static t =>
        (t.BaseType is null ? [] : PublicInstance(t.BaseType))
            .Concat(Declared(t, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)).ToArray());

    /// <summary>True when the type shows any public field, static or not.</summary>
    public static bool HasAnyPublic(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static).Length > 0;

    /// <summary>Fields declared by the type itself; metadata tokens give declaration order.</summary>
    public static IEnumerable<FieldInfo> Declared(Type type, BindingFlags flags) =>
        type.GetFields(flags | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken);
}
