using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>One stored field of a component or of a plain value type held in one.</summary>
public sealed class SerializedField(FieldInfo info)
{
    public string Name => info.Name;

    public Type FieldType => info.FieldType;

    public object? GetValue(object owner) => info.GetValue(owner);

    public void SetValue(object owner, object? value) => info.SetValue(owner, value);
}

/// <summary>
/// The stored state of a type: public fields and fields marked <see cref="SerializeField"/>, base classes first,
/// skipping read-only, delegate and <see cref="NonSerializedAttribute"/> fields. Worked out once per type; copies
/// (instantiation) and template files both use it, so a component declares its state once, by its fields.
/// </summary>
public static class SerializedFields
{
    static readonly ConcurrentDictionary<Type, SerializedField[]> cache = new();
    static readonly ConcurrentDictionary<Type, Dictionary<string, SerializedField>> byName = new();

    public static IReadOnlyList<SerializedField> Of(Type type) => cache.GetOrAdd(type, Collect);

    /// <summary>The stored field of that name, or null.</summary>
    public static SerializedField? Find(Type type, string name) =>
        byName.GetOrAdd(type, t => Of(t).GroupBy(f => f.Name).ToDictionary(g => g.Key, g => g.Last())).GetValueOrDefault(name);

    static SerializedField[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var fields = new List<SerializedField>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeField), false)) fields.Add(new SerializedField(f));
            }
        }
        return fields.ToArray();
    }
}
