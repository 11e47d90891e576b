using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Benchmarks.Tweening;

/// <summary>
/// One headless frame with 10,000 endless tweens running: on transforms' local positions, or on a plain field
/// through a getter and a setter (a trivial callee, so the engine's own cost shows); "None" is the frame alone.
/// </summary>
[MemoryDiagnoser]
public class TweenStepBenchmarks
{
    HeadlessHost host = null!;
    readonly float[] values = new float[Count];

    const int Count = 10_000;

    [Params("None", "Transforms", "Values")]
    public string Kind { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        Tweens.SetCapacity(Count, 10);
        for (var i = 0; i < Count && Kind != "None"; i++)
        {
            var loops = i % 3 == 0 ? LoopType.Yoyo : LoopType.Incremental;
            if (Kind == "Transforms")
            {
                var t = new SceneObject("t" + i).transform;
                t.TweenLocalPosition(new Vector3(i, 1, 0), 1 + i % 7 * 0.1f).WithEase((Ease)(1 + i % 31)).WithLoops(-1, loops);
            }
            else
            {
                var index = i;
                Tweens.To(() => values[index], v => values[index] = v, 100, 1 + i % 7 * 0.1f).WithEase((Ease)(1 + i % 31)).WithLoops(-1, loops);
            }
        }
        host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Clear();
        host.Dispose();
    }
}
