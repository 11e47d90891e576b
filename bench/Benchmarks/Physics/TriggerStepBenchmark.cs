/*
 * Times one host step in a scene of 1,000 boxes, every tenth a trigger, and 50 spheres with rigid
 * bodies. Setup builds the scene once and keeps the bodies' transforms; the benchmark shifts each
 * of them and then steps the host, so each step meets changed positions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Physics;

/// <summary>One frame with a fixed step: 1,000 colliders, 100 trigger areas and 50 bodies moving through them.</summary>
[MemoryDiagnoser]
public class TriggerStepBenchmark
{
    HeadlessHost host = null!;
    readonly List<Transform> movers = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.02f);
        var random = new System.Random(11);
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject("c" + i);
            o.transform.position = new Vector3(random.NextSingle() * 200 - 100, 0, random.NextSingle() * 200 - 100);
            var box = o.AddComponent<BoxCollider>();
            box.size = new Vector3(2);
            box.isTrigger = i % 10 == 0;
        }
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("body" + i);
            o.transform.position = new Vector3(random.NextSingle() * 200 - 100, 0, random.NextSingle() * 200 - 100);
            o.AddComponent<SphereCollider>();
            o.AddComponent<Rigidbody>();
            movers.Add(o.transform);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithFixedStep()
    {
        // Bit 64 of the counter flips every 64 frames: 0 to 63 move by +0.1, 64 to 127 by -0.1.
        // The bodies swing over 6.4 units instead of drifting out of the scene.
        var dx = (frame++ & 64) == 0 ? 0.1f : -0.1f;
        foreach (var t in movers) t.position += new Vector3(dx, 0, 0);
        host.Step();
    }
}
