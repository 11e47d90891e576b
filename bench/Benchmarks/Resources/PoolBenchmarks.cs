using BenchmarkDotNet.Attributes;
using Engine;
using VUDizori;

namespace Benchmarks.Resources;

/// <summary>
/// Handing out and giving back one instance of a 20-object model (a root with 19 parts and an animator) through
/// the pool manager, against copying the template and destroying the copy. Both step a frame every 256 pairs, as a
/// running game would, so the world's lists settle instead of growing for the whole run.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    const string Name = "model/bench";

    const int PairsPerFrame = 256;

    HeadlessHost host = null!;
    SceneObject template = null!;
    int pairs;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        template = new SceneObject("bench");
        for (var i = 0; i < 19; i++) new SceneObject("part" + i).transform.SetParent(template.transform, false);
        var controller = new AnimatorController("bench");
        controller.AddParameter("action", AnimatorControllerParameterType.Float);
        controller.AddParameter("speed", AnimatorControllerParameterType.Float);
        controller.AddState("Idle", new AnimationClip("idle") { length = 1, isLooping = true });
        template.AddComponent<Animator>().runtimeAnimatorController = controller;
        PoolMgr.Create();
        var pool = new ModelPool();
        pool.Init(new ResContent(Name, template), PoolMgr.Root, ReleaseMode.Global, ResKind.Model, 1, 1);
        PoolMgr.Register(pool);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PoolMgr.Shutdown();
        host.Dispose();
    }

    [Benchmark]
    public void SpawnAndRecycle()
    {
        PoolMgr.Recycle(PoolMgr.Spawn(Name));
        Frame();
    }

    [Benchmark(Baseline = true)]
    public void InstantiateAndDestroy()
    {
        SceneObject.DestroyImmediate(SceneObject.Instantiate(template));
        Frame();
    }

    void Frame()
    {
        if (++pairs % PairsPerFrame == 0) host.Step();
    }
}
