using System.Numerics;
using System.Runtime.CompilerServices;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>The Lua stack as a binding function sees it: arguments at positions 1..Count, conversions in both
/// directions under the binding's policy, and the exact error texts. Failures are thrown, never raised.</summary>
public readonly unsafe partial struct LuaStack
{
    internal readonly IntPtr L;
    readonly FunctionEntry entry;

    internal LuaStack(IntPtr l, FunctionEntry entry)
    {
        L = l;
        this.entry = entry;
    }

    public IntPtr State => L;
    public LuaRuntime Runtime => entry.Runtime;
    public BindingPolicy Policy => entry.Policy;

    /// <summary>Number of values on the stack: the argument count of the call.</summary>
    public int Count
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => lua_gettop(L);
    }

    public LuaType TypeAt(int i) => (LuaType)lua_type(L, i);

    public bool IsNil(int i) => lua_type(L, i) <= TypeNil;

    // ---- call shape ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void CheckCount(int n)
    {
        var top = lua_gettop(L);
        if (top != n) throw CountError(top);
    }

    static ScriptErrorException CountError(int given) => new($"no overload for method takes '{given}' arguments", 0);

    /// <summary>The error of an overloaded function called with no matching form; throw it.</summary>
    public ScriptErrorException NoOverload() => new(WithTrace("invalid arguments to method: " + entry.QualifiedName), 0);

    /// <summary>Checks the argument count of a constructor.</summary>
    public void CheckConstructorCount(int n)
    {
        if (lua_gettop(L) != n)
            throw new ScriptErrorException(WithTrace("invalid arguments to ctor method: " + (entry.Owner?.FullName ?? "?") + ".New"), 0);
    }

    string WithTrace(string message) => Policy.TraceCallShapeErrors ? Traceback(L, message, 1) : message;

    /// <summary>"{expected} expected, got {what is at i}".</summary>
    public string ExpectedMessage(string expected, int i) => expected + " expected, got " + GotName(i);

    string GotName(int i)
    {
        var t = lua_type(L, i);
        if (t == TypeUserdata && Policy.NamesObjectClass && Runtime.TryGetObject(L, i, out var o)) return Runtime.NameOf(o!.GetType());
        return TypeName(t);
    }

    /// <summary>The error of argument <paramref name="i"/> not being of the kind expected; throw it.</summary>
    public ScriptErrorException ExpectedError(string expected, int i) => new(ExpectedMessage(expected, i), i);

    ScriptErrorException Expected(string expected, int i) => ExpectedError(expected, i);

    // ---- numbers, booleans, strings ----

    public double ToDouble(int i)
    {
        var t = lua_type(L, i);
        if (t == TypeNumber || (t == TypeString && Policy.NumericStrings && lua_isnumber(L, i) != 0)) return lua_tonumberx(L, i, null);
        throw Expected("number", i);
    }

    public float ToSingle(int i) => (float)ToDouble(i);

    /// <summary>A 32-bit integer: truncated toward zero, saturated at the limits, NaN gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ToInt32(int i)
    {
        if (lua_type(L, i) == TypeNumber)
        {
            int isInt;
            var v = lua_tointegerx(L, i, &isInt);
            if (isInt != 0) return v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
        }
        return TruncateToInt32(ToDouble(i));
    }

    /// <remarks>Positive infinity gives the lower limit, as the native conversion the scripts were written against did.</remarks>
    public static int TruncateToInt32(double d) =>
        double.IsNaN(d) ? 0 : double.IsPositiveInfinity(d) ? int.MinValue
        : d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;

    /// <summary>A 64-bit integer: truncated toward zero, saturated at the limits, NaN gives 0.</summary>
    public long ToInt64(int i)
    {
        if (lua_type(L, i) == TypeNumber)
        {
            int isInt;
            var v = lua_tointegerx(L, i, &isInt);
            if (isInt != 0) return v;
        }
        var d = ToDouble(i);
        return double.IsNaN(d) ? 0 : d >= 9.2233720368547758E18 ? long.MaxValue : d <= -9.2233720368547758E18 ? long.MinValue : (long)d;
    }

    /// <summary>A UTF-16 code unit: the low 16 bits of the truncated number.</summary>
    public char ToChar(int i) => (char)(ushort)ToInt64(i);

    public bool ToBoolean(int i)
    {
        if (lua_type(L, i) == TypeBoolean) return lua_toboolean(L, i) != 0;
        throw Expected("boolean", i);
    }

    /// <summary>A string; a number gives its Lua text, nil gives null.</summary>
    public string? ToString(int i)
    {
        switch (lua_type(L, i))
        {
            case TypeNone or TypeNil: return null;
            case TypeString: return ReadStringValue(L, i);
            case TypeNumber:
                lua_pushvalue(L, i);
                var s = ReadString(L, -1);
                Pop(L, 1);
                return s;
            case TypeUserdata when Runtime.TryGetObject(L, i, out var o) && o is string str: return str;
            default: throw Expected("string", i);
        }
    }

    /// <summary>The raw bytes of a Lua string.</summary>
    public byte[]? ToBytes(int i) => lua_type(L, i) switch
    {
        TypeNone or TypeNil => null,
        TypeString => ReadBytes(L, i),
        _ => throw Expected("string", i),
    };

    // ---- objects ----

    /// <summary>The object at i, which must be of class T (or derived); nil gives null.</summary>
    public T? ToObject<T>(int i) where T : class
    {
        var type = lua_type(L, i);
        if (type <= TypeNil) return null;
        if (type == TypeUserdata && Runtime.TryGetHandleObject(L, i, out var o) && o is T t) return t;
        throw Expected(Runtime.NameOf(typeof(T)), i);
    }

    /// <summary>The object of a property read (position 1), which must be of class T: the one the access check
    /// has just read, when this is such a read.</summary>
    internal T PropertyObject<T>() where T : class =>
        entry.Kind is EntryKind.Getter && !entry.IsField && Runtime.AccessedObject is T t ? t : ToObject<T>(1)!;

    /// <summary>The object at i of any class; null for nil and for anything that is no object.</summary>
    public object? ToAnyObject(int i) => Runtime.TryGetObject(L, i, out var o) ? o : null;

    /// <summary>An enumeration: a number under policies that pass enumerations as numbers, else a value object
    /// of exactly that enumeration.</summary>
    public T ToEnum<T>(int i) where T : struct, Enum
    {
        if (Policy.EnumsAsNumbers) return (T)Enum.ToObject(typeof(T), ToInt64(i));
        if (lua_type(L, i) <= TypeNil) throw new NullReferenceException();
        if (Runtime.TryGetObject(L, i, out var o) && o is T t) return t;
        throw Expected(Runtime.NameOf(typeof(T)), i);
    }

    /// <summary>Any Lua value as its natural C# counterpart (tables and functions as references).</summary>
    public object? ToValue(int i)
    {
        switch (lua_type(L, i))
        {
            case TypeBoolean: return lua_toboolean(L, i) != 0;
            case TypeNumber:
                if (!Policy.UntypedNumbersAsDouble && lua_isinteger(L, i) != 0) return lua_tointegerx(L, i, null);
                return lua_tonumberx(L, i, null);
            case TypeString: return ReadStringValue(L, i);
            case TypeTable: return new LuaTable(Runtime, Runtime.Reference(L, i));
            case TypeFunction: return Runtime.GetFunctionAt(L, i);
            case TypeUserdata: return ToAnyObject(i);
            default: return null;
        }
    }

    public LuaFunction? ToFunction(int i) => lua_type(L, i) switch
    {
        TypeNone or TypeNil => null,
        TypeFunction => Runtime.GetFunctionAt(L, i),
        _ => throw Expected("function", i),
    };

    public LuaTable? ToTable(int i) => lua_type(L, i) switch
    {
        TypeNone or TypeNil => null,
        TypeTable => new LuaTable(Runtime, Runtime.Reference(L, i)),
        _ => throw Expected("table", i),
    };

    /// <summary>A callback of type D: nil gives null, a Lua function becomes a D that calls it, a callback object of D
    /// passes as it is.</summary>
    public D? ToDelegate<D>(int i) where D : Delegate
    {
        switch (lua_type(L, i))
        {
            case TypeNone or TypeNil: return null;
            case TypeFunction: return (D)Runtime.GetFunctionAt(L, i).ToDelegate(typeof(D));
            case TypeUserdata when Runtime.TryGetObject(L, i, out var o) && o is D d && (!Policy.ExactCallbackType || o.GetType() == typeof(D)):
                return d;
            default: throw Expected(Runtime.NameOf(typeof(D)), i);
        }
    }

    /// <summary>Every value from position i to the top, as untyped values.</summary>
    public object?[] ToVarArgs(int i)
    {
        var top = lua_gettop(L);
        if (i > top) return [];
        var a = new object?[top - i + 1];
        for (var k = 0; k < a.Length; k++) a[k] = ToValue(i + k);
        return a;
    }

    /// <summary>A sequence table read as untyped values, or an object array handle.</summary>
    public object?[]? ToObjectArray(int i)
    {
        var t = lua_type(L, i);
        if (t <= TypeNil) return null;
        if (t == TypeTable) return ReadSequence(i, static (s, k) => s.ToValue(k));
        if (Runtime.TryGetObject(L, i, out var o) && o is object?[] a) return a;
        throw Expected("object[] or table", i);
    }

    public string?[]? ToStringArray(int i)
    {
        var t = lua_type(L, i);
        if (t <= TypeNil) return null;
        if (t == TypeTable)
        {
            // an element that is no string reports the array, the type the member takes
            try { return ReadSequence(i, static (s, k) => s.ToString(k)); }
            catch (ScriptErrorException) { throw Expected("string[]", i); }
        }
        if (Runtime.TryGetObject(L, i, out var o) && o is string?[] a) return a;
        throw Expected("string[]", i);
    }

    public Vector3[] ToVector3Array(int i)
    {
        if (lua_type(L, i) == TypeTable) return ReadSequence(i, static (s, k) => s.ToVector3(k));
        if (Runtime.TryGetObject(L, i, out var o) && o is Vector3[] a) return a;
        throw Expected("Vector3[]", i);
    }

    T[] ReadSequence<T>(int i, Func<LuaStack, int, T> read)
    {
        i = lua_absindex(L, i);
        var n = (int)lua_rawlen(L, i);
        var a = new T[n];
        for (var k = 0; k < n; k++)
        {
            lua_rawgeti(L, i, k + 1);
            try { a[k] = read(this, -1); }
            finally { Pop(L, 1); }
        }
        return a;
    }

    // ---- value types ----

    float Field(int i, ReadOnlySpan<byte> name, string kind, int at)
    {
        RawGetField(L, i, name);
        var t = lua_type(L, -1);
        if (t != TypeNumber) { Pop(L, 1); throw Expected(kind, at); }
        var v = (float)lua_tonumberx(L, -1, null);
        Pop(L, 1);
        return v;
    }

    void CheckTable(int i, string kind)
    {
        if (lua_type(L, i) != TypeTable) throw Expected(kind, i);
    }

    public Vector2 ToVector2(int i)
    {
        CheckTable(i, "Vector2");
        return new Vector2(Field(i, "x"u8, "Vector2", i), Field(i, "y"u8, "Vector2", i));
    }

    public Vector3 ToVector3(int i)
    {
        CheckTable(i, "Vector3");
        return new Vector3(Field(i, "x"u8, "Vector3", i), Field(i, "y"u8, "Vector3", i), Field(i, "z"u8, "Vector3", i));
    }

    public Vector4 ToVector4(int i)
    {
        CheckTable(i, "Vector4");
        return new Vector4(Field(i, "x"u8, "Vector4", i), Field(i, "y"u8, "Vector4", i), Field(i, "z"u8, "Vector4", i), Field(i, "w"u8, "Vector4", i));
    }

    public Quaternion ToQuaternion(int i)
    {
        CheckTable(i, "Quaternion");
        return new Quaternion(Field(i, "x"u8, "Quaternion", i), Field(i, "y"u8, "Quaternion", i), Field(i, "z"u8, "Quaternion", i), Field(i, "w"u8, "Quaternion", i));
    }
}
