using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;

namespace Benchmarks.ScriptApi;

/// <summary>
/// 1,000 local-move tweens built in one frame, half with a completion callback and its value, through the script
/// facade or straight on the engine (the baseline); each run ends by killing them all.
/// </summary>
[MemoryDiagnoser]
public class TweenFacadeBenchmarks
{
    const int Count = 1_000;
    HeadlessHost host = null!;
    readonly Transform[] targets = new Transform[Count];
    static readonly Action<object?> onDone = static _ => { };
    static readonly object param = "param";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        Tweens.SetCapacity(Count * 2, 10);
        for (var i = 0; i < Count; i++) targets[i] = new SceneObject("t" + i).transform;
    }

    [Benchmark(Baseline = true)]
    public void Engine()
    {
        for (var i = 0; i < Count; i++)
        {
            var tween = targets[i].TweenLocalPosition(Vector3.One, 1f).WithEase(Ease.OutQuad);
            if ((i & 1) == 0) tween.WhenComplete(() => onDone(param));
        }
        Tweens.KillAll();
    }

    [Benchmark]
    public void Facade()
    {
        for (var i = 0; i < Count; i++)
            KDTweenCSToLua.localMoveToParamNoDelay(targets[i], Vector3.One, 1f, 6, false, (i & 1) == 0 ? onDone : null, param);
        Tweens.KillAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Clear();
        host.Dispose();
    }
}
