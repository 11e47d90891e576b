/*
 * Times one host step over many objects whose only added behaviour has an empty Update, at three
 * sizes so that the k column can compare them.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>The frame loop's own cost: many behaviours whose Update does nothing.</summary>
[MemoryDiagnoser, GrowthColumn(nameof(Behaviours))]
public class FrameBenchmarks
{
    HeadlessHost host = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Behaviours;

    sealed class Empty : Behaviour
    {
        protected override void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < Behaviours; i++) new SceneObject("b" + i).AddComponent<Empty>();
        // Steps once before measuring, so the first frame after creating the behaviours stays out
        // of the timings.
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
