/*
 * Checks how ScriptCall passes calls on, first to a recording target, then through SDKLuaCall to a
 * Lua function and to the network event hub. ScriptCall, LuaCallMgr and NetEventHub keep static
 * state, so it is cleared around the tests and a target left by one cannot receive the calls of
 * the next. Event delivery also needs a frame, which the headless host of the clock supplies.
 */
using Client.Core.IO;
using Client.Core.Runtime;
using Client.ScriptApi;
using KDEvent;
using KDSDK;
using Scripting;

namespace Client.Tests.Core.Runtime;

[Collection(Client.Tests.Bindings.ScriptChannelCollection.Name)]
public class ScriptCallTests : IDisposable
{
    readonly FrameClock clock = new();
    readonly LuaRuntime lua = new();

    public ScriptCallTests() => ScriptCall.Clear();

    public void Dispose()
    {
        // The static holders let go first, because LuaCallMgr may still hold a function that
        // belongs to the Lua runtime disposed after them.
        ScriptCall.Clear();
        LuaCallMgr.Release();
        NetEventHub.Release();
        lua.Dispose();
        clock.Dispose();
    }

    /// <summary>
    /// Stores the arguments of a call as one array, so a comparison covers the overload chosen as
    /// well as the values and their order.
    /// </summary>
    public sealed class Recording : IScriptCallTarget
    {
        public readonly List<object?[]> calls = new();
        public void Call(object? v1) => calls.Add([v1]);
        public void Call(object? v1, object? v2) => calls.Add([v1, v2]);
        public void Call(object? v1, object? v2, object? v3) => calls.Add([v1, v2, v3]);
        public void Call(object? v1, object? v2, object? v3, object? v4) => calls.Add([v1, v2, v3, v4]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5) => calls.Add([v1, v2, v3, v4, v5]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6) => calls.Add([v1, v2, v3, v4, v5, v6]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7) => calls.Add([v1, v2, v3, v4, v5, v6, v7]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8) => calls.Add([v1, v2, v3, v4, v5, v6, v7, v8]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9) => calls.Add([v1, v2, v3, v4, v5, v6, v7, v8, v9]);
        public void SendNetMessage(string name, short code, ByteBuffer data) { }
    }

    [Fact]
    public void TheFirstRegisteredTargetGetsTheCallsUntilCleared()
    {
        // With no target registered the call is dropped: it must not throw, and 910 must not turn
        // up in either list later.
        ScriptCall.Call(910);
        var a = new Recording();
        var b = new Recording();
        ScriptCall.Register(a);
        ScriptCall.Register(b);
        ScriptCall.Call(1, 2);
        ScriptCall.Clear();
        // The same target was ignored while the first one held the place; it is accepted now only
        // because of the Clear.
        ScriptCall.Register(b);
        ScriptCall.Call(3, 4, 5, 6, 7, 8, 9, 10, 11);
        Assert.Equal([[1, 2]], a.calls);
        Assert.Equal([[3, 4, 5, 6, 7, 8, 9, 10, 11]], b.calls);
    }

    [Fact]
    public void CallsReachTheScriptHandlerInOrder()
    {
        lua.DoString("seen = {} function handler(...) seen = {...} end");
        LuaCallMgr.RegisterHandle(lua.GetFunction("handler"));
        ScriptCall.Register(new SDKLuaCall());
        ScriptCall.Call(931, true, 2.5);
        var r = lua.DoString("return seen[1], seen[2], seen[3], #seen");
        // Lua integers come back as long, so the int 931 is compared as 931L.
        Assert.Equal(new object?[] { 931L, true, 2.5, 3L }, r);
    }

    [Fact]
    public void NetMessagesReachListenersAtTheNextDrain()
    {
        ScriptCall.Register(new SDKLuaCall());
        var buffer = new ByteBuffer();
        TriggerEventArgs? got = null;
        NetEventHub.Instance.AddListener("net.login", e => got = e);
        ScriptCall.SendNetMessage("net.login", 3, buffer);
        // Sending only queues the event; the listener runs during the next host step.
        Assert.Null(got);
        clock.Host.Step();
        Assert.NotNull(got);
        Assert.Equal((short)3, got!.GetData(0));
        Assert.Same(buffer, got.GetData(1));
    }
}
