using BenchmarkDotNet.Attributes;
using Client.Table.Effects;
using Engine;
using VUDizori;

namespace Benchmarks.Table;

/// <summary>
/// The scene look's two costs: building the shared splash mesh of 700 splashes, and one frame of 0.05 s with 200
/// default sheet animators on their own renderers (each steps once a frame at 20 frames per second).
/// </summary>
[MemoryDiagnoser]
public class SceneLookBenchmarks
{
    HeadlessHost host = null!;
    RainsplashManager splashes = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.05f);
        splashes = new SceneObject("rain").AddComponent<RainsplashManager>();
        var mesh = new Mesh("quad");
        var material = new Material("Unlit/Texture");
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject("lantern" + i);
            o.AddComponent<MeshFilter>().sharedMesh = mesh;
            o.AddComponent<MeshRenderer>().sharedMaterial = material;
            o.AddComponent<UVTextureAnimator>();
        }
        host.RunFrames(4);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public Mesh? BuildSplashMesh() => splashes.BuildSplashMesh();

    [Benchmark]
    public void FrameOf200SheetAnimators() => host.Step();
}
