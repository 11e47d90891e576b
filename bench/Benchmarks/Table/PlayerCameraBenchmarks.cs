using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Benchmarks.Rendering3D;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;
using Engine.Raylib;
using Quaternion = System.Numerics.Quaternion;

namespace Benchmarks.Table;

/// <summary>
/// The player camera's per-frame work (input, focal point, orbit) with its one line test into 1,000 blocking
/// colliders, turning a little each frame so the test sweeps through them.
/// </summary>
[MemoryDiagnoser]
public class PlayerCameraBenchmarks
{
    sealed class Still : ICameraTarget
    {
        public Vector3 Forward => Vector3.UnitZ;
        public Vector3 Position => Vector3.Zero;
        public Quaternion Rotation => Quaternion.Identity;
        public bool IsDispose => false;
    }

    HeadlessHost host = null!;
    ICameraHandler handler = null!;
    PlayerCameraWidget widget = null!;
    float yaw;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new System.Random(7);
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject("block" + i) { layer = LayerTable.BlockCameraMask };
            o.transform.position = new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 30, random.NextSingle() * 100 - 50);
            o.AddComponent<BoxCollider>().size = new Vector3(1 + random.NextSingle() * 2);
        }
        var obj = new SceneObject("MainCamera");
        obj.AddComponent<Camera>();
        widget = obj.AddComponent<PlayerCameraWidget>();
        widget.initilize();
        widget.LookAtTargetImm(new Still());
        host.RunFrames(3);
        handler = widget.ActiveHandler!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float PlayerCameraFrame()
    {
        yaw = yaw > 180 ? -180 : yaw + 1;
        widget.Angle.X = yaw;
        handler.Step();
        handler.LateStep();
        return handler.CurrentDistance;
    }
}

/// <summary>
/// A window frame of the table scene (run under Xvfb) with and without the blur on its camera at 1280x720; the
/// difference is the blur's frame time.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class BlurWindowBenchmarks
{
    WindowHost host = null!;

    [Params(false, true)]
    public bool Blur;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window benchmark needs a display: run it under xvfb-run -a");
        host = new WindowHost("blur benchmark", 1280, 720);
        Application.targetFrameRate = 0;
        TableScene.Build(1280, 720);
        if (Blur) Camera.main!.gameObject.AddComponent<IE_Blur>().mask = Texture2D.whiteTexture;
        host.Run(3);
    }

    [Benchmark]
    public void WindowFrame() => host.Run(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
