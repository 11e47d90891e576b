/*
 * Times 10,000 ray casts against about 1,000 colliders that Setup places once from a fixed seed.
 * Boxes, spheres and capsules are spread over a 200 by 200 area at heights from 0 to 20, and the
 * rays start above them at height 300. One benchmark casts into an unchanged scene; the other
 * moves one collider and then calls the first, so the gap between them is the cost of a change.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Physics;

/// <summary>One frame's worth of queries: 10,000 ray casts into a scene of 1,000 mixed colliders.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    const int Colliders = 1000;
    const int Rays = 10_000;

    HeadlessHost host = null!;
    Vector3[] origins = null!;
    Vector3[] directions = null!;
    SceneObject mover = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new System.Random(7);
        for (var i = 0; i < Colliders; i++)
        {
            // Layers repeat every four objects and shapes every three, so each shape occurs on
            // each layer.
            var o = new SceneObject("c" + i) { layer = i % 4 };
            o.transform.position = new Vector3(random.NextSingle() * 200 - 100, random.NextSingle() * 20, random.NextSingle() * 200 - 100);
            o.transform.eulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().size = new Vector3(1 + random.NextSingle() * 3); break;
                case 1: o.AddComponent<SphereCollider>().radius = 0.5f + random.NextSingle(); break;
                default: o.AddComponent<CapsuleCollider>(); break;
            }
        }
        mover = new SceneObject("mover");
        mover.AddComponent<SphereCollider>();
        origins = new Vector3[Rays];
        directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 200 - 100, 300, random.NextSingle() * 200 - 100);
            // Even rays go straight down, odd ones slant by at most about 35 degrees. The steepest
            // slant needs 300 / 0.816 = 367 units to reach height 0, within the 400 the casts
            // allow.
            directions[i] = i % 2 == 0
                ? -Vector3.UnitY
                : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -1, random.NextSingle() - 0.5f));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Ground-probe style casts: 400 units down, masked to three of the four layers.</summary>
    [Benchmark]
    public int TenThousandRaycasts()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
            if (global::Engine.Physics.Raycast(origins[i], directions[i], out _, 400, 0b0111)) hits++;
        return hits;
    }

    /// <summary>The same frame after one collider moved, so poses are re-read and the tree rebuilt first.</summary>
    [Benchmark]
    public int TenThousandRaycastsAfterAMove()
    {
        // The offset adds up from call to call, so each run starts with a pose that has changed.
        mover.transform.position += new Vector3(0.01f, 0, 0);
        return TenThousandRaycasts();
    }
}
