using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;
using Scripting;

namespace Benchmarks.ScriptApi;

/// <summary>
/// 10,000 <c>localMoveTo</c> calls in one frame: from Lua through the binding, the same facade calls from C#, and
/// the runtime's raw call cost: an empty bound function with the same four arguments, without a result and with a
/// new object handle as its result (what a call that hands back a fresh tween pays the runtime); each run kills the
/// tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBindingBenchmarks
{
    const int Count = 10_000;
    HeadlessHost host = null!;
    LuaRuntime lua = null!;
    readonly Transform[] targets = new Transform[Count];
    LuaFunction luaMoves = null!, luaEmpty = null!, luaHandles = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        Tweens.SetCapacity(Count * 2, 10);
        lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        lua.BeginModule(null);
        lua.ModuleFunction("EmptyCall", static s => 0, Returns.Nothing);
        lua.ModuleFunction("HandleCall", static s => { s.PushObject(new object()); return 1; });
        lua.EndModule();
        const string Loop = """
            local v, ts = Vector3.New(1, 1, 1), {}
            local move, empty, handle = KDTweenCSToLua.localMoveTo, EmptyCall, HandleCall
            return function() for i = 1, #ts do move(ts[i], v, 1, 6) end end,
                   function() for i = 1, #ts do empty(ts[i], v, 1, 6) end end,
                   function() for i = 1, #ts do handle(ts[i], v, 1, 6) end end,
                   function(t) ts[#ts + 1] = t end
            """;
        var r = lua.DoString(Loop);
        luaMoves = (LuaFunction)r[0]!;
        luaEmpty = (LuaFunction)r[1]!;
        luaHandles = (LuaFunction)r[2]!;
        var add = (LuaFunction)r[3]!;
        for (var i = 0; i < Count; i++) add.Call(targets[i] = new SceneObject("t" + i).transform);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void FacadeFromCSharp()
    {
        for (var i = 0; i < Count; i++) KDTweenCSToLua.localMoveTo(targets[i], Vector3.One, 1f, 6);
        Tweens.KillAll();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void RawLuaCalls() => luaEmpty.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    public void RawLuaCallsWithAHandle() => luaHandles.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    public void FromLua()
    {
        luaMoves.Call();
        Tweens.KillAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Clear();
        lua.Dispose();
        host.Dispose();
    }
}
