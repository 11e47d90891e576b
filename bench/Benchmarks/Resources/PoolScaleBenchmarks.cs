using BenchmarkDotNet.Attributes;
using Engine;
using VUDizori;

namespace Benchmarks.Resources;

/// <summary>
/// One pool with N instances handed out at once: copying them out, giving them all back and handing the idle ones
/// out again must each stay linear in N (k close to 1).
/// </summary>
[MemoryDiagnoser, GrowthColumn(nameof(N)), ScaleJob]
public class PoolScaleBenchmarks
{
    const string Name = "model/piece";

    [Params(1_000, 10_000, 100_000)]
    public int N;

    HeadlessHost host = null!;
    SceneObject[] spawned = [];

    [IterationSetup(Target = nameof(SpawnCopies))]
    public void EmptyPool()
    {
        host = new HeadlessHost();
        PoolMgr.Create();
        var template = new SceneObject("piece");
        new SceneObject("face").transform.SetParent(template.transform, false);
        var pool = new ResPool();
        pool.Init(new ResContent(Name, template), PoolMgr.Root, ReleaseMode.Global, ResKind.None, 1, 0);
        PoolMgr.Register(pool);
        SceneObject.DestroyImmediate(template);
        spawned = new SceneObject[N];
    }

    [IterationSetup(Target = nameof(RecycleAll))]
    public void AllHandedOut()
    {
        EmptyPool();
        SpawnCopies();
    }

    [IterationSetup(Target = nameof(SpawnIdle))]
    public void AllIdle()
    {
        AllHandedOut();
        RecycleAll();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        PoolMgr.Shutdown();
        host.Dispose();
        spawned = [];
    }

    [Benchmark]
    public void SpawnCopies()
    {
        for (var i = 0; i < N; i++) spawned[i] = PoolMgr.Spawn(Name)!;
    }

    [Benchmark]
    public void RecycleAll()
    {
        foreach (var o in spawned) PoolMgr.Recycle(o);
    }

    [Benchmark]
    public void SpawnIdle()
    {
        for (var i = 0; i < N; i++) spawned[i] = PoolMgr.Spawn(Name)!;
    }
}
