using BenchmarkDotNet.Attributes;
using KeraLua;
using Scripting;

namespace Benchmarks.Scripting;

/// <summary>What the state's memory bound costs: the same allocating Lua loop (tables, closures and strings made and
/// dropped) on a bare KeraLua state with the library's own allocator, and on the runtime's bounded allocator with no
/// bound and with the 1 GiB default.</summary>
[MemoryDiagnoser]
public class MemoryBoundBenchmarks
{
    const string Loop = """
        return function(n)
          local keep = {}
          for i = 1, n do
            local t = { i, tostring(i) }
            keep[i % 64 + 1] = function() return t end
          end
          return #keep
        end
        """;

    Lua bare = null!;
    LuaRuntime unbounded = null!, bounded = null!;
    Func<int, long> onUnbounded = null!, onBounded = null!;

    [GlobalSetup]
    public void Setup()
    {
        bare = new Lua();
        bare.DoString("loop = (function() " + Loop + " end)()");
        unbounded = new LuaRuntime();
        bounded = new LuaRuntime { MemoryLimit = 1L << 30 };
        onUnbounded = ((global::Scripting.LuaFunction)unbounded.DoString(Loop)[0]!).ToDelegate<Func<int, long>>();
        onBounded = ((global::Scripting.LuaFunction)bounded.DoString(Loop)[0]!).ToDelegate<Func<int, long>>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        unbounded.Dispose();
        bounded.Dispose();
    }

    [Benchmark(Baseline = true, Description = "100k allocating iterations, library allocator")]
    public long Library()
    {
        bare.GetGlobal("loop");
        bare.PushInteger(100_000);
        bare.PCall(1, 1, 0);
        var n = bare.ToInteger(-1);
        bare.Pop(1);
        return n;
    }

    [Benchmark(Description = "100k allocating iterations, bounded allocator, no bound")]
    public long NoBound() => onUnbounded(100_000);

    [Benchmark(Description = "100k allocating iterations, bounded allocator, 1 GiB bound")]
    public long OneGiB() => onBounded(100_000);
}
