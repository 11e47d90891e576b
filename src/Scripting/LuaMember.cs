namespace Scripting;

/// <summary>One parameter of a way to call: its name, its C# type (null where any value goes) and whether a call may leave it out.</summary>
public sealed record LuaParameter(string Name, Type? Type, bool Optional = false);

/// <summary>One way to call a function: the parameters in order (an instance call's object first, named "self") and
/// the result's C# type (null for none).</summary>
public sealed record LuaForm(IReadOnlyList<LuaParameter> Parameters, Type? Result, bool Variadic = false)
{
    /// <summary>Whether the form is called on an object (obj:Name(...)).</summary>
    public bool IsInstance => Parameters.Count > 0 && Parameters[0].Name == LuaClass.SelfName;

    /// <summary>Fewest arguments a call in this form passes.</summary>
    public int Required => Parameters.Count(p => !p.Optional);
}

public enum LuaMemberKind { Function, Constructor, Property, StaticProperty, Field, Indexer, Constant, Metamethod }

/// <summary>
/// What a script sees of one entry of a class: the ways to call a function (none when they are not known), the
/// value type and access of a property or field, the value of a constant.
/// </summary>
public sealed record LuaMember(string Name, LuaMemberKind Kind, IReadOnlyList<LuaForm> Forms, Type? ValueType = null,
    bool CanRead = false, bool CanWrite = false, object? Value = null)
{
    /// <summary>A function every known form of which is called on an object.</summary>
    public bool IsMethod => Kind == LuaMemberKind.Function && Forms.Count > 0 && Forms.All(f => f.IsInstance);
}
