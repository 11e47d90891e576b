/*
 * Sends messages through LuaCallMgr, SDKLuaCall, ScriptCall and SdkHandler and checks which of
 * them reach the registered Lua function, and with what values. The constructor binds a fresh
 * runtime, empties the static handler and sender slots, and defines the Lua recorders f and g,
 * which append one line per call to the table got; Got reads those lines back. Because the slots
 * are static, Dispose empties them again before the runtime goes, and the shared xUnit collection
 * keeps the classes that use them from running in parallel.
 */
using Client.App;
using Client.Bindings;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Tests.Core.Runtime;
using KDSDK;
using Scripting;
using Tests.Shared;

namespace Client.Tests.ScriptApi;

/// <summary>Script messages from every native sender to the one registered script function, under a headless host.</summary>
[Collection(Bindings.ScriptChannelCollection.Name)]
public sealed class LuaCallMgrTests : IDisposable
{
    readonly FrameClock clock = new();
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();

    public LuaCallMgrTests()
    {
        ScriptBinder.Bind(lua);
        LuaCallMgr.Release();
        ScriptCall.Clear();
        // The recorder counts with select("#"), so a trailing nil still shows: onSdkNotice(2, 3,
        // null) is recorded as "f 1001 2 3 nil". The extra parentheses around select cut its
        // results to one value.
        lua.DoString("""
            got = {}
            function record(name)
              return function(...)
                local t = { name }
                for i = 1, select("#", ...) do t[#t + 1] = tostring((select(i, ...))) end
                got[#got + 1] = table.concat(t, " ")
              end
            end
            f, g = record("f"), record("g")
            """);
    }

    public void Dispose()
    {
        LuaCallMgr.Release();
        ScriptCall.Clear();
        log.Dispose();
        lua.Dispose();
        clock.Dispose();
    }

    string[] Got()
    {
        var t = (LuaTable)lua.GetGlobal("got")!;
        return Enumerable.Range(1, t.Length).Select(i => (string)t[(long)i]!).ToArray();
    }

    [Fact]
    public void MessagesBeforeRegisteringAndAfterReleaseAreDropped()
    {
        // With no handler registered, these two sends must neither be queued for the later one nor
        // logged as problems.
        LuaCallMgr.Send(910);
        new SDKLuaCall().Call(931, false, -1);
        lua.DoString("LuaCallMgr.RegisterHandle(f)");
        LuaCallMgr.Send(921, 0.5, "loading");
        lua.DoString("LuaCallMgr.Release()");
        LuaCallMgr.Send(910);
        Assert.Equal(["f 921 0.5 loading"], Got());
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void ALaterHandlerReplacesTheEarlierOne()
    {
        lua.DoString("LuaCallMgr.RegisterHandle(f) LuaCallMgr.RegisterHandle(g)");
        LuaCallMgr.Send(916, 3);
        ScriptCall.Register(new SDKLuaCall());
        ScriptCall.Call(917, 12L, true);
        Assert.Equal(["g 916 3", "g 917 12 true"], Got());
    }

    [Fact]
    public void EverySenderUsesTheOnePathWithAllItsValues()
    {
        lua.DoString("LuaCallMgr.RegisterHandle(f)");
        ISDKLuaCall plugin = new SDKLuaCall();
        plugin.Call(926);
        plugin.Call(926, 1, 1, "a", "b", "c", "d", "e", "f");
        ScriptCall.Register(new SDKLuaCall());
        ScriptCall.Call(927, "22.5", "114.1");
        var handler = new SdkHandler();
        handler.onSdkResult(1, 1, "");
        handler.onSdkNotice(2, 3, null);
        Assert.Equal(["f 926", "f 926 1 1 a b c d e f", "f 927 22.5 114.1", "f 1000 1 1 ", "f 1001 2 3 nil"], Got());
    }

    [Fact]
    public void AFailingHandlerIsLoggedWithItsTracebackAndTheNextMessageArrives()
    {
        lua.DoString("""
            LuaCallMgr.RegisterHandle(function(code, ...)
              if code == 931 then error("focus handler broke") end
              f(code, ...)
            end)
            """);
        new SDKLuaCall().Call(931, true, 1.5);
        LuaCallMgr.Send(910);
        Assert.Equal(["f 910"], Got());
        // The failure has to stay inside the send: the message code, the script's own text and the
        // traceback go to the log, and the 910 that follows is still delivered.
        var error = Assert.Single(log.Errors);
        Assert.Contains("script message 931 failed", error);
        Assert.Contains("focus handler broke", error);
        Assert.Contains("stack traceback", error);
    }

    [Fact]
    public void TheMicrophoneListOfTheVoiceRoomArrivesAsATable()
    {
        lua.DoString("""
            LuaCallMgr.RegisterHandle(function(code, event, list, user, room)
              seen = { code, event, type(list), list[1], list[2], user, room }
            end)
            """);
        LuaCallMgr.Send(SDKLuaCallCmd.VoiceRoom, 11, new Dictionary<int, string> { [1] = "u7", [2] = "u9" }, "0", "0");
        Assert.Equal(new object?[] { 2333L, 11L, "table", "u7", "u9", "0", "0" },
            lua.DoString("return table.unpack(seen, 1, 7)"));
    }

    [Fact]
    public void ASendFromAWorkerThreadArrivesOnTheScriptThreadAtTheNextFrame()
    {
        lua.DoString("LuaCallMgr.RegisterHandle(f)");
        var worker = new Thread(() => LuaCallMgr.Send(927, "1", "2"));
        worker.Start();
        // Joining first proves that Send has returned, so the empty result below means the message
        // is waiting for a frame, not that the worker has yet to run.
        worker.Join();
        Assert.Empty(Got());
        clock.Host.Step();
        Assert.Equal(["f 927 1 2"], Got());
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void ReleaseLeavesAFunctionSharedWithOtherCallbacksUsable()
    {
        // One Lua function is held twice here, by the handler slot and by the delegate. Release
        // may give up only its own hold; the delegate then calls f without arguments, which
        // records the bare name.
        var callback = (Action)lua.DoString("LuaCallMgr.RegisterHandle(f) return System.Action(f)")[0]!;
        LuaCallMgr.Release();
        callback();
        Assert.Equal(["f"], Got());
    }
}
