using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Benchmarks.Rendering3D;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;
using Engine.Raylib;

namespace Benchmarks.Table;

/// <summary>
/// A window frame of the table scene (run under Xvfb) at 1280x720 with and without the projected shadow at 1024²
/// (its camera, after-render quad and projector onto the cloth); the difference is the shadow's frame time.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ShadowWindowBenchmarks
{
    WindowHost host = null!;

    [Params(false, true)]
    public bool Shadow;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window benchmark needs a display: run it under xvfb-run -a");
        host = new WindowHost("shadow benchmark", 1280, 720);
        Application.targetFrameRate = 0;
        TableScene.Build(1280, 720);
        // The cloth receives, the tiles cast.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.GetComponent<MeshRenderer>() is not null)
                root.layer = (root.transform.localScale.X > 5 ? LayerTable.Ground : LayerTable.Role) & 31;
        if (Shadow)
        {
            var shadow = new SceneObject(ShadowWidget.ObjectName).AddComponent<ShadowWidget>();
            shadow.ShadowCullingMask = LayerTable.Mask(LayerTable.Role);
            shadow.ProjectIgnoreLayers = ~LayerTable.Mask(LayerTable.Ground);
            shadow.SetTarget(new SceneObject("target").transform, new Vector3(-7, 100, 4), 0);
        }
        host.Run(3);
    }

    [Benchmark]
    public void WindowFrame() => host.Run(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
