/*
 * Pushes C# values onto the Lua stack and reads them back by declared type. The generic Push and
 * Get settle the common types without boxing; the rest go to PushValue, which chooses by the
 * value's run-time type, or to Get(Type, int), which chooses by the declared type. Is tests a
 * value before anything is converted, so that an overload can be picked, and its answers differ in
 * places from what the conversions accept. The policy decides whether enums cross as numbers or as
 * objects, and pushing, reading and matching all have to follow it.
 */
using Engine;
using System.Numerics;
using System.Runtime.CompilerServices;
using static Scripting.Native.LuaApi;

namespace Scripting;

public readonly unsafe partial struct LuaStack
{
    public void PushNil() => lua_pushnil(L);

    /// <summary>A native Lua C function (a luaopen_* entry point of a C module).</summary>
    public void PushCFunction(IntPtr fn) => lua_pushcclosure(L, (delegate* unmanaged[Cdecl]<IntPtr, int>)fn, 0);

    public void Push(bool b) => lua_pushboolean(L, b ? 1 : 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(int n) => lua_pushinteger(L, n);

    /// <summary>64-bit integers stay Lua integers, so ids keep every digit.</summary>
    public void Push(long n) => lua_pushinteger(L, n);

    public void Push(double n) => lua_pushnumber(L, n);

    /// <summary>
    /// Widening keeps the float's exact value, so 0.1f arrives as about 0.10000000149 rather than
    /// 0.1.
    /// </summary>
    public void Push(float n) => lua_pushnumber(L, n);

    public void Push(string? s) => PushString(L, s);

    /// <summary>
    /// The qualified name is needed: a plain PushBytes would find this method, not the statically
    /// imported one.
    /// </summary>
    public void PushBytes(ReadOnlySpan<byte> bytes) => Native.LuaApi.PushBytes(L, bytes);

    /// <summary>An object handle; nil for null and for a destroyed engine object.</summary>
    public void PushObject(object? o)
    {
        if (o is null || (o is EngineObject e && !e.IsAlive())) lua_pushnil(L);
        else Runtime.PushObject(L, o);
    }

    /// <summary>An object handle with no liveness test: a destroyed engine object still comes back as a handle.</summary>
    public void PushReference(object? o)
    {
        if (o is null) lua_pushnil(L);
        else Runtime.PushObject(L, o);
    }

    public void PushEnum<T>(T value) where T : struct, Enum
    {
        // As an object the value keeps its enum type, which ToEnumObject and Is compare exactly
        // when it comes back.
        if (Policy.EnumsAsNumbers) lua_pushinteger(L, Convert.ToInt64(value));
        else Runtime.PushObject(L, Runtime.EnumBox(typeof(T), Convert.ToInt64(value)));
    }

    public void Push(LuaFunction? f)
    {
        if (f is null) lua_pushnil(L); else f.PushOn(L);
    }

    public void Push(LuaTable? t)
    {
        if (t is null) lua_pushnil(L); else t.PushOn(L);
    }

    /// <summary>
    /// Builds the table behind the vector, quaternion and Color pushes. The metatable reference
    /// also picks the field names: r, g, b, a for ColorMeta, otherwise x, y, z, w. Only the first n
    /// fields are written, so a Vector2 (n = 2) gets x and y, and the defaults of c and d go
    /// unused.
    /// </summary>
    void PushFields(int meta, int n, float a, float b, float c = 0, float d = 0)
    {
        var color = meta == Runtime.ColorMeta;
        lua_createtable(L, 0, n);
        lua_pushnumber(L, a); SetFieldZ(color ? "r"u8 : "x"u8);
        lua_pushnumber(L, b); SetFieldZ(color ? "g"u8 : "y"u8);
        if (n > 2) { lua_pushnumber(L, c); SetFieldZ(color ? "b"u8 : "z"u8); }
        if (n > 3) { lua_pushnumber(L, d); SetFieldZ(color ? "a"u8 : "w"u8); }
        // Fetches the shared metatable from the registry; setting it takes it off the stack again
        // and leaves the new table on top.
        lua_rawgeti(L, RegistryIndex, meta);
        lua_setmetatable(L, -2);
    }

    /// <summary>
    /// Expects the value on top and its table just below, and takes the value off, so calls can
    /// follow each other with the table back on top.
    /// </summary>
    void SetFieldZ(ReadOnlySpan<byte> name) => RawSetField(L, -2, name);

    public void Push(Vector2 v) => PushFields(Runtime.Vector2Meta, 2, v.X, v.Y);
    public void Push(Vector3 v) => PushFields(Runtime.Vector3Meta, 3, v.X, v.Y, v.Z);
    public void Push(Vector4 v) => PushFields(Runtime.Vector4Meta, 4, v.X, v.Y, v.Z, v.W);
    public void Push(Quaternion q) => PushFields(Runtime.QuaternionMeta, 4, q.X, q.Y, q.Z, q.W);

    /// <summary>Any value by its natural Lua counterpart; objects become handles (nil when destroyed).</summary>
    public void PushValue(object? v)
    {
        switch (v)
        {
            case null: lua_pushnil(L); break;
            case bool b: Push(b); break;
            case int n: Push(n); break;
            case long n: Push(n); break;
            case short n: Push(n); break;
            case byte n: Push(n); break;
            // a UTF-16 code unit crosses as its code, as it is read back
            case char c: Push((long)c); break;
            case uint n: Push((long)n); break;
            case double d: Push(d); break;
            case float f: Push(f); break;
            case string s: Push(s); break;
            case byte[] bytes: PushBytes(bytes); break;
            // A boxed enum does not match the int or long cases above, so it gets here with its
            // type intact.
            case Enum e: PushEnumObject(e); break;
            case Vector2 v2: Push(v2); break;
            case Vector3 v3: Push(v3); break;
            case Vector4 v4: Push(v4); break;
            case Quaternion q: Push(q); break;
            case DateTime d: Push(d); break;
            case LuaFunction f: Push(f); break;
            case LuaTable t: Push(t); break;
            default:
                // Types with no case of their own, ulong for example, end up as object handles.
                if (!TryPushColor(v)) PushObject(v);
                break;
        }
    }

    /// <summary>
    /// Does the work of PushEnum where the enum type is known only at run time.
    /// </summary>
    void PushEnumObject(Enum e)
    {
        var n = Convert.ToInt64(e);
        if (Policy.EnumsAsNumbers) lua_pushinteger(L, n);
        else Runtime.PushObject(L, Runtime.EnumBox(e.GetType(), n));
    }

    /// <summary>Pushes a value of a declared type by that type's conversion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value)
    {
        // Each test guarantees that T is the type named, which is what makes the Unsafe.As
        // reinterpretation valid and spares a box. The calls bind to the non-generic overloads,
        // not back to this method.
        if (typeof(T) == typeof(int)) Push(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) Push(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(double)) Push(Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(float)) Push(Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(bool)) Push(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(string)) Push(Unsafe.As<T, string>(ref value));
        else PushValue(value);
    }

    /// <summary>Reads a value of a declared type by that type's conversion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>(int i)
    {
        if (typeof(T) == typeof(int)) { var v = ToInt32(i); return Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(long)) { var v = ToInt64(i); return Unsafe.As<long, T>(ref v); }
        if (typeof(T) == typeof(double)) { var v = ToDouble(i); return Unsafe.As<double, T>(ref v); }
        if (typeof(T) == typeof(float)) { var v = ToSingle(i); return Unsafe.As<float, T>(ref v); }
        if (typeof(T) == typeof(bool)) { var v = ToBoolean(i); return Unsafe.As<bool, T>(ref v); }
        if (typeof(T) == typeof(char)) { var v = ToChar(i); return Unsafe.As<char, T>(ref v); }
        if (typeof(T) == typeof(string)) return (T)(object?)ToString(i)!;
        // Ordinary classes skip the chain of type tests in Get(Type, int).
        if (Conversion<T>.IsPlainObject) return ToPlainObject<T>(i);
        return (T)Get(typeof(T), i)!;
    }

    /// <summary>How a declared type converts, decided once per type rather than on every call.</summary>
    static class Conversion<T>
    {
        /// <summary>A class passed as an object handle with no conversion of its own.</summary>
        public static readonly bool IsPlainObject = IsPlainObjectType(typeof(T));
    }

    /// <summary>
    /// Lists the classes that need a conversion of their own. A class given a new conversion in
    /// Get(Type, int) must be excluded here too, or Get&lt;T&gt; would demand an object handle and
    /// not reach that conversion. Interfaces are not classes to IsClass, so they take the longer
    /// route.
    /// </summary>
    static bool IsPlainObjectType(Type t) =>
        t.IsClass && t != typeof(string) && t != typeof(object) && t != typeof(LuaFunction) && t != typeof(LuaTable)
        && !t.IsArray && !typeof(Delegate).IsAssignableFrom(t) && !IsColorType(t);

    /// <summary>
    /// Follows the rules of ToObject&lt;T&gt;, but without its class constraint, so the
    /// unconstrained Get&lt;T&gt; can call it. Nil or a missing argument gives null.
    /// </summary>
    T ToPlainObject<T>(int i)
    {
        var type = lua_type(L, i);
        if (type <= TypeNil) return default!;
        if (type == TypeUserdata && Runtime.TryGetHandleObject(L, i, out var o) && o is T t) return t;
        throw Expected(Runtime.NameOf(typeof(T)), i);
    }

    /// <summary>Reads a value of a declared type given at run time.</summary>
    public object? Get(Type t, int i)
    {
        if (t == typeof(int)) return ToInt32(i);
        if (t == typeof(long)) return ToInt64(i);
        if (t == typeof(double)) return ToDouble(i);
        if (t == typeof(float)) return ToSingle(i);
        if (t == typeof(bool)) return ToBoolean(i);
        if (t == typeof(char)) return ToChar(i);
        // ToInt32 saturates at 32 bits, then the cast keeps only the low bits: 300 read as a byte
        // gives 44.
        if (t == typeof(short)) return (short)ToInt32(i);
        if (t == typeof(byte)) return (byte)ToInt32(i);
        if (t == typeof(string)) return ToString(i);
        if (t == typeof(object)) return ToValue(i);
        if (t == typeof(Vector2)) return ToVector2(i);
        if (t == typeof(Vector3)) return ToVector3(i);
        if (t == typeof(Vector4)) return ToVector4(i);
        if (t == typeof(Quaternion)) return ToQuaternion(i);
        if (t == typeof(DateTime)) return ToDateTime(i);
        if (t == typeof(LuaFunction)) return ToFunction(i);
        if (t == typeof(LuaTable)) return ToTable(i);
        if (t == typeof(object[])) return ToObjectArray(i);
        if (t == typeof(string[])) return ToStringArray(i);
        if (t == typeof(Vector3[])) return ToVector3Array(i);
        if (t.IsEnum) return ToEnumObject(t, i);
        if (TryGetColor(t, i, out var color)) return color;
        if (typeof(Delegate).IsAssignableFrom(t)) return ToDelegateObject(t, i);
        // Reached only by types without a conversion above. Nil cannot become a value type, so
        // that throws instead of yielding a default value.
        if (lua_type(L, i) <= TypeNil) return t.IsValueType ? throw new NullReferenceException() : null;
        if (Runtime.TryGetObject(L, i, out var o) && t.IsInstanceOfType(o)) return o;
        throw Expected(Runtime.NameOf(t), i);
    }

    object ToEnumObject(Type t, int i)
    {
        // Enum.ToObject accepts numbers that have no named member, so an unknown number passes
        // through unchanged.
        if (Policy.EnumsAsNumbers) return Enum.ToObject(t, ToInt64(i));
        if (lua_type(L, i) <= TypeNil) throw new NullReferenceException();
        // The exact type is required: an object of another enum is refused even if its number is
        // the same.
        if (Runtime.TryGetObject(L, i, out var o) && o!.GetType() == t) return o;
        throw Expected(Runtime.NameOf(t), i);
    }

    Delegate? ToDelegateObject(Type t, int i)
    {
        switch (lua_type(L, i))
        {
            case TypeNone or TypeNil: return null;
            case TypeFunction: return Runtime.GetFunctionAt(L, i).ToDelegate(t);
            // Delegate variance lets a Func<string> count as a Func<object>; ExactCallbackType
            // rules that out by comparing the types themselves.
            case TypeUserdata when Runtime.TryGetObject(L, i, out var o) && t.IsInstanceOfType(o) && (!Policy.ExactCallbackType || o!.GetType() == t):
                return (Delegate)o!;
            default: throw Expected(Runtime.NameOf(t), i);
        }
    }

    /// <summary>Whether the value at i matches a declared type, for choosing between overloads by type. Numbers
    /// match numeric types only when they are Lua numbers; nil matches every reference type.</summary>
    public bool Is(Type t, int i)
    {
        // Past the top of the stack this is TypeNone. The nil tests below compare with TypeNil
        // alone, so a missing argument does not pass for nil here, although many conversions treat
        // the two alike.
        var lt = lua_type(L, i);
        if (t == typeof(object)) return true;
        if (t == typeof(int) || t == typeof(long) || t == typeof(double) || t == typeof(float) || t == typeof(short)
            || t == typeof(byte) || t == typeof(char))
            return lt == TypeNumber || (lt == TypeString && Policy.NumericStrings && lua_isnumber(L, i) != 0);
        if (t.IsEnum) return Policy.EnumsAsNumbers ? lt == TypeNumber : Runtime.TryGetObject(L, i, out var e) && e!.GetType() == t;
        if (t == typeof(bool)) return lt == TypeBoolean;
        // Stricter than ToString, which also takes numbers: the number 5 does not match string, so
        // it can go to a numeric overload.
        if (t == typeof(string)) return lt is TypeString or TypeNil;
        // Only the table type is tested, not the fields; a missing field comes to light when the
        // value is read.
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(DateTime) || IsColorType(t)) return lt == TypeTable;
        if (t == typeof(LuaTable)) return lt is TypeTable or TypeNil;
        if (t == typeof(LuaFunction)) return lt is TypeFunction or TypeNil;
        if (typeof(Delegate).IsAssignableFrom(t))
            return lt is TypeFunction or TypeNil || (Runtime.TryGetObject(L, i, out var d) && t.IsInstanceOfType(d));
        // Elements are not examined, so a table with unsuitable ones still matches and the error
        // comes from the conversion.
        if (t.IsArray && lt == TypeTable) return true;
        if (lt == TypeNil) return !t.IsValueType;
        // Base classes and interfaces match as well, since this asks for an instance of t and not
        // for the exact type.
        return Runtime.TryGetObject(L, i, out var o) && t.IsInstanceOfType(o);
    }
}
