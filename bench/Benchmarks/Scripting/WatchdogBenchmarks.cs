using BenchmarkDotNet.Attributes;
using Scripting;

namespace Benchmarks.Scripting;

/// <summary>What the watchdog's count hook costs a pure Lua loop: the same call with and without a time limit.</summary>
[MemoryDiagnoser]
public class WatchdogBenchmarks
{
    const string Loop = "return function(n) local s = 0 for i = 1, n do s = s + i % 7 end return s end";

    LuaRuntime unwatched = null!, watched = null!;
    Func<int, long> plain = null!, guarded = null!;

    [GlobalSetup]
    public void Setup()
    {
        unwatched = new LuaRuntime();
        watched = new LuaRuntime { CallTimeLimit = TimeSpan.FromSeconds(10) };
        plain = ((LuaFunction)unwatched.DoString(Loop)[0]!).ToDelegate<Func<int, long>>();
        guarded = ((LuaFunction)watched.DoString(Loop)[0]!).ToDelegate<Func<int, long>>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        unwatched.Dispose();
        watched.Dispose();
    }

    [Benchmark(Baseline = true, Description = "100k-iteration Lua loop, no limit")]
    public long NoLimit() => plain(100_000);

    [Benchmark(Description = "100k-iteration Lua loop, 10 s limit")]
    public long WithLimit() => guarded(100_000);
}
