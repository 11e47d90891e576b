using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>A Lua table passed to C#: read and written in place through raw access.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaRuntime runtime, int reference) : base(runtime, reference) { }

    public object? this[object? key]
    {
        get
        {
            var L = runtime.Enter();
            PushOn(L);
            var s = new LuaStack(L, runtime.ValueEntry);
            s.PushValue(key);
            lua_rawget(L, -2);
            var v = s.ToValue(-1);
            Pop(L, 2);
            return v;
        }
        set
        {
            // Lua refuses nil and NaN keys by raising, which must never happen under a C# frame.
            if (key is null || key is double.NaN or float.NaN) throw new ArgumentException("a Lua table key cannot be nil or NaN", nameof(key));
            var L = runtime.Enter();
            PushOn(L);
            var s = new LuaStack(L, runtime.ValueEntry);
            s.PushValue(key);
            s.PushValue(value);
            lua_rawset(L, -3);
            Pop(L, 1);
        }
    }

    /// <summary>The raw length (border) of the sequence part.</summary>
    public int Length
    {
        get
        {
            var L = runtime.Enter();
            PushOn(L);
            var n = (int)lua_rawlen(L, -1);
            Pop(L, 1);
            return n;
        }
    }

    /// <summary>Key and value pairs in Lua's traversal order.</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        var L = runtime.Enter();
        var s = new LuaStack(L, runtime.ValueEntry);
        var list = new List<KeyValuePair<object, object?>>();
        PushOn(L);
        lua_pushnil(L);
        while (lua_next(L, -2) != 0)
        {
            list.Add(new(s.ToValue(-2)!, s.ToValue(-1)));
            Pop(L, 1);
        }
        Pop(L, 1);
        return list;
    }
}
