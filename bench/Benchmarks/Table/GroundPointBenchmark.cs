/*
 * Scatters box colliders over a 200 by 200 area, then sums the heights SceneUtil finds at a fixed
 * set of points in the same area. Setup does the random placing, so the benchmark itself only
 * queries.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace Benchmarks.Table;

/// <summary>One frame of walking figures: 1,000 ground point queries over 1,000 ground and walkable-area colliders.</summary>
[MemoryDiagnoser]
public class GroundPointBenchmark
{
    const int Colliders = 1000;
    const int Queries = 1000;

    HeadlessHost host = null!;
    Vector3[] points = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // The fixed seed gives the same colliders and query points on each run, so results can be
        // compared.
        var random = new System.Random(7);
        for (var i = 0; i < Colliders; i++)
        {
            // Even indexes become GroundMask boxes at height 1, odd ones Ground boxes at height 0,
            // 500 of each.
            var mask = i % 2 == 0;
            var o = new SceneObject("tile" + i) { layer = (mask ? LayerTable.GroundMask : LayerTable.Ground) & 31 };
            o.transform.position = new Vector3(random.NextSingle() * 200 - 100, mask ? 1 : 0, random.NextSingle() * 200 - 100);
            o.AddComponent<BoxCollider>().size = new Vector3(8, 0.2f, 8);
        }
        host.Step();
        points = new Vector3[Queries];
        for (var i = 0; i < Queries; i++) points[i] = new Vector3(random.NextSingle() * 200 - 100, 0, random.NextSingle() * 200 - 100);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float GroundPoints()
    {
        // Returning the sum keeps the query results in use, so the calls cannot be optimised away.
        var sum = 0f;
        foreach (var p in points) sum += SceneUtil.GetGroundPoint(p).Y;
        return sum;
    }
}
