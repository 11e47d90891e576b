using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Client.ScriptApi;
using Scripting;

namespace Benchmarks.ScriptApi;

/// <summary>A three-value script message to an empty Lua handler, against the runtime's bare typed callback of the
/// same function.</summary>
[MemoryDiagnoser]
public class ScriptMessageBenchmarks
{
    LuaRuntime runtime = null!;
    Action<int, bool, string> bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new LuaRuntime();
        ScriptBinder.Bind(runtime);
        var handler = (LuaFunction)runtime.DoString("return function(code, a, b) end")[0]!;
        bare = handler.ToDelegate<Action<int, bool, string>>();
        LuaCallMgr.RegisterHandle(handler);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LuaCallMgr.Release();
        runtime.Close();
    }

    [Benchmark(Baseline = true)]
    public void BareCallback() => bare(931, true, "text");

    [Benchmark]
    public void ScriptMessage() => LuaCallMgr.Send(931, true, "text");
}

/// <summary>The binder's registration of every class into a new state.</summary>
public class BinderBenchmarks
{
    LuaRuntime runtime = null!;

    [IterationSetup]
    public void NewState() => runtime = new LuaRuntime();

    [IterationCleanup]
    public void CloseState() => runtime.Close();

    [Benchmark]
    public void BindEverything() => ScriptBinder.Bind(runtime);
}
