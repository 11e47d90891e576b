/*
 * Sets a 64 MiB bound on a Lua state and checks what happens when scripts reach it. A failed
 * allocation must be an ordinary Lua error, catchable by pcall or surfacing as LuaScriptException,
 * and the state must stay usable. Work done by the host must succeed even while a script holds the
 * whole bound.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

/// <summary>
/// xUnit creates an instance per test case, so each one starts with a fresh state and no garbage
/// from another.
/// </summary>
public sealed class MemoryBoundTests : IDisposable
{
    const long Limit = 64L << 20;
    readonly LuaRuntime rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);

    public MemoryBoundTests() => rt.MemoryLimit = Limit;

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Some cases grow step by step and others ask for too much at once. The gsub inserts 100 bytes
    /// at each position of a 1 MiB subject, about 100 MiB in all, and the last pattern captures a
    /// 40 MiB subject 32 times.
    /// </summary>
    [Theory]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = string.rep('x', 1024) .. i end")]
    [InlineData("local s = 'x' while true do s = s .. s end")]
    [InlineData("return string.rep('x', 1 << 30)")]
    [InlineData("return string.pack('c2000000000', '')")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = {} end")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = Test.Widget.New('w' .. i) end")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = coroutine.create(print) end")]
    [InlineData("local s = ('x'):rep(1 << 20) return s:gsub('', ('y'):rep(100))")]
    [InlineData("local s = ('x'):rep(40 << 20) return s:match(('('):rep(32) .. '.*' .. (')'):rep(32))")]
    public void AnAllocationPastTheBoundFailsAsLuasOwnErrorThatPcallCatches(string grow)
    {
        var r = rt.DoString("local ok, e = pcall(function() " + grow + " end) return ok, e");
        Assert.Equal(false, r[0]);
        Assert.Equal("not enough memory", r[1]);
        // What the failed script built is garbage by now but counts as memory in use until it is
        // collected.
        rt.Collect();
        Assert.InRange(rt.MemoryInUse, 0, Limit);
        // The state goes on: allocation works again once the garbage is gone.
        Assert.Equal(1000L, rt.Eval("local t = {} for i = 1, 1000 do t[i] = {} end return #t"));
        Assert.Equal("xx", rt.Eval("return string.rep('x', 2)"));
    }

    [Fact]
    public void UnprotectedTheErrorReachesTheHostAsAScriptError()
    {
        var e = Assert.Throws<LuaScriptException>(() => rt.DoString("local t = {} for i = 1, 1e9 do t[i] = {} end"));
        Assert.Contains("not enough memory", e.Message);
        Assert.Equal(2L, rt.Eval("return 1 + 1"));
    }

    [Fact]
    public void TheHostsOwnAllocationsNeverFailWhileAScriptHoldsTheBound()
    {
        // A binding running when the state is full pushes its results and raises its errors as always.
        rt.DoString("hold = {} pcall(function() for i = 1, 1e9 do hold[i] = {} end end)");
        // The margin of 1 MiB is needed on both sides: the script stops when its next allocation
        // does not fit, and use may also lie slightly above the limit.
        Assert.InRange(rt.MemoryInUse, Limit - (1 << 20), Limit + (1 << 20));
        Assert.Equal("abcabc", rt.Eval("return Test.Widget.New('w'):Echo(('abc'):rep(2))"));
        using var table = rt.NewTable();
        rt.SetGlobal("fromHost", new string('y', 100_000));
        Assert.Equal(100_000L, rt.Eval("return #fromHost"));
        rt.DoString("hold = nil");
        rt.Collect();
        Assert.InRange(rt.MemoryInUse, 0, 8 << 20);
    }

    [Fact]
    public void ZeroLeavesTheStateUnbounded()
    {
        rt.MemoryLimit = 0;
        // 100 MiB would not fit under the bound that the constructor set.
        Assert.Equal(100L << 20, rt.Eval("return #string.rep('x', 100 << 20)"));
    }
}
