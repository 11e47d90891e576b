using System.Diagnostics;
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public sealed class WatchdogTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(300);
    readonly LuaRuntime rt = new() { CallTimeLimit = Limit };

    public void Dispose() => rt.Dispose();

    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("local co = coroutine.wrap(function() while true do end end) co()")]
    [InlineData("while true do local co = coroutine.create(function() while true do end end) coroutine.resume(co) end")]
    [InlineData("local t = {} for i = 1, math.huge do t[i % 100 + 1] = tostring(i) end")]
    public void EndlessLoopIsStoppedWithinTheLimitAndTheStateGoesOn(string loop)
    {
        rt.DoString("function Loop() " + loop + " end");
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<LuaScriptException>(() => rt.GetFunction("Loop")!.Call());
        Assert.InRange(clock.Elapsed, Limit, TimeSpan.FromSeconds(10));
        Assert.Contains("limit of 0.3 s", e.Message);
        Assert.Contains("Loop", e.LuaTrace);
        // The next call gets a fresh limit and runs normally, coroutines included.
        Assert.Equal(6L, rt.Eval("local co = coroutine.wrap(function() coroutine.yield(1) return 5 end) return co() + co()"));
    }

    [Fact]
    public void CallbackFromCSharpIsWatchedAndTheCallerHearsTheError()
    {
        var handler = ((LuaFunction)rt.DoString("return function() while true do end end")[0]!).ToDelegate<Func<int>>();
        Assert.Throws<LuaScriptException>(() => handler());
        Assert.Equal(3L, rt.Eval("return 1 + 2"));
    }

    [Fact]
    public void TimeSpentInCSharpDoesNotCount()
    {
        rt.BeginModule("host");
        rt.ModuleFunction("wait", s => { Thread.Sleep(200); return 0; }, Returns.Nothing);
        rt.EndModule();
        // Four waits of 200 ms each would pass the 300 ms limit if they counted.
        Assert.Equal(4L, rt.Eval("local n = 0 for i = 1, 4 do host.wait() n = n + 1 end return n"));
    }

    [Fact]
    public void WithoutALimitLongWorkFinishes()
    {
        rt.CallTimeLimit = null;
        Assert.Equal(2_000_000L, rt.Eval("local n = 0 for i = 1, 2000000 do n = n + 1 end return n"));
    }
}
