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
/// frame, the GL drawing of cameras and canvases, and the buffer swap. Frames a second = 1 / the mean.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class TableWindowBenchmarks
{
    WindowHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window benchmark needs a display: run it under xvfb-run -a");
        host = new WindowHost("table benchmark", 1280, 720);
        Application.targetFrameRate = 0;
        TableScene.Build(1280, 720);
        host.Run(3);
    }

    [Benchmark]
    public void WindowFrame() => host.Run(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
