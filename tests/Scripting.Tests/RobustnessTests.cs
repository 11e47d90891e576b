/*
 * Puts the runtime under conditions where handles, references or stack slots could be lost: mass
 * errors, collection on both the Lua and the .NET side, closing with objects still held, use from
 * a second thread, and callbacks nested in bindings. The usual method is to read a counter such as
 * HandleCount, ReferenceCount or MainStackTop, run the scenario, force collection, and compare.
 * Order matters in the collecting tests, because the counts fall only after the collectors have
 * run. Several tests end with a small evaluation to show that the state still answers.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class RobustnessTests
{
    /// <summary>
    /// Raises errors of five kinds, 20000 of each, and then compares handle and reference counts
    /// with those taken before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHundredThousandBindingErrorsAreCaughtByPcallWithoutLeakingHandles(bool raiseFromLua)
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloadsWithTrace, raiseFromLua);
        rt.SetGlobal("w", new Widget("w"));
        rt.SetGlobal("dead", new Widget("dead"));
        rt.DoString("dead:Destroy()");
        // The collection comes before the counts are read, so garbage left by the setup does not
        // raise the baseline.
        rt.Collect();
        var handles = rt.HandleCount;
        var references = rt.ReferenceCount;

        using var done = new ManualResetEventSlim();
        // Forces .NET collections about every 10 ms while Lua is raising, so an object that only
        // native code still needs would be collected during the test. The finally block stops and
        // joins the thread even if the script fails.
        var collector = new Thread(() => { while (!done.IsSet) { GC.Collect(); Thread.Sleep(10); } }) { IsBackground = true };
        collector.Start();
        try
        {
            // i % 5 picks the kind of failure: an argument of the wrong class, a missing argument,
            // a method that throws, a property of a destroyed object, and an error inside a Lua
            // callback run by a binding. n counts pcalls that returned false, so 100000 means that
            // every single one failed and was caught.
            var caught = rt.Eval("""
                local W, R = Test.Widget, Test.Record
                local n = 0
                for i = 1, 100000 do
                  local k, ok = i % 5
                  if k == 0 then ok = pcall(W.Same, w, R.New())
                  elseif k == 1 then ok = pcall(W.Add, w, 1)
                  elseif k == 2 then ok = pcall(W.Fail, w)
                  elseif k == 3 then ok = pcall(function() return dead.Name end)
                  else ok = pcall(W.Apply, w, function() error("in callback") end, 1) end
                  if not ok then n = n + 1 end
                end
                return n
                """);
            Assert.Equal(100000L, caught);
        }
        finally { done.Set(); collector.Join(); }

        // Lua is collected first, which lets go of .NET objects, then the .NET finalizers run,
        // then Lua is called and collected once more. Reading the counts earlier could still
        // include what those finalizers give back. The reference count is allowed one above the
        // baseline.
        rt.Collect();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(6L, rt.Eval("return w:Add(2, 4)"));
        rt.Collect();
        Assert.InRange(rt.HandleCount, 0, handles);
        Assert.InRange(rt.ReferenceCount, 0, references + 1);
    }

    /// <summary>
    /// The 1000 widgets are held by a local table, which becomes garbage when the script returns,
    /// but their handles are still counted until rt.Collect. rawequal shows that passing w through
    /// a binding gives back the same Lua value, not a second one for the same object.
    /// </summary>
    [Fact]
    public void HandlesAreFreedWhenLuaCollectsThemAndOneHandleServesOneObject()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        var w = new Widget("w");
        rt.SetGlobal("w", w);
        rt.Collect();
        var before = rt.HandleCount;
        Assert.Equal(true, rt.Eval("local t = {} for i = 1, 1000 do t[i] = Test.Widget.New('n' .. i) end return rawequal(w:Same(w), w)"));
        Assert.True(rt.HandleCount >= before + 1000);
        rt.Collect();
        Assert.Equal(before, rt.HandleCount);
    }

    // The first handle is collected, and before its finalizer runs another finalizer asks for the object again: the
    // object gets a new handle, and the old handle's finalizer, running after, leaves the new one mapped.
    [Fact]
    public void AnObjectPushedAgainBeforeItsCollectedHandleIsFinalizedKeepsItsNewHandle()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        var x = new Widget("x");
        // Further objects that go through the same cycle in the same collections, so the test also
        // notices if handles other than x's get mixed up.
        var others = Enumerable.Range(0, 300).Select(i => new Widget("o" + i)).ToArray();
        rt.BeginModule(null);
        rt.ModuleFunction("getX", s => { s.PushObject(x); return 1; });
        rt.ModuleFunction("other", s => { s.PushObject(others[s.ToInt32(1)]); return 1; });
        rt.EndModule();
        rt.Collect();
        var before = rt.HandleCount;
        // The inner function keeps none of the pushed values, so they are garbage at once. Lua
        // runs finalizers in the reverse order of marking, so the table with __gc, made after the
        // handles, is finalized before them and calls getX in between. If the old handle's
        // finalizer removed the new mapping, the later getX would give a different value and
        // rawequal(seen, again) would be false.
        Assert.Equal(true, rt.Eval("""
            (function() getX() for i = 0, 299 do other(i) end end)()
            local seen
            setmetatable({}, { __gc = function() seen = getX() end })
            collectgarbage() collectgarbage()
            local again = getX()
            local same = true
            for i = 0, 299 do same = same and rawequal(other(i), other(i)) end
            return seen ~= nil and rawequal(seen, again) and same
            """));
        rt.Collect();
        Assert.Equal(before, rt.HandleCount);
    }

    /// <summary>
    /// Closes the runtime by hand while C# still holds a delegate, an event handler and a table
    /// from it, and expects ObjectDisposedException from each.
    /// </summary>
    [Fact]
    public void DelegatesHeldAfterTheStateClosedFailClearly()
    {
        var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        var w = new Widget("w");
        rt.SetGlobal("w", w);
        rt.DoString("w.OnNotify = function() end f = function(x) return x end t = {}");
        var transform = rt.GetFunction("f")!.ToDelegate<Transform>();
        var table = (LuaTable)rt.GetGlobal("t")!;
        Assert.Equal(4, transform(4));
        rt.Close();

        Assert.Throws<ObjectDisposedException>(() => transform(1));
        Assert.Throws<ObjectDisposedException>(() => w.Fire("x", 1));
        Assert.Throws<ObjectDisposedException>(() => table["k"]);
        Assert.Throws<ObjectDisposedException>(() => rt.DoString("return 1"));
        // Closing gives up the references even though transform, w and table are still held here.
        Assert.Equal(0, rt.ReferenceCount);
        // Drops the delegates so that their finalizers may run after the close, then closes a
        // second time; neither may throw.
        transform = null;
        w.OnNotify = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        rt.Close();
    }

    /// <summary>
    /// While a wrapper is alive, GetFunction gives the same object for the same function and takes
    /// one reference. After Dispose that wrapper is unusable, and the next GetFunction must make a
    /// new one rather than return the dead one.
    /// </summary>
    [Fact]
    public void ReferencesAreReleasedOnDisposeAndAfterCollection()
    {
        using var rt = new LuaRuntime();
        rt.DoString("f = function(x) return x end");
        var before = rt.ReferenceCount;
        var f = rt.GetFunction("f")!;
        Assert.Same(f, rt.GetFunction("f"));
        Assert.Equal(before + 1, rt.ReferenceCount);
        f.Dispose();
        Assert.Equal(before, rt.ReferenceCount);
        Assert.Throws<ObjectDisposedException>(() => f.Call(1));
        var g = rt.GetFunction("f")!;
        Assert.NotSame(f, g);
        Assert.Equal(3L, g.Call(3)[0]);

        DropClosures(rt, 1000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Tick follows the wait for finalizers, so the count is read after the runtime has had a
        // turn to release what they gave up. Up to two references above the start are accepted,
        // and g holds one of them.
        rt.Tick();
        Assert.InRange(rt.ReferenceCount, 0, before + 2);
    }

    /// <summary>
    /// Lua allows reading a nil key but raises when nil or NaN is written, so t[null] reads as null
    /// while both writes throw ArgumentException in C#. Length counts the sequence 10, 20 and gives
    /// 2, while Pairs also includes k and n and gives 4.
    /// </summary>
    [Fact]
    public void TablesAreReadAndWrittenInPlaceAndRefuseKeysLuaWouldRaiseOn()
    {
        using var rt = new LuaRuntime();
        var t = (LuaTable)rt.Eval("t = { 10, 20, k = 'v' } return t")!;
        Assert.Equal(20L, t[2L]);
        Assert.Equal("v", t["k"]);
        Assert.Null(t[null]);
        t["n"] = 5;
        Assert.Equal(2, t.Length);
        Assert.Equal(4, t.Pairs().Count);
        Assert.Equal(5L, rt.Eval("return t.n"));
        Assert.Throws<ArgumentException>(() => t[double.NaN] = 1);
        Assert.Throws<ArgumentException>(() => t[null] = 1);
        Assert.Equal(1L, rt.Eval("return 1"));
    }

    /// <summary>
    /// Creates the closures in a method of its own, so no local of the calling test can keep the
    /// last wrapper alive when it forces a collection.
    /// </summary>
    static void DropClosures(LuaRuntime rt, int n)
    {
        for (var i = 0; i < n; i++) Assert.IsType<LuaFunction>(rt.DoString("return function() end")[0]);
    }

    [Fact]
    public void LuaStateIsRefusedFromAnotherThread()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        var f = rt.DoString("return function() end")[0] as LuaFunction;
        Exception? error = null;
        // The exception is caught on the thread itself and handed over in error, because an
        // unhandled one there would end the test process. The Join has a time limit so that a
        // blocked call fails the test instead of hanging it.
        var t = new Thread(() => { try { f!.Call(); } catch (Exception e) { error = e; } });
        t.Start();
        Assert.True(t.Join(TimeSpan.FromSeconds(10)));
        Assert.IsType<InvalidOperationException>(error);
    }

    /// <summary>
    /// Bindings are called on a coroutine's own Lua stack here, not the main one. Apply goes one
    /// step further: a binding called in the coroutine calls a Lua function back, and 4 + 1 gives
    /// 5.
    /// </summary>
    [Fact]
    public void BindingsWorkInsideCoroutinesAndErrorsThereStayCatchable()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        rt.SetGlobal("w", new Widget("w"));
        Assert.Equal(3L, rt.Eval("local co = coroutine.wrap(function() coroutine.yield(w:Add(1, 2)) end) return co()"));
        Assert.Equal("widget failed on purpose", rt.Eval("local co = coroutine.create(function() w:Fail() end) local ok, e = coroutine.resume(co) return e"));
        Assert.Equal(5L, rt.Eval("local co = coroutine.wrap(function() return w:Apply(function(x) return x + 1 end, 4) end) return co()"));
    }

    /// <summary>
    /// Covers a plain callback, one that goes through a binding into a second callback, one that
    /// raises to C#, and one whose inner error is caught by pcall. Each round must leave the main
    /// stack at its starting depth; one slot lost per call would show in the first round.
    /// </summary>
    [Fact]
    public void CallbacksLeaveTheStackAsTheyFoundItAtTopLevelAndInsideBindings()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        rt.SetGlobal("w", new Widget("w"));
        LuaFunction F(string code) => (LuaFunction)rt.DoString(code)[0]!;
        var add = F("return function(a, b) total = (total or 0) + a + b end").ToDelegate<Action<int, int>>();
        var twice = F("return function(x) return w:Apply(function(y) return y * 2 end, x) end").ToDelegate<Func<int, int>>();
        var fails = F("return function(x) if x > 0 then error('no ' .. x) end return x end").ToDelegate<Func<int, int>>();
        var innerFails = F("return function() return pcall(w.Apply, w, function() error('inner') end, 1) end").ToDelegate<Func<bool>>();
        var depth = rt.MainStackTop;
        Assert.Equal(1, depth);
        for (var i = 1; i <= 3; i++)
        {
            add(i, 1);
            Assert.Equal(2 * i, twice(i));
            var e = Assert.Throws<LuaScriptException>(() => fails(i));
            Assert.Equal("chunk:1: no " + i, e.Message);
            Assert.Contains("chunk:1: in function", e.LuaTrace);
            Assert.False(innerFails());
            Assert.Equal(depth, rt.MainStackTop);
        }
        // The sum of the three add calls: (1 + 1) + (2 + 1) + (3 + 1).
        Assert.Equal(9L, rt.Eval("return total"));
        Assert.Equal(0, fails(0));
        Assert.Equal(depth, rt.MainStackTop);
    }

    [Fact]
    public void ScriptErrorsFromCsharpCallsCarryMessageAndTraceback()
    {
        using var rt = new LuaRuntime();
        var e = Assert.Throws<LuaScriptException>(() => rt.DoString("local function inner() error('boom') end inner()", "@main.lua"));
        Assert.Equal("main.lua:1: boom", e.Message);
        Assert.Contains("in local 'inner'", e.LuaTrace);
        Assert.Same(e, rt.LastError);
        var syntax = Assert.Throws<LuaScriptException>(() => rt.DoString("return +", "@bad.lua"));
        Assert.StartsWith("bad.lua:1:", syntax.Message);
        Assert.Equal(7L, rt.Eval("return 7"));
    }
}
