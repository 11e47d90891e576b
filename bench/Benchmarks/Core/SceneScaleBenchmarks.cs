using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>
/// Scene operations on N objects at once, each in a fresh world: the hierarchy's lists must keep every operation
/// linear in N (k close to 1), whatever the order the objects are taken in.
/// </summary>
[MemoryDiagnoser, GrowthColumn(nameof(N)), ScaleJob]
public class SceneScaleBenchmarks
{
    [Params(1_000, 10_000, 100_000)]
    public int N;

    HeadlessHost host = null!;
    SceneObject[] objects = [];
    Transform from = null!, to = null!;

    [IterationSetup(Target = nameof(CreateRoots))]
    public void EmptyWorld() => host = new HeadlessHost();

    [IterationSetup(Targets = [nameof(Shutdown), nameof(DestroyRootsAndFrame)])]
    public void WorldWithRoots()
    {
        host = new HeadlessHost();
        objects = new SceneObject[N];
        for (var i = 0; i < N; i++) objects[i] = new SceneObject("o");
        host.Step();
    }

    [IterationSetup(Targets = [nameof(DestroyImmediateChildren), nameof(ReparentChildren), nameof(ReparentChildrenInReverse)])]
    public void WorldWithChildren()
    {
        host = new HeadlessHost();
        from = new SceneObject("from").transform;
        to = new SceneObject("to").transform;
        objects = new SceneObject[N];
        for (var i = 0; i < N; i++)
        {
            objects[i] = new SceneObject("o");
            objects[i].transform.SetParent(from, false);
        }
        host.Step();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        host.Dispose();
        objects = [];
    }

    /// <summary>
    /// Ends with the collection that moves the new objects out of the nursery: it is part of what making them
    /// costs, and without it the sizes that fit in the nursery would leave it to the collection BenchmarkDotNet
    /// runs between iterations, outside the measured time, while the larger ones pay for theirs inside it.
    /// </summary>
    [Benchmark]
    public void CreateRoots()
    {
        for (var i = 0; i < N; i++) _ = new SceneObject("o");
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }

    [Benchmark]
    public void Shutdown() => host.World.Shutdown();

    [Benchmark]
    public void DestroyRootsAndFrame()
    {
        foreach (var o in objects) SceneObject.Destroy(o);
        host.Step();
    }

    [Benchmark]
    public void DestroyImmediateChildren()
    {
        foreach (var o in objects) SceneObject.DestroyImmediate(o);
    }

    [Benchmark]
    public void ReparentChildren()
    {
        foreach (var o in objects) o.transform.SetParent(to);
    }

    [Benchmark]
    public void ReparentChildrenInReverse()
    {
        for (var i = objects.Length - 1; i >= 0; i--) objects[i].transform.SetParent(to);
    }
}
