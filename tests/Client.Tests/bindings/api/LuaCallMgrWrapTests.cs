/*
 * Tests the static LuaCallMgr.luaHandle as seen from Lua and from C#, and uses facade classes to
 * show how bound calls check and convert their arguments. The constructor binds a fresh runtime,
 * clears the handler and defines two Lua functions: f records each call in got, g does nothing.
 * Tests register one of them from a script, send messages from C# and read got back. Because the
 * handler is static and outlives a runtime, it is cleared both before and after each test.
 */
using Client.Bindings;
using Client.ScriptApi;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "LuaCallMgr" class, and the call conventions every facade binding shares.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class LuaCallMgrWrapTests : IDisposable
{
    readonly LuaRuntime lua = new();

    public LuaCallMgrWrapTests()
    {
        ScriptBinder.Bind(lua);
        LuaCallMgr.Release();
        // f joins its arguments into one string per call, so Send(931, true) is recorded as
        // "931,true". select("#", ...) counts trailing nils too, tostring is needed because
        // table.concat rejects booleans and nils, and the extra parentheses cut select down to one
        // value.
        lua.DoString("""
            got = {}
            function f(...)
              local t = {}
              for i = 1, select("#", ...) do t[i] = tostring((select(i, ...))) end
              got[#got + 1] = table.concat(t, ",")
            end
            function g() end
            """);
    }

    public void Dispose()
    {
        // The handler is dropped while the runtime that owns its function is still open.
        LuaCallMgr.Release();
        lua.Dispose();
    }

    /// <summary>
    /// Gives the first returned value; a script returning nothing and one returning nil both give
    /// null.
    /// </summary>
    object? Run(string code) => lua.DoString(code) is [var first, ..] ? first : null;

    string Fails(string code) => Assert.Throws<LuaScriptException>(() => lua.DoString(code)).Message;

    [Fact]
    public void WritingTheVariableRegistersTheHandlerAndReadingItGivesItBack()
    {
        Assert.Equal(true, Run("LuaCallMgr.luaHandle = f return LuaCallMgr.luaHandle == f"));
        LuaCallMgr.Send(931, true);
        Assert.Equal(true, Run("LuaCallMgr.RegisterHandle(g) return LuaCallMgr.luaHandle == g"));
        LuaCallMgr.Send(910);
        Assert.Equal(true, Run("LuaCallMgr.luaHandle = nil return LuaCallMgr.luaHandle == nil"));
        // Message 910 went out while g was the handler, so got has no second entry; that shows the
        // replacement took over from f.
        Assert.Equal(new object?[] { "931,true", null }, lua.DoString("return got[1], got[2]"));
    }

    [Fact]
    public void RegisteringNilEmptiesTheHandlerAndLaterMessagesAreDropped()
    {
        Run("LuaCallMgr.RegisterHandle(f) LuaCallMgr.RegisterHandle(nil)");
        LuaCallMgr.Send(931, false, -1);
        Assert.Null(LuaCallMgr.luaHandle);
        Assert.Equal(0L, Run("return #got"));
    }

    [Fact]
    public void AHandlerLeftByAClosedStateReadsAsNilInTheNextOne()
    {
        // The second runtime registers a function in the shared static and is then closed, leaving
        // a handler whose state is gone. Reading it from the still open runtime must give nil
        // rather than fail.
        var old = new LuaRuntime();
        ScriptBinder.Bind(old);
        old.DoString("LuaCallMgr.luaHandle = function() end");
        old.Dispose();
        Assert.Equal(true, Run("local before = LuaCallMgr.luaHandle return before == nil"));
    }

    [Theory]
    [InlineData("LuaCallMgr.Release(1)", "no overload for method takes '1' arguments")]
    [InlineData("LuaCallMgr.RegisterHandle(5)", "function expected, got number")]
    [InlineData("LuaCallMgr.RegisterHandle(g, g)", "no overload for method takes '2' arguments")]
    [InlineData("LuaCallMgr.luaHandle = 'text'", "function expected, got string")]
    public void AWrongCallKeepsTheHandler(string call, string message)
    {
        // f is registered first so that a rejected call has something to lose. The message sent
        // afterwards must still reach f and be recorded as "1,2".
        Run("LuaCallMgr.RegisterHandle(f)");
        Assert.Contains(message, Fails(call));
        LuaCallMgr.Send(1, 2);
        Assert.Equal("1,2", Run("return got[1]"));
    }

    [Fact]
    public void NewMakesAnObjectOnlyWithoutArguments()
    {
        Assert.Equal("Client.ScriptApi.LuaCallMgr", Run("return tostring(LuaCallMgr.New())"));
        Assert.Contains("invalid arguments to ctor method: LuaCallMgr.New", Fails("LuaCallMgr.New(1)"));
    }

    /// <summary>The shared conventions, shown on the facade classes: counts, overloads, truncation, nil values.</summary>
    [Theory]
    [InlineData("local e = KDEvent.TriggerEventArgs.New('e', {1}) return e.GetData(0)", "no overload for method takes '1' arguments")]
    [InlineData("return LuaCallMgr.IsExitPBFile('a.pb', 'b')", "no overload for method takes '2' arguments")]
    [InlineData("KDJson.JsonData.New():SetValue()", "invalid arguments to method: KDJson.JsonData.SetValue")]
    [InlineData("KDJson.JsonData.New():SetValue(1, 2, 3)", "invalid arguments to method: KDJson.JsonData.SetValue")]
    [InlineData("return KDEvent.TriggerEventArgs.New('e', {'a'}):GetData(-2.9)", "-2")]
    [InlineData("return KDEvent.TriggerEventArgs.New('e', {'a'}):GetData('x')", "number expected, got string")]
    [InlineData("KDJson.JsonData.New():SetValue('k', KDEvent.TriggerEventArgs.New('e', {}))", "KDJson.JsonData expected, got userdata")]
    [InlineData("KDOtherCSToLua.Dispatch()", "an event needs a name")]
    public void WrongCallsFailWithTheConventionsMessages(string call, string message) =>
        Assert.Contains(message, Fails(call));

    /// <summary>
    /// 2.9 is cut to index 2 and, counting from zero, picks "c". A type set to nil reads back as an
    /// empty string, even after "x" was set.
    /// </summary>
    [Theory]
    [InlineData("return KDEvent.TriggerEventArgs.New('e', {'a', 'b', 'c'}):GetData(2.9)", "c")]
    [InlineData("local n = KDJson.JsonData.New() n:SetType('x') n:SetType(nil) return n.Type", "")]
    [InlineData("LuaCallMgr.RegisterHandle(f) LuaCallMgr.RegisterHandle(nil) return tostring(LuaCallMgr.luaHandle)", "nil")]
    [InlineData("return tostring(LuaCallMgr.IsExitPBFile(nil))", "false")]
    public void ArgumentsArriveConvertedByTheirDeclaredType(string code, string expected) =>
        Assert.Equal(expected, Run(code));
}
