using System.Numerics;
using System.Text;
using static Scripting.Native.LuaApi;

namespace Scripting;

// Names of kinds of values as scripts see them, texts of the ways to call a function, and the detail a bad call's
// log line carries: which argument, what kind was given, which forms the function takes.
public sealed partial class LuaRuntime
{
    static readonly Type[] Integers = [typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong)];
    static readonly Type[] ValueStructs = [typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Engine.Color), typeof(Engine.Color32)];

    (string Message, string Detail)? lastArgumentError;

    /// <summary>The value types scripts make with New (Vector3.New(x, y, z), ...): name, fields, non-zero defaults.</summary>
    public static IReadOnlyList<(string Name, string[] Fields, int[]? Defaults)> ValueTypes => Bootstrap.ValueTypes;

    /// <summary>The kind of value a C# type takes or gives in a script: a Lua type, a value type, or a class by its Lua name.</summary>
    public string KindOf(Type? type)
    {
        if (type is null || type == typeof(object)) return "any";
        if (Nullable.GetUnderlyingType(type) is { } inner) return KindOf(inner) + "?";
        if (type == typeof(bool)) return "boolean";
        if (type == typeof(string) || type == typeof(char)) return "string";
        if (type.IsEnum) return classes.TryGetValue(type, out var e) && e.Placed ? e.FullName : "integer";
        if (Integers.Contains(type)) return "integer";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "number";
        if (ValueStructs.Contains(type)) return type.Name;
        if (type == typeof(LuaFunction)) return "function";
        if (type == typeof(LuaTable)) return "table";
        if (typeNames.TryGetValue(type, out var named)) return named;
        if (typeof(Delegate).IsAssignableFrom(type)) return "function";
        if (type.IsArray) return KindOf(type.GetElementType()) + "[]";
        for (var t = type; t is not null; t = t.BaseType)
            if (classes.TryGetValue(t, out var c) && c.Placed) return c.FullName;
        return "userdata";
    }

    /// <summary>
    /// A form as "callee(name: kind, ...[, optional: kind]): result"; as a method ("Class:name(...)") the object is
    /// left out of the list.
    /// </summary>
    public string FormText(string callee, LuaForm form, bool asMethod = false)
    {
        var ps = asMethod && form.IsInstance ? form.Parameters.Skip(1).ToList() : [.. form.Parameters];
        var text = new StringBuilder(callee).Append('(');
        var open = 0;
        for (var k = 0; k < ps.Count; k++)
        {
            var p = ps[k];
            var variadic = form.Variadic && k == ps.Count - 1;
            if (p.Optional) { text.Append('['); open++; }
            if (k > 0) text.Append(", ");
            text.Append(variadic ? "..." : p.Name).Append(": ").Append(KindOf(variadic && p.Type is { IsArray: true } a ? a.GetElementType() : p.Type));
        }
        text.Append(']', open).Append(')');
        if (form.Result is { } r) text.Append(": ").Append(KindOf(r));
        return text.ToString();
    }

    /// <summary>What a bad call gave and what the function takes; kept for the error that the call raises.</summary>
    void NoteArgumentError(IntPtr l, FunctionEntry entry, string message, int argument)
    {
        var top = lua_gettop(l);
        var given = Enumerable.Range(1, top).Select(i => GivenKind(l, i)).ToList();
        var member = entry.Owner?.Member(entry.Name);
        var forms = member?.Forms ?? [];
        if (argument == 0) argument = FirstMismatch(l, forms, top);
        var detail = new StringBuilder();
        detail.Append("  given ").Append(top).Append(top == 1 ? " argument" : " arguments");
        if (top > 0) detail.Append(": ").Append(string.Join(", ", given));
        if (argument > 0 && argument <= top) detail.Append("; argument ").Append(argument).Append(" is ").Append(Article(given[argument - 1]));
        if (member?.ValueType is { } valueType)
            detail.Append("\n  ").Append(entry.QualifiedName).Append(" holds ").Append(Article(KindOf(valueType)));
        else if (forms.Count > 0)
        {
            detail.Append("\n  accepted:");
            foreach (var f in forms) detail.Append("\n    ").Append(FormText(entry.QualifiedName, f));
        }
        lastArgumentError = (message, detail.ToString());
    }

    /// <summary>The detail kept for the binding error with this message (or one re-raised with a position before it).</summary>
    string? TakeArgumentDetail(string message)
    {
        if (lastArgumentError is not var (m, detail)) return null;
        lastArgumentError = null;
        return message == m || message.EndsWith(": " + m, StringComparison.Ordinal) ? detail : null;
    }

    static string Article(string kind) => (kind.Length > 0 && "aeiouAEIOU".Contains(kind[0]) ? "an " : "a ") + kind;

    string GivenKind(IntPtr l, int i)
    {
        var t = lua_type(l, i);
        if (t == TypeNumber) return lua_isinteger(l, i) != 0 ? "integer" : "number";
        if (t == TypeUserdata && TryGetObject(l, i, out var o) && o is not null) return KindOf(o.GetType());
        if (t == TypeTable && lua_getmetatable(l, i) != 0)
        {
            RawGetField(l, -1, "__name");
            var name = ReadString(l, -1);
            Pop(l, 2);
            if (name is not null) return name;
        }
        return TypeName(t);
    }

    /// <summary>The first argument that no form taking this many arguments accepts; 0 when none or no form takes that many.</summary>
    int FirstMismatch(IntPtr l, IReadOnlyList<LuaForm> forms, int top)
    {
        var first = 0;
        foreach (var f in forms.Where(f => top >= f.Required && (top <= f.Parameters.Count || f.Variadic)))
        {
            var k = 1;
            while (k <= top && k <= f.Parameters.Count && Accepts(l, k, f.Parameters[k - 1].Type)) k++;
            if (k > top || k > f.Parameters.Count) return 0;
            if (first == 0 || k > first) first = k;
        }
        return first;
    }

    bool Accepts(IntPtr l, int i, Type? type)
    {
        if (type is null || type == typeof(object)) return true;
        var t = lua_type(l, i);
        var inner = Nullable.GetUnderlyingType(type);
        if (t == TypeNil) return !type.IsValueType || inner is not null;
        type = inner ?? type;
        if (type == typeof(bool)) return t == TypeBoolean;
        if (type == typeof(string) || type == typeof(char)) return t is TypeString or TypeNumber;
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return t == TypeNumber || (type.IsEnum && t == TypeUserdata);
        if (type == typeof(LuaTable) || ValueStructs.Contains(type)) return t == TypeTable;
        if (type == typeof(LuaFunction)) return t == TypeFunction;
        if (typeof(Delegate).IsAssignableFrom(type)) return t is TypeFunction or TypeUserdata;
        if (t != TypeUserdata) return false;
        return !TryGetObject(l, i, out var o) || o is null || type.IsInstanceOfType(o);
    }
}
