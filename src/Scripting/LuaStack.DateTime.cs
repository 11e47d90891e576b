/*
 * Converts between DateTime and a Lua table of whole-number fields. Reading takes each part
 * through DatePart and leaves range checks to the DateTime constructor; writing fills six fields,
 * without a metatable, fractions of a second or the Kind.
 */
using static Scripting.Native.LuaApi;

namespace Scripting;

public readonly unsafe partial struct LuaStack
{
    /// <summary>A date-time value: a table shaped like <c>os.date("*t")</c> (year, month, day and optional hour,
    /// min, sec), read as local time.</summary>
    public DateTime ToDateTime(int i)
    {
        CheckTable(i, "DateTime");
        try
        {
            return new DateTime(DatePart(i, "year"u8, null), DatePart(i, "month"u8, null), DatePart(i, "day"u8, null),
                DatePart(i, "hour"u8, 0), DatePart(i, "min"u8, 0), DatePart(i, "sec"u8, 0), DateTimeKind.Local);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Month 13 or 31 April ends here and is reported like any other wrong argument.
            throw Expected("DateTime", i);
        }
    }

    /// <summary>
    /// A null absent marks a required part: when missing it becomes NaN, which throws. Numbers are
    /// truncated, so 5.9 gives 5.
    /// </summary>
    int DatePart(int i, ReadOnlySpan<byte> name, int? absent)
    {
        var t = RawGetField(L, i, name);
        var v = t == TypeNumber ? lua_tonumberx(L, -1, null) : absent ?? double.NaN;
        Pop(L, 1);
        if (double.IsNaN(v) || (t != TypeNumber && t != TypeNil)) throw Expected("DateTime", i);
        return TruncateToInt32(v);
    }

    public void Push(DateTime d)
    {
        lua_createtable(L, 0, 6);
        lua_pushinteger(L, d.Year); SetFieldZ("year"u8);
        lua_pushinteger(L, d.Month); SetFieldZ("month"u8);
        lua_pushinteger(L, d.Day); SetFieldZ("day"u8);
        lua_pushinteger(L, d.Hour); SetFieldZ("hour"u8);
        lua_pushinteger(L, d.Minute); SetFieldZ("min"u8);
        lua_pushinteger(L, d.Second); SetFieldZ("sec"u8);
    }
}
