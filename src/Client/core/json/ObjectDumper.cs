using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KDJson;

/// <summary>Writes an indented, readable listing of a value and everything reachable through its fields and sequences.</summary>
public static class ObjectDumper
{
    /// <summary>Writes the listing of <paramref name="value"/> under <paramref name="name"/>; nothing for null.</summary>
    public static void Dump(object? value, string name, int level, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        Dump(value, name, level, writer, new Path());
    }

    /// <summary>One line: indentation, the name, ":", the value's text form.</summary>
    public static void WriteLeaf(object? value, string name, int level, TextWriter writer)
    {
        WriteIndent(level, writer);
        writer.Write(name);
        writer.Write(':');
        writer.Write(value?.ToString());
        writer.Write('\n');
    }

    public static void WriteIndent(int level, TextWriter writer)
    {
        for (var i = 0; i < level; i++) writer.Write(' ');
    }

    // What is being listed right now: references met again, and types whose static fields are already being
    // listed (a type's static instance of itself, such as an Empty value), would otherwise recurse for ever.
    sealed class Path
    {
        public readonly HashSet<object> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<Type> StaticsOf = [];
    }

    static void Dump(object? value, string name, int level, TextWriter writer, Path path)
    {
        if (value is null) return;
        if (IsLeaf(value))
        {
            WriteLeaf(value, name, level + 1, writer);
            return;
        }
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var type = value.GetType();
        var tracked = !type.IsValueType;
        if (tracked && !path.Objects.Add(value))
        {
            WriteLeaf("(already listed above)", name, level + 1, writer);
            return;
        }
        WriteIndent(level, writer);
        writer.Write(name);
        writer.Write(":{\n");
        if (value is IEnumerable sequence)
        {
            foreach (var element in sequence) Dump(element, name, level + 1, writer, path);
        }
        else
        {
            if (type.BaseType is { } baseType)
                foreach (var field in TypeFields.Declared(baseType, BindingFlags.NonPublic | BindingFlags.Instance))
                    Dump(field.GetValue(value), field.Name, level + 1, writer, path);
            var listsStatics = path.StaticsOf.Add(type);
            foreach (var field in TypeFields.PublicWithStatics(type))
                if (!field.IsStatic || listsStatics)
                    Dump(field.GetValue(value), field.Name, level + 1, writer, path);
            if (listsStatics) path.StaticsOf.Remove(type);
        }
        WriteIndent(level, writer);
        writer.Write("}\n");
        if (tracked) path.Objects.Remove(value);
    }

    static bool IsLeaf(object value) => value is string or decimal || value.GetType() is { IsPrimitive: true } or { IsEnum: true };
}
