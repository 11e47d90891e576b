using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Raylib;

namespace Benchmarks.Rendering3D;

/// <summary>
/// CPU time of one frame of the 136-tile table with UI on top, headless: update, culling, sorting, draw items and
/// the canvas draw list, with a device that draws nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class TableCpuBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        RaylibBackend.InstallServices();
        host = new HeadlessHost(width: 1280, height: 720);
        TableScene.Build(1280, 720);
        host.RunFrames(3);
    }

    [Benchmark]
    public void EngineFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>
/// One whole frame of the same scene in a real window (run under Xvfb: software GL), frame pacing off: the engine's
/// frame, the GL drawing of cameras and canvases, and showing it. With nothing changed the camera keeps its picture
/// and the window shows what it showed; with the camera moving a hair each frame the table and the canvas over it
/// are drawn again. Frames a second = 1 / the mean.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class TableWindowBenchmarks
{
    WindowHost host = null!;
    Transform camera = null!;
    int flip;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window benchmark needs a display: run it under xvfb-run -a");
        host = new WindowHost("table benchmark", 1280, 720);
        Application.targetFrameRate = 0;
        TableScene.Build(1280, 720);
        camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.transform;
        host.Run(3);
    }

    [Benchmark(Description = "window frame, nothing changed")]
    public void WindowFrame() => host.Run(1);

    [Benchmark(Description = "window frame, camera moved")]
    public void CameraMovedFrame()
    {
        camera.position += new System.Numerics.Vector3((flip ^= 1) == 0 ? 0.001f : -0.001f, 0, 0);
        host.Run(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
