using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>The Lua 5.4 C API as used by the runtime. Calls marked with SuppressGCTransition never allocate, never
/// run metamethods and never call back, so they skip the GC transition on the hot paths.</summary>
internal static unsafe partial class LuaApi
{
    internal const string Library = "lua54";

    public const int RegistryIndex = -1000000 - 1000;
    public const int RidxGlobals = 2;
    public const int MultipleReturns = -1;

    public const int TypeNone = -1, TypeNil = 0, TypeBoolean = 1, TypeLightUserdata = 2, TypeNumber = 3, TypeString = 4,
        TypeTable = 5, TypeFunction = 6, TypeUserdata = 7, TypeThread = 8;

    public const int StatusOk = 0;

    public static int UpvalueIndex(int i) => RegistryIndex - i;

    public static string TypeName(int type) => type switch
    {
        TypeNil => "nil", TypeBoolean => "boolean", TypeLightUserdata => "userdata", TypeNumber => "number",
        TypeString => "string", TypeTable => "table", TypeFunction => "function", TypeUserdata => "userdata",
        TypeThread => "thread", _ => "no value",
    };

    [LibraryImport(Library)] public static partial IntPtr luaL_newstate();
    [LibraryImport(Library)] public static partial void lua_close(IntPtr L);
    [LibraryImport(Library)] public static partial void luaL_openlibs(IntPtr L);

    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_gettop(IntPtr L);
    // Only ever drops values the runtime pushed itself (never to-be-closed slots), so no metamethod runs.
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_settop(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_absindex(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_rotate(IntPtr L, int idx, int n);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushvalue(IntPtr L, int idx);
    // Grows the stack through the allocator only; never collects, never raises.
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_checkstack(IntPtr L, int n);

    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_type(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial long lua_tointegerx(IntPtr L, int idx, int* isnum);
    [LibraryImport(Library), SuppressGCTransition] public static partial double lua_tonumberx(IntPtr L, int idx, int* isnum);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_toboolean(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_isinteger(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_isnumber(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial void* lua_touserdata(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial nuint lua_rawlen(IntPtr L, int idx);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawequal(IntPtr L, int a, int b);
    [LibraryImport(Library), SuppressGCTransition] public static partial IntPtr lua_tocfunction(IntPtr L, int idx);
    // For a C closure it pushes the upvalue as it stands; nothing is allocated or run.
    [LibraryImport(Library), SuppressGCTransition] public static partial byte* lua_getupvalue(IntPtr L, int funcindex, int n);
    // Converts numbers in place and so may allocate.
    [LibraryImport(Library)] public static partial byte* lua_tolstring(IntPtr L, int idx, nuint* len);
    // The same call for a value that is a string already: then it neither converts nor allocates.
    [LibraryImport(Library, EntryPoint = "lua_tolstring"), SuppressGCTransition] private static partial byte* lua_tostringvalue(IntPtr L, int idx, nuint* len);

    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushnil(IntPtr L);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushnumber(IntPtr L, double n);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushinteger(IntPtr L, long n);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushboolean(IntPtr L, int b);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushlightuserdata(IntPtr L, void* p);
    [LibraryImport(Library)] public static partial byte* lua_pushlstring(IntPtr L, byte* s, nuint len);
    [LibraryImport(Library)] public static partial void lua_pushcclosure(IntPtr L, delegate* unmanaged[Cdecl]<IntPtr, int> fn, int n);

    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawgeti(IntPtr L, int idx, long n);
    [LibraryImport(Library)] public static partial void lua_rawseti(IntPtr L, int idx, long n);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawget(IntPtr L, int idx);
    [LibraryImport(Library)] public static partial void lua_rawset(IntPtr L, int idx);
    [LibraryImport(Library)] public static partial void lua_createtable(IntPtr L, int narr, int nrec);
    [LibraryImport(Library)] public static partial void* lua_newuserdatauv(IntPtr L, nuint size, int nuvalue);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_getmetatable(IntPtr L, int idx);
    [LibraryImport(Library)] public static partial int lua_setmetatable(IntPtr L, int idx);
    [LibraryImport(Library)] public static partial int lua_next(IntPtr L, int idx);

    [LibraryImport(Library)] public static partial int lua_pcallk(IntPtr L, int nargs, int nresults, int msgh, IntPtr ctx, IntPtr k);
    [LibraryImport(Library)] public static partial int luaL_loadbufferx(IntPtr L, byte* buff, nuint size, byte* name, byte* mode);
    [LibraryImport(Library)] public static partial int luaL_ref(IntPtr L, int t);
    [LibraryImport(Library)] public static partial void luaL_unref(IntPtr L, int t, int r);
    [LibraryImport(Library)] public static partial void luaL_traceback(IntPtr L, IntPtr L1, byte* msg, int level);

    public const int MaskCount = 1 << 3;

    // Sets three fields, so it is safe from inside a hook and between instructions.
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_sethook(IntPtr L, IntPtr func, int mask, int count);
    [LibraryImport(Library), SuppressGCTransition] public static partial IntPtr lua_gethook(IntPtr L);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_gethookcount(IntPtr L);
    [LibraryImport(Library), SuppressGCTransition] public static partial IntPtr lua_tothread(IntPtr L, int idx);
    [LibraryImport(Library)] public static partial int lua_pushthread(IntPtr L);
    [LibraryImport(Library)] public static partial IntPtr lua_newthread(IntPtr L);
    [LibraryImport(Library)] public static partial void lua_xmove(IntPtr from, IntPtr to, int n);
    [LibraryImport(Library)] public static partial int lua_resume(IntPtr L, IntPtr from, int narg, int* nres);

    public const int StatusYield = 1;
    public const int GcCount = 3, GcCountBytes = 4;

    [LibraryImport(Library)] public static partial void lua_setallocf(IntPtr L, IntPtr f, void* ud);
    // Variadic in C; the counting requests read no further argument.
    [LibraryImport(Library)] public static partial int lua_gc(IntPtr L, int what);

    public static void Pop(IntPtr L, int n) => lua_settop(L, -n - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushString(IntPtr L, string? s)
    {
        if (s is null) { lua_pushnil(L); return; }
        var max = s.Length * 3;
        if (max <= 512)
        {
            var buf = stackalloc byte[max + 1];
            var n = System.Text.Encoding.UTF8.GetBytes(s, new Span<byte>(buf, max));
            lua_pushlstring(L, buf, (nuint)n);
            return;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(s);
        fixed (byte* p = bytes) lua_pushlstring(L, p, (nuint)bytes.Length);
    }

    public static void PushBytes(IntPtr L, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes) lua_pushlstring(L, p == null ? (byte*)&p : p, (nuint)bytes.Length);
    }

    /// <summary>Reads a string value (no number conversion); null when the value is not a string.</summary>
    public static string? ReadString(IntPtr L, int idx)
    {
        nuint len;
        var p = lua_tolstring(L, idx, &len);
        return p == null ? null : Decode(p, (int)len);
    }

    /// <summary>The text of a value known to be a Lua string (its type tested just before).</summary>
    /// <summary>The address of a Lua string's bytes (its type tested just before): one address per string object.</summary>
    public static nint StringAddress(IntPtr L, int idx) => (nint)lua_tostringvalue(L, idx, null);

    public static string ReadStringValue(IntPtr L, int idx)
    {
        nuint len;
        var p = lua_tostringvalue(L, idx, &len);
        return Decode(p, (int)len);
    }

    const int CachedLength = 40, CacheSlots = 256;

    sealed class DecodedString
    {
        public nint Pointer;
        public int Length;
        public readonly byte[] Bytes = new byte[CachedLength];
        public string Value = "";
    }

    // Short strings (names, keys, labels) come back again and again, and Lua keeps one copy of each short string,
    // so the last text decoded at an address is kept; its bytes are compared before it is reused.
    [ThreadStatic] static DecodedString[]? decoded;

    static string Decode(byte* p, int len)
    {
        if (len == 0) return "";
        if (len > CachedLength) return System.Text.Encoding.UTF8.GetString(p, len);
        var cache = decoded ??= new DecodedString[CacheSlots];
        var slot = (int)(((nuint)p >> 4) ^ ((nuint)p >> 12)) & (CacheSlots - 1);
        var e = cache[slot] ??= new DecodedString();
        var bytes = new ReadOnlySpan<byte>(p, len);
        if (e.Pointer == (nint)p && e.Length == len && bytes.SequenceEqual(e.Bytes.AsSpan(0, len))) return e.Value;
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        bytes.CopyTo(e.Bytes);
        e.Pointer = (nint)p;
        e.Length = len;
        e.Value = text;
        return text;
    }

    public static byte[]? ReadBytes(IntPtr L, int idx)
    {
        nuint len;
        var p = lua_tolstring(L, idx, &len);
        return p == null ? null : new ReadOnlySpan<byte>(p, (int)len).ToArray();
    }

    // Raw access only: a metamethod could raise, and nothing may raise while a C# frame is on the stack.
    public static int RawGetField(IntPtr L, int idx, string key)
    {
        idx = lua_absindex(L, idx);
        PushString(L, key);
        return lua_rawget(L, idx);
    }

    /// <summary>t[key] = the value on top (popped), without metamethods.</summary>
    public static void RawSetField(IntPtr L, int idx, string key)
    {
        idx = lua_absindex(L, idx);
        PushString(L, key);
        lua_rotate(L, -2, 1);
        lua_rawset(L, idx);
    }

    public static int RawGetField(IntPtr L, int idx, ReadOnlySpan<byte> key)
    {
        idx = lua_absindex(L, idx);
        fixed (byte* p = key) lua_pushlstring(L, p, (nuint)key.Length);
        return lua_rawget(L, idx);
    }

    public static void RawSetField(IntPtr L, int idx, ReadOnlySpan<byte> key)
    {
        idx = lua_absindex(L, idx);
        fixed (byte* p = key) lua_pushlstring(L, p, (nuint)key.Length);
        lua_rotate(L, -2, 1);
        lua_rawset(L, idx);
    }

    public static int LoadBuffer(IntPtr L, ReadOnlySpan<byte> code, string chunkName, string mode)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(chunkName + "\0");
        var m = System.Text.Encoding.ASCII.GetBytes(mode + "\0");
        fixed (byte* c = code) fixed (byte* n = name) fixed (byte* mp = m)
            return luaL_loadbufferx(L, c == null ? mp : c, (nuint)code.Length, n, mp);
    }

    public static int PCall(IntPtr L, int nargs, int nresults, int msgh) => lua_pcallk(L, nargs, nresults, msgh, IntPtr.Zero, IntPtr.Zero);

    public static string Traceback(IntPtr L, string? message, int level)
    {
        if (message is null) { luaL_traceback(L, L, null, level); }
        else
        {
            var m = System.Text.Encoding.UTF8.GetBytes(message + "\0");
            fixed (byte* p = m) luaL_traceback(L, L, p, level);
        }
        var s = ReadString(L, -1) ?? "";
        Pop(L, 1);
        return s;
    }
}
