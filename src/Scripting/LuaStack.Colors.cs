/*
 * Carries colours across the Lua boundary as tables with fields r, g, b and a, plus a metatable
 * that marks the kind. Reading goes by the fields; the metatable matters only when a Color is
 * given where a Color32 is wanted. PushValue, Get and Is reach this code through TryPushColor,
 * TryGetColor and IsColorType, so those three must cover the same types.
 */
using Engine;
using static Scripting.Native.LuaApi;

namespace Scripting;

public readonly unsafe partial struct LuaStack
{
    public void Push(Color c) => PushFields(Runtime.ColorMeta, 4, c.r, c.g, c.b, c.a);

    public void Push(Color32 c)
    {
        lua_createtable(L, 0, 4);
        lua_pushinteger(L, c.r); SetFieldZ("r"u8);
        lua_pushinteger(L, c.g); SetFieldZ("g"u8);
        lua_pushinteger(L, c.b); SetFieldZ("b"u8);
        lua_pushinteger(L, c.a); SetFieldZ("a"u8);
        lua_rawgeti(L, RegistryIndex, Runtime.Color32Meta);
        lua_setmetatable(L, -2);
    }

    /// <summary>A colour value (r, g, b and an optional a, 1 when absent).</summary>
    public Color ToColor(int i)
    {
        CheckTable(i, "Color");
        return new Color(Field(i, "r"u8, "Color", i), Field(i, "g"u8, "Color", i), Field(i, "b"u8, "Color", i), OptionalAlpha(i, 1f, "Color"));
    }

    /// <summary>A byte colour: a Color32 value with channels 0..255, or a Color value converted channel by channel.</summary>
    public Color32 ToColor32(int i)
    {
        CheckTable(i, "Color32");
        // A Color has to take the Color conversion, because Channel would cut a channel of 0.5 to
        // 0.
        if (HasMetatable(i, Runtime.ColorMeta)) return ToColor(i);
        return new Color32(Channel(Field(i, "r"u8, "Color32", i)), Channel(Field(i, "g"u8, "Color32", i)),
            Channel(Field(i, "b"u8, "Color32", i)), Channel(OptionalAlpha(i, 255f, "Color32")));
    }

    /// <summary>
    /// Truncates, then clamps: 254.9 gives 254, 300 gives 255 and -5 gives 0.
    /// </summary>
    static byte Channel(float v) => (byte)Math.Clamp((int)v, 0, 255);

    float OptionalAlpha(int i, float absent, string kind)
    {
        RawGetField(L, i, "a"u8);
        var t = lua_type(L, -1);
        var v = t == TypeNumber ? (float)lua_tonumberx(L, -1, null) : absent;
        // Popped before the check below can throw, so an error leaves the stack level.
        Pop(L, 1);
        if (t != TypeNumber && t != TypeNil) throw Expected(kind, i);
        return v;
    }

    bool HasMetatable(int i, int metaRef)
    {
        // With no metatable nothing is pushed, so this path returns without a pop.
        if (lua_getmetatable(L, i) == 0) return false;
        lua_rawgeti(L, RegistryIndex, metaRef);
        var same = lua_rawequal(L, -1, -2) != 0;
        Pop(L, 2);
        return same;
    }

    bool TryPushColor(object v)
    {
        switch (v)
        {
            case Color c: Push(c); return true;
            case Color32 c: Push(c); return true;
            default: return false;
        }
    }

    bool TryGetColor(Type t, int i, out object? value)
    {
        // A converted colour is non-null, so null can mean "not a colour type"; a bad colour
        // throws instead.
        value = t == typeof(Color) ? ToColor(i) : t == typeof(Color32) ? ToColor32(i) : null;
        return value is not null;
    }

    static bool IsColorType(Type t) => t == typeof(Color) || t == typeof(Color32);
}
