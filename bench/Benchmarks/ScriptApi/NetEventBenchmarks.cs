using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Engine;
using KDEvent;
using Scripting;

namespace Benchmarks.ScriptApi;

/// <summary>
/// "KDNetCSToLua.DispatchNetEvent" from Lua with three values to a name with three Lua listeners: the call that
/// queues the event, per call. The queue is emptied between loops without running the listeners (the drain is
/// not part of the figure).
/// </summary>
[MemoryDiagnoser]
public class NetEventBenchmarks
{
    const int Calls = 1000;

    HeadlessHost host = null!;
    LuaRuntime runtime = null!;
    LuaFunction loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        runtime = new LuaRuntime();
        ScriptBinder.Bind(runtime);
        runtime.DoString("""
            for i = 1, 3 do KDNetCSToLua.AddNetListener("bench", function(e) end) end
            """);
        loop = (LuaFunction)runtime.DoString(
            "return function(n) local d = KDNetCSToLua.DispatchNetEvent for i = 1, n do d('bench', 1, 'two', true) end end")[0]!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        KDEventTrigger.Release();
        NetEventHub.Release();
        runtime.Close();
        host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void DispatchNetEvent()
    {
        loop.Call(Calls);
        KDEventTrigger.Release();
    }
}
