/*
 * Times calls across the Lua boundary in both directions, through the binding runtime and through
 * plain KeraLua. The Lua-to-C# pair runs one loop text in both states, each of which must define a
 * global named add before the loop is called. The C#-to-Lua pairs call empty Lua functions, held
 * as typed delegates on the runtime side and as registry references on the raw side. Raw calls
 * must leave the stack as they found it, because one state serves all invocations.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using KeraLua;
using Scripting;

namespace Benchmarks.Scripting;

/// <summary>Lua to C# and C# to Lua calls with trivial callees: the binding runtime against raw KeraLua.</summary>
[MemoryDiagnoser, CategoriesColumn, GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class LuaCallBenchmarks
{
    const int Calls = 1000;
    /// <summary>
    /// The global add is looked up on every turn in both states, so that cost is common to both.
    /// For n = 1000 the last call is add(1000, 1) and the result is 1001.
    /// </summary>
    const string Loop = "return function(n) local s = 0 for i = 1, n do s = add(i, 1) end return s end";

    LuaRuntime runtime = null!;
    Func<int, long> bindingLoop = null!;
    Action<int, int> callback = null!;
    Action callbackNoArguments = null!;

    static Lua raw = null!;
    /// <summary>
    /// Held in a static field so that the delegate outlives its registration; Lua itself stores
    /// only a native pointer to it.
    /// </summary>
    static readonly KeraLua.LuaFunction rawAdd = RawAdd;
    int rawLoopRef, rawCallbackRef, rawNoArgumentsRef;

    static int RawAdd(IntPtr state)
    {
        raw.PushInteger(raw.ToInteger(1) + raw.ToInteger(2));
        return 1;
    }

    /// <summary>
    /// Serves only as the type under which Add is registered; no instance is needed for a
    /// static-style function.
    /// </summary>
    sealed class Calc;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new LuaRuntime();
        runtime.BeginModule("Bench");
        runtime.BeginClass(typeof(Calc), null, BindingPolicy.TypeMatchedOverloads)
            .Function("Add", s => { s.CheckCount(2); s.Push(s.ToInt32(1) + s.ToInt32(2)); return 1; });
        runtime.EndClass();
        runtime.EndModule();
        // Aliases the bound function to the global name the shared loop text expects, so the
        // module path is not walked in the timed loop.
        runtime.DoString("add = Bench.Calc.Add");
        bindingLoop = ((global::Scripting.LuaFunction)runtime.DoString(Loop)[0]!).ToDelegate<Func<int, long>>();
        callback = ((global::Scripting.LuaFunction)runtime.DoString("return function(a, b) end")[0]!).ToDelegate<Action<int, int>>();
        callbackNoArguments = ((global::Scripting.LuaFunction)runtime.DoString("return function() end")[0]!).ToDelegate<Action>();

        raw = new Lua();
        raw.Register("add", rawAdd);
        raw.DoString(Loop);
        // Ref pops the function that DoString left on the stack, so the next chunk starts from a
        // level stack.
        rawLoopRef = raw.Ref(LuaRegistry.Index);
        raw.DoString("return function(a, b) end");
        rawCallbackRef = raw.Ref(LuaRegistry.Index);
        raw.DoString("return function() end");
        rawNoArgumentsRef = raw.Ref(LuaRegistry.Index);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Close();
        raw.Close();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls), BenchmarkCategory("Lua to C#")]
    public long RawKeraLuaStaticCall()
    {
        raw.RawGetInteger(LuaRegistry.Index, rawLoopRef);
        raw.PushInteger(Calls);
        raw.PCall(1, 1, 0);
        // The single result is read before it is popped, which returns the stack to its starting
        // height.
        var r = raw.ToInteger(-1);
        raw.Pop(1);
        return r;
    }

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("Lua to C#")]
    public long BindingStaticCall() => bindingLoop(Calls);

    [Benchmark(Baseline = true), BenchmarkCategory("C# to Lua")]
    public void RawPcallOfReference()
    {
        raw.RawGetInteger(LuaRegistry.Index, rawCallbackRef);
        raw.PushInteger(1);
        raw.PushInteger(2);
        // With no results requested, PCall removes the function and both arguments, so nothing
        // needs popping.
        raw.PCall(2, 0, 0);
    }

    [Benchmark, BenchmarkCategory("C# to Lua")]
    public void DelegateCallback() => callback(1, 2);

    [Benchmark(Baseline = true), BenchmarkCategory("C# to Lua, no arguments")]
    public void RawPcallOfReferenceNoArguments()
    {
        raw.RawGetInteger(LuaRegistry.Index, rawNoArgumentsRef);
        raw.PCall(0, 0, 0);
    }

    [Benchmark, BenchmarkCategory("C# to Lua, no arguments")]
    public void DelegateCallbackNoArguments() => callbackNoArguments();
}
