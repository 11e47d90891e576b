/*
 * Compares identical Lua loops on two runtimes, one with a call time limit and one without. One
 * loop stays inside Lua and the other calls a C# function each turn, which shows the limit's cost
 * with and without boundary crossings.
 */
using BenchmarkDotNet.Attributes;
using Scripting;

namespace Benchmarks.Scripting;

/// <summary>What the watchdog's count hook costs: the same Lua loops (pure arithmetic, and one calling a trivial C#
/// binding each turn) with and without a time limit.</summary>
[MemoryDiagnoser]
public class WatchdogBenchmarks
{
    const string Loop = "return function(n) local s = 0 for i = 1, n do s = s + i % 7 end return s end";
    /// <summary>
    /// Bench.add is resolved on every turn, so the lookups are part of both figures.
    /// </summary>
    const string BindingLoop = "return function(n) local s = 0 for i = 1, n do s = Bench.add(s, i) end return s end";

    LuaRuntime unwatched = null!, watched = null!;
    Func<int, long> plain = null!, guarded = null!, plainCalls = null!, guardedCalls = null!;

    /// <summary>
    /// Runs twice per runtime, so it opens Bench and registers add again the second time. The
    /// module must exist before a binding loop is called, not before it is compiled.
    /// </summary>
    static Func<int, long> Make(LuaRuntime rt, string code)
    {
        rt.BeginModule("Bench");
        rt.ModuleFunction("add", s => { s.Push(s.ToInt64(1) + s.ToInt64(2)); return 1; });
        rt.EndModule();
        return ((LuaFunction)rt.DoString(code)[0]!).ToDelegate<Func<int, long>>();
    }

    [GlobalSetup]
    public void Setup()
    {
        unwatched = new LuaRuntime();
        // The limit has to stay far above the time of one run, so that the benchmark measures the
        // watching and not an aborted call.
        watched = new LuaRuntime { CallTimeLimit = TimeSpan.FromSeconds(10) };
        plain = Make(unwatched, Loop);
        guarded = Make(watched, Loop);
        plainCalls = Make(unwatched, BindingLoop);
        guardedCalls = Make(watched, BindingLoop);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        unwatched.Dispose();
        watched.Dispose();
    }

    /// <summary>
    /// The sum is 300,000: 14,285 full cycles of 21, plus 15 from the last five turns.
    /// </summary>
    [Benchmark(Baseline = true, Description = "100k-iteration Lua loop, no limit")]
    public long NoLimit() => plain(100_000);

    [Benchmark(Description = "100k-iteration Lua loop, 10 s limit")]
    public long WithLimit() => guarded(100_000);

    [Benchmark(Description = "10k binding calls from Lua, no limit")]
    public long CallsNoLimit() => plainCalls(10_000);

    [Benchmark(Description = "10k binding calls from Lua, 10 s limit")]
    public long CallsWithLimit() => guardedCalls(10_000);
}
