/*
 * Checks values as they cross between Lua and the bound classes, and calls that sit at the edge of
 * what the bindings let through. A test either evaluates an expression and compares its result, or
 * runs a statement and looks only at whether it raised an error. The message handler is static
 * state on LuaCallMgr, so the chunks that set it also clear it before they end.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>What the facades answer to scripts that call them by their own names: conversions at the boundary,
/// property access, and the calls their tables allow. One of them replaces the script message handler, hence the
/// collection.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class FacadeValueTests : BoundLua
{

    /// <summary>
    /// Fractions are cut toward zero on the way to an integer parameter. ByteToLeft(2.9, 1) shifts
    /// 2 and gives 4, where rounding to 3 would give 6; -2.9 becomes -2, not -3.
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.ByteToLeft(2.9, 1)", 4L)]
    [InlineData("KDOtherCSToLua.ByteToLeft(-2.9, 0)", -2L)]
    [InlineData("KDOtherCSToLua.ByteOrByte(5.99, 0.5)", 5L)]
    [InlineData("KDOtherCSToLua.GetString(12.9)", "12")]
    [InlineData("KDOtherCSToLua.GetStrLen(123)", 3L)]
    [InlineData("KDAppUICSToLua.IsFullFace('[face01]')", false)]
    [InlineData("KDOtherCSToLua.GetServerTime()", 0L)]
    public void ArgumentsAndResultsCrossAsTheirDeclaredTypes(string call, object expected)
    {
        var got = lua.Eval("return " + call);
        // A Lua number can arrive as a double while the row holds a long, and boxed values of
        // different types never compare equal, so the double is cast first.
        Assert.Equal(expected, got is double d && expected is long ? (long)d : got);
    }

    /// <summary>
    /// The absence of an error is the whole check. The rows cover names and ids nobody registered,
    /// nil among a variable number of values, and both ways of clearing the handler.
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.Log()")]
    [InlineData("KDOtherCSToLua.LogWarnning('a', 1, nil, true, {})")]
    [InlineData("KDOtherCSToLua.Dispatch('conformance.none')")]
    [InlineData("KDOtherCSToLua.Remove(123456)")]
    [InlineData("KDOtherCSToLua.Remove('conformance.none')")]
    [InlineData("KDNetCSToLua.DispatchNetEvent('conformance.none')")]
    [InlineData("KDNetCSToLua.Disconnect()")]
    [InlineData("KDNetCSToLua.RemoveNetListener('conformance.none', nil)")]
    [InlineData("KDSDKCSToLua.PrintToConsole()")]
    [InlineData("KDPoolCSToLua.Destroy(nil)")]
    [InlineData("LuaCallMgr.RegisterHandle(nil) LuaCallMgr.luaHandle = nil")]
    public void CallsTheTablesAllowAreAccepted(string call) => Assert.Null(lua.ErrorOf(call));

    /// <summary>
    /// Only the refusal matters here; the error's wording is left open.
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.Version = 'x'")]
    [InlineData("KDOtherCSToLua.IsDevelop = true")]
    public void ReadOnlyPropertiesRefuseAssignment(string call) => Assert.NotNull(lua.ErrorOf(call));

    [Fact]
    public void LuaHandleVariableAndRegisterHandleAreOneHandler()
    {
        Assert.Equal(true, lua.Eval("local f = function() end LuaCallMgr.luaHandle = f local same = LuaCallMgr.luaHandle == f LuaCallMgr.Release() return same and LuaCallMgr.luaHandle == nil"));
        // The surplus argument must be refused before Release does its work, so f is still the
        // handler after the failed call.
        Assert.Equal(true, lua.Eval("local f = function() end LuaCallMgr.RegisterHandle(f) local ok = pcall(LuaCallMgr.Release, 1) local kept = LuaCallMgr.luaHandle == f LuaCallMgr.Release() return not ok and kept"));
        // A value that is not a function must not displace the handler already set.
        Assert.Equal(true, lua.Eval("local f = function() end LuaCallMgr.RegisterHandle(f) local ok = pcall(LuaCallMgr.RegisterHandle, 5) local kept = LuaCallMgr.luaHandle == f LuaCallMgr.Release() return not ok and kept"));
    }

    /// <summary>
    /// The three words are the pcall results in order: nil is accepted for name a, which has no
    /// listeners, refused for name b, which has one, and accepted again when removing from b. The
    /// last two calls empty both names.
    /// </summary>
    [Fact]
    public void NilNetListenerIsAnEmptyEntryOnlyForANameWithoutListeners() =>
        Assert.Equal("true false true", lua.Eval("""
            local first = pcall(KDNetCSToLua.AddNetListener, 'conformance.net.a', nil)
            KDNetCSToLua.AddNetListener('conformance.net.b', function() end)
            local second = pcall(KDNetCSToLua.AddNetListener, 'conformance.net.b', nil)
            local removed = pcall(KDNetCSToLua.RemoveNetListener, 'conformance.net.b', nil)
            KDNetCSToLua.RemoveAllNetListener('conformance.net.a')
            KDNetCSToLua.RemoveAllNetListener('conformance.net.b')
            return tostring(first) .. ' ' .. tostring(second) .. ' ' .. tostring(removed)
            """));
}
