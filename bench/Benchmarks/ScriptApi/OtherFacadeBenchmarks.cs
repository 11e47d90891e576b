/*
 * Measures one bound facade function against a minimal hand-registered one, with both run by the
 * same Lua loop text so that only the function picked into local f differs. Setup binds the state,
 * adds the Bench module and then builds the two loops, because each loop resolves its function at
 * that moment. The benchmarks then only invoke the stored delegates.
 */
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Scripting;

namespace Benchmarks.ScriptApi;

/// <summary>"KDOtherCSToLua.GetStrLen('abc')" from a Lua loop, against a trivial static binding of the same shape
/// (one string in, its length out) in the same state.</summary>
[MemoryDiagnoser]
public class OtherFacadeBenchmarks
{
    const int Calls = 1000;

    LuaRuntime runtime = null!;
    Func<int, long> trivial = null!;
    Func<int, long> strLen = null!;

    sealed class Calc;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new LuaRuntime();
        ScriptBinder.Bind(runtime);
        runtime.BeginModule("Bench");
        runtime.BeginClass(typeof(Calc), null, BindingPolicy.TypeMatchedOverloads)
            .Function("Len", s => { s.CheckCount(1); s.Push(s.ToString(1)!.Length); return 1; });
        runtime.EndClass();
        runtime.EndModule();
        trivial = Loop("local f = Bench.Calc.Len");
        strLen = Loop("local f = KDOtherCSToLua.GetStrLen");
    }

    /// <summary>
    /// The pick runs once, when the chunk is loaded, and f becomes an upvalue, so the timed loop
    /// pays no module lookup. Each delegate returns the last length, 3 for 'abc'.
    /// </summary>
    Func<int, long> Loop(string pick) =>
        ((LuaFunction)runtime.DoString(pick + " return function(n) local s = 0 for i = 1, n do s = f('abc') end return s end")[0]!)
            .ToDelegate<Func<int, long>>();

    [GlobalCleanup]
    public void Cleanup() => runtime.Close();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public long TrivialStaticCall() => trivial(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public long GetStrLen() => strLen(Calls);
}
