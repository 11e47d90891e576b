using BenchmarkDotNet.Attributes;
using KDEvent;

namespace Benchmarks.Events;

/// <summary>
/// N listeners of one event name, each a different owner's handler (as script functions are): adding them all and
/// taking them all out again, first added first, must stay linear in N (k close to 1). The last row is the floor:
/// the same handlers put into a bare hash index, which is what finding a handler among N costs on this machine.
/// </summary>
[MemoryDiagnoser, GrowthColumn(nameof(N)), ScaleJob]
public class ListenerScaleBenchmarks
{
    const string Name = "VXApp_Bench";

    [Params(1_000, 10_000, 100_000)]
    public int N;

    TriggerHandler[] handlers = [];
    EventDispatcher dispatcher = null!;

    sealed class Owner
    {
        public int calls;
        public void On(TriggerEventArgs e) => calls++;
    }

    [GlobalSetup]
    public void Handlers() => handlers = Enumerable.Range(0, N).Select(_ => (TriggerHandler)new Owner().On).ToArray();

    [IterationSetup(Targets = [nameof(Subscribe), nameof(BareHashIndex)])]
    public void NoListeners() => dispatcher = new EventDispatcher();

    [IterationSetup(Target = nameof(Unsubscribe))]
    public void AllListening()
    {
        NoListeners();
        Subscribe();
    }

    [Benchmark]
    public void Subscribe()
    {
        foreach (var h in handlers) dispatcher.AddListener(Name, h);
    }

    [Benchmark]
    public void Unsubscribe()
    {
        foreach (var h in handlers) dispatcher.RemoveListener(Name, h);
    }

    [Benchmark]
    public int BareHashIndex()
    {
        var index = new Dictionary<TriggerHandler, int>();
        foreach (var h in handlers) index.TryAdd(h, index.Count);
        return index.Count;
    }
}
