using BenchmarkDotNet.Attributes;
using Client.Core.Runtime;

namespace Benchmarks.Core;

/// <summary>
/// What one error line costs the thread that logs it (the uploader's queue, at its bound, as in an error storm) and
/// what masking its secrets costs, the work the uploader's worker now does when it sends the line.
/// </summary>
[MemoryDiagnoser]
public class LogMaskBenchmarks
{
    const string Stack = """
        stack traceback:
        	[C]: in function 'error'
        	net/session.lua:88: in function 'net.session.login'
        	lobby.lua:214: in function 'lobby.onLoginClicked'
        	ui_kit.lua:57: in function <ui_kit.lua:55>
        	[C]: in ?
        """;

    int n;

    [GlobalSetup]
    public void Setup()
    {
        // Nothing listens there: the queue fills to its bound and stays there.
        LogUploader.Init(600_000, "http://127.0.0.1:9/clientlog", "bench", "1");
        for (var i = 0; i < PendingLines.DefaultCapacity; i++) Report();
    }

    [GlobalCleanup]
    public void Cleanup() => LogUploader.Release();

    [Benchmark(Baseline = true)]
    public void Report() => LogUploader.Report($"login {n++} failed: code=500 token=ab12cd34 password=my secret pass", Stack);

    [Benchmark]
    public string Mask() => SecretMask.Apply($"login {n++} failed: code=500 token=ab12cd34 password=my secret pass\n{Stack}");
}
